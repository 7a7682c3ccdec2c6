using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft;

namespace StrikeWing.Game.enemies;

/// <summary>
/// Flies an autopilot aircraft round a wide circle about a centre at a set height (the boss's beat over the battle):
/// the goal runs a little ahead on the circle, so the aircraft banks round it steadily.
/// </summary>
public sealed class OrbitFlight : Component
{
    public Vector3 Centre;
    public float Radius = 700f;
    public float Height = 300f;

    /// <summary>How far ahead on the circle the goal runs, in degrees.</summary>
    public float LeadDegrees = 25f;

    /// <summary>1 turns anticlockwise seen from above, −1 clockwise.</summary>
    public float Direction = 1f;

    private FlightSystem? flight;

    protected override void Awake()
    {
        flight = GetComponent<FlightSystem>();
        if (flight is not null)
        {
            flight.AutoPilot = true;
            flight.FollowTarget = true;
        }
    }

    protected override void Update()
    {
        if (flight is null)
        {
            return;
        }

        Vector3 from = Transform.Position - Centre;
        float angle = MathF.Atan2(from.Z, from.X) + (Direction * LeadDegrees * (MathF.PI / 180f));
        flight.PositionTarget = new Vector3(Centre.X + (Radius * MathF.Cos(angle)), Height, Centre.Z + (Radius * MathF.Sin(angle)));
    }
}
