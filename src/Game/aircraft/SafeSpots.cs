using StrikeWing.Engine.Core;
using StrikeWing.Engine.Randomness;

namespace StrikeWing.Game.aircraft;

/// <summary>Putting an aircraft back at a safe spot, shared by the reset zones.</summary>
public static class SafeSpots
{
    /// <summary>Moves <paramref name="who"/>'s object to <paramref name="spot"/>'s position and rotation.</summary>
    public static void Put(Component? who, Transform spot)
    {
        if (who is not null && EngineObject.IsAlive(who) && EngineObject.IsAlive(spot))
        {
            who.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }
    }

    /// <summary>Moves <paramref name="obj"/> to one of <paramref name="spots"/>, drawn uniformly; with none it stays where it is.</summary>
    public static void PutAtRandom(GameObject obj, IReadOnlyList<Transform?> spots, GameRandom random)
    {
        if (spots.Count == 0)
        {
            return;
        }

        if (spots[random.Range(0, spots.Count)] is { } spot && EngineObject.IsAlive(spot))
        {
            obj.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        }
    }
}
