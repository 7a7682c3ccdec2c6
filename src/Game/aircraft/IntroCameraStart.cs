using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// Puts the intro camera ahead of and beside the flown jet once the level has placed it, looking back at it,
/// so the intro flight sweeps round onto the chase view.
/// </summary>
public sealed class IntroCameraStart : Component
{
    public Vector3 Offset = new(-45f, 18f, 70f);

    protected override void Start()
    {
        FlightSystem? jet = FlightSystem.instance;
        if (jet is null || !EngineObject.IsAlive(jet))
        {
            return;
        }

        Transform t = jet.Transform;
        Vector3 position = t.Position + Vector3.Transform(Offset, t.Rotation);
        Transform.SetPositionAndRotation(position, Rotation.LookRotation(t.Position - position, Vector3.UnitY));
        GetComponent<LerpToTarget>()?.Restart();
    }
}
