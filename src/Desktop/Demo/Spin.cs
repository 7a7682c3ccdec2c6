using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Desktop.Demo;

/// <summary>Turns its object about its own up axis (radar dishes, beacons).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
