using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Bench.Physics;

/// <summary>Flies its body round a circle by setting the velocity each physics step, as the game's flight model does.</summary>
internal sealed class BenchAircraft : Component
{
    private Rigidbody? body;

    public Vector3 Centre { get; set; }

    public float Radius { get; set; }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (body is not null)
        {
            body.Velocity = BenchLayout.AircraftVelocity(body.Position, Centre, Radius);
        }
    }
}
