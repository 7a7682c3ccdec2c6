using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Keeps an autopilot aircraft flying straight and level across a stretch of sky, and puts it back at the start of
/// the stretch when it has crossed it, so a firing range always has something passing.
/// </summary>
public sealed class CrossingFlight : Component
{
    /// <summary>Where a crossing starts; the aircraft flies along <see cref="Direction"/> for <see cref="Length"/>.</summary>
    public Vector3 From;

    public Vector3 Direction = Vector3.UnitX;

    public float Length = 2400f;

    private FlightSystem? flight;

    protected override void Awake() => flight = GetComponent<FlightSystem>();

    protected override void Update()
    {
        if (flight is null)
        {
            return;
        }

        Vector3 along = Vector3.Normalize(Direction);
        Vector3 at = Transform.Position;
        float travelled = Vector3.Dot(at - From, along);
        if (travelled > Length)
        {
            Vector3 restart = From + (new Vector3(at.X, From.Y, at.Z) - From - (along * travelled));
            if (GetComponent<Rigidbody>() is { } body)
            {
                body.Position = restart;
            }
            else
            {
                Transform.Position = restart;
            }
        }

        // A goal far ahead on the line, at the line's height: straight and level.
        Vector3 ahead = From + (along * (MathF.Max(0f, travelled) + 600f));
        flight.PositionTarget = new Vector3(ahead.X, From.Y, ahead.Z);
    }
}
