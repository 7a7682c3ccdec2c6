using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Headless.Bench;

/// <summary>
/// Keeps an autopilot's goal running round a circle ahead of it, at the height the aircraft started at, so the aircraft
/// circles and keeps crossing the others' fire, and one that blasts and hits knock down climbs back instead of
/// circling on lower and lower until it slides along the ground.
/// </summary>
public sealed class CircleGoal : Component
{
    public float Radius = 600f;

    private FlightSystem? flight;
    private float height;

    protected override void Awake()
    {
        flight = GetComponent<FlightSystem>();
        height = Transform.Position.Y;
    }

    protected override void FixedUpdate()
    {
        if (flight is null)
        {
            return;
        }

        Vector3 at = Transform.Position;
        float angle = MathF.Atan2(at.X, at.Z) + 0.35f;
        flight.PositionTarget = new Vector3(MathF.Sin(angle) * Radius, height, MathF.Cos(angle) * Radius);
    }
}
