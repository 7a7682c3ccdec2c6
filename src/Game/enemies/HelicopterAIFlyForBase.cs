using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;

namespace StrikeWing.Game.enemies;

/// <summary>
/// A helicopter guarding a base: far off it sinks out of sight, nearer it comes up to the player's height band,
/// and it is drawn smaller the closer the player gets (its model is built large), always facing the player.
/// Each band's bounds are strict, so a distance exactly on a bound takes neither side of it.
/// </summary>
public sealed class HelicopterAIFlyForBase : Component
{
    public Transform? targetObject;

    /// <summary>Not read.</summary>
    public float distanceToKeep = 300f;

    protected override void Update()
    {
        if (LevelManager.Instance is { isComp: true })
        {
            return;
        }

        targetObject = PlayerController.instance?.Transform;
        if (targetObject is null || targetObject.IsDestroyed)
        {
            return;
        }

        Transform own = Transform;
        float k = Mathf.Clamp01(Time.DeltaTime);
        Vector3 player = targetObject.Position;
        float d = Vector3.Distance(own.Position, player);
        bool high = own.LocalPosition.Y > 20f;
        if (d > 800f)
        {
            if (high)
            {
                MatchHeight(own, player.Y - 700f, k);
            }

            ScaleTowards(own, 0.7f, k);
        }

        if (d > 500f && d < 800f)
        {
            ScaleTowards(own, 0.45f, k);
        }

        if (d > 400f && d < 500f)
        {
            ScaleTowards(own, 0.4f, k);
        }

        if (d < 400f)
        {
            ScaleTowards(own, 0.35f, k);
        }

        if (d < 100f)
        {
            MatchHeight(own, player.Y + (own.LocalPosition.Y > 20f ? -70f : 70f), k);
        }

        if (d > 100f && d < 700f)
        {
            MatchHeight(own, player.Y, k);
        }

        own.LookAt(player, Vec3.Up);
    }

    private static void MatchHeight(Transform own, float y, float k)
    {
        Vector3 at = own.Position;
        own.Position = Vec3.Lerp(at, new Vector3(at.X, y, at.Z), k);
    }

    private static void ScaleTowards(Transform own, float s, float k) =>
        own.LocalScale = Vec3.Lerp(own.LocalScale, new Vector3(s, s, s), k);
}
