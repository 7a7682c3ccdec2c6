/*
 * Finds the player once in Awake, then each frame measures its pitch in the parent's frame and
 * moves the gun towards it at a limited rate.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.enemies;

/// <summary>Elevates a gun towards the player's jet (its pitch only, within its cradle's limits), so its shots climb at the jet.</summary>
public sealed class BarrelAim : Component
{
    public float maxElevation = 70f;
    public float degreesPerSecond = 40f;

    private Transform? player;
    private float elevation;

    protected override void Awake() => player = PlayerFinder.Find(World);

    protected override void Update()
    {
        if (PlayerFinder.Alive(player) is not { } target)
        {
            return;
        }

        Vector3 to = target.Position - Transform.Position;
        Quaternion frame = Transform.Parent?.Rotation ?? Quaternion.Identity;
        Vector3 local = Rotation.Rotate(Rotation.Inverse(frame), to);
        // A local offset of (30, 50, 40) lies 50 across and 50 up, giving 45 degrees whatever the
        // heading.
        float want = MathF.Atan2(local.Y, MathF.Sqrt((local.X * local.X) + (local.Z * local.Z))) * Mathf.Rad2Deg;
        // A jet below the cradle's horizon gives a negative angle, clamped to 0, so the barrel
        // levels out.
        elevation = Mathf.MoveTowards(elevation, Math.Clamp(want, 0f, maxElevation), degreesPerSecond * Time.DeltaTime);
        Transform.LocalRotation = Rotation.Euler(-elevation, 0f, 0f);
    }
}
