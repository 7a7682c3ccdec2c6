using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Headless.SelfTest;

/// <summary>Turns its object at a steady rate, so a run shows the frame loop moving things.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0));
}
