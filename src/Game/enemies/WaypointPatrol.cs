using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Game.enemies;

/// <summary>
/// The waypoint drive the tanks and their tracks share: one step a frame round a closed route. Ground units move
/// and turn on the level only (heights are left to <see cref="GroundFollow"/>), so a tank chasing a jet overhead
/// drives under it instead of climbing into the air after it.
/// </summary>
public static class WaypointPatrol
{
    /// <summary>
    /// Moves <paramref name="body"/> one frame towards the current waypoint (the next one once within
    /// <paramref name="tolerance"/>) and turns it that way; returns the index of the waypoint now aimed at.
    /// </summary>
    public static int Step(Transform body, Transform?[] waypoints, int index, float speed, float rotationSpeed, float tolerance, float dt)
    {
        if (waypoints.Length == 0)
        {
            return index;
        }

        index = Math.Clamp(index, 0, waypoints.Length - 1);
        if (waypoints[index] is { } reached && Vector3.Distance(body.Position, reached.Position) < tolerance)
        {
            index = (index + 1) % waypoints.Length;
        }

        if (waypoints[index] is not { } goal)
        {
            return index;
        }

        MoveAndTurn(body, goal.Position, speed, rotationSpeed, dt);
        return index;
    }

    /// <summary>Moves across towards <paramref name="goal"/> by speed × dt and slerps the facing towards it by dt × rotationSpeed.</summary>
    public static void MoveAndTurn(Transform body, Vector3 goal, float speed, float rotationSpeed, float dt)
    {
        Vector3 to = goal - body.Position;
        to.Y = 0f;
        float length = to.Length();
        Vector3 dir = length < 0.00001f ? Vector3.Zero : to / length;
        body.Position += dir * speed * dt;
        if (dir != Vector3.Zero)
        {
            body.Rotation = Rotation.Slerp(body.Rotation, Rotation.LookRotation(dir), dt * rotationSpeed);
        }
    }
}
