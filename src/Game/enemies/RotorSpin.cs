using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Game.enemies;

/// <summary>Turns a rotor about its own axis at a steady rate; looks only, it moves nothing else.</summary>
public sealed class RotorSpin : Component
{
    /// <summary>The axis in the rotor's own frame.</summary>
    public Vector3 Axis = Vector3.UnitY;

    public float DegreesPerSecond = 900f;

    protected override void Update() => Transform.Rotate(Axis * (DegreesPerSecond * Time.DeltaTime), Space.Self);
}
