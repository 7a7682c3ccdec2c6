using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Headless.Bench;

/// <summary>Keeps an autopilot's goal running round a circle ahead of it, so the aircraft circles and keeps crossing the others' fire.</summary>
public sealed class CircleGoal : Component
{
    public float Radius = 600f;

    private FlightSystem? flight;

    protected override void Awake() => flight = GetComponent<FlightSystem>();

    protected override void FixedUpdate()
    {
        if (flight is null)
        {
            return;
        }

        Vector3 at = Transform.Position;
        float angle = MathF.Atan2(at.X, at.Z) + 0.35f;
        flight.PositionTarget = new Vector3(MathF.Sin(angle) * Radius, at.Y, MathF.Cos(angle) * Radius);
    }
}
