using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>
/// Keeps the view behind and above the flown jet, easing after it so turns read smoothly.
/// Runs after the jet has moved.
/// </summary>
public sealed class LevelCamera : Component
{
    public LevelManager? levelManager;
    public float distance = 28f;
    public float height = 7f;
    public float follow = 6f;

    private bool placed;

    protected override void LateUpdate()
    {
        GameObject? jet = (levelManager ?? LevelManager.Instance)?.Player;
        if (jet is null || jet.IsDestroyed)
        {
            return;
        }

        Transform target = jet.Transform;
        Vector3 wanted = target.Position - (target.Forward * distance) + (Vector3.UnitY * height);
        float dt = Time.UnscaledDeltaTime;
        float t = dt <= 0f ? 1f : 1f - MathF.Exp(-follow * dt);
        Transform.Position = placed ? Vector3.Lerp(Transform.Position, wanted, t) : wanted;
        placed = true;
        Transform.LookAt(target.Position + (target.Forward * 20f));
    }
}
