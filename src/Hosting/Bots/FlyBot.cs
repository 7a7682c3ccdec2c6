using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.scenes;

namespace StrikeWing.Hosting.Bots;

/// <summary>
/// `--bot fly`: confirms the level's objective, then flies the player's jet with the bank and pitch keys through the
/// data position or mission goal on show, if the level has one, and otherwise in a wide circle round the level's
/// battle area (the middle of its targets) at a safe height above them.
/// </summary>
public sealed class FlyBot : IBot
{
    public const string Name = "fly";

    private readonly List<GameObject> targets = new();
    private readonly ObjectiveConfirm confirm = new();

    /// <summary>Circle radius round the battle area.</summary>
    public float Radius { get; init; } = 700f;

    /// <summary>Height above the highest target.</summary>
    public float SafeHeight { get; init; } = 160f;

    /// <summary>The point the jet circles; known once the level's targets are out.</summary>
    public Vector3? Centre { get; private set; }

    public float CruiseAltitude { get; private set; }

    public void BeforeFrame(World world)
    {
        confirm.Tick(world);
        FlightSystem? jet = FlightSystem.instance;
        if (jet is null)
        {
            return;
        }

        FindBattleArea(world, jet);
        Vector3 position = jet.Transform.Position;
        Vector3 centre = Centre ?? position + (jet.Transform.Forward * 1500f);
        (float x, float y) = MissionWayPoint.NextGoal(world) is { } goal
            ? Steer(jet.Transform, goal.Position, goal.Position.Y) // the data position or mission goal on show
            : Steer(jet.Transform, Aim(position, centre, Radius), CruiseAltitude);
        world.Input.Controls.SetAxis(ControlNames.Bank, x);
        world.Input.Controls.SetAxis(ControlNames.Pitch, y);
    }

    /// <summary>
    /// Bank and pitch key values (as a player would hold them) that fly towards <paramref name="aim"/> at
    /// <paramref name="altitude"/>: bank into the heading error, and steer the climb angle onto the height.
    /// </summary>
    public static (float Bank, float Pitch) Steer(Transform jet, Vector3 aim, float altitude)
    {
        Vector3 forward = jet.Forward;
        float climb = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * Mathf.Rad2Deg;
        Vector3 to = aim - jet.Position;
        float error = 0f;
        if (forward.X * forward.X + (forward.Z * forward.Z) > 1e-6f && to.X * to.X + (to.Z * to.Z) > 1e-6f)
        {
            float a = MathF.Atan2(forward.X, forward.Z), b = MathF.Atan2(to.X, to.Z);
            error = Mathf.DeltaAngle(a * Mathf.Rad2Deg, b * Mathf.Rad2Deg);
        }

        float bank = Math.Clamp(error / 35f, -1f, 1f);
        float wantClimb = Math.Clamp((altitude - jet.Position.Y) * 0.15f, -20f, 20f);
        float pitch = Math.Clamp((climb - wantClimb) * 0.08f, -1f, 1f);
        return (bank, pitch);
    }

    private static Vector3 Aim(Vector3 position, Vector3 centre, float radius)
    {
        // A point on the circle a little ahead (clockwise) of the jet's own bearing from the centre.
        Vector3 from = position - centre;
        float bearing = MathF.Atan2(from.X, from.Z);
        float ahead = bearing + (40f * Mathf.Deg2Rad);
        return centre + new Vector3(MathF.Sin(ahead), 0f, MathF.Cos(ahead)) * radius;
    }

    private void FindBattleArea(World world, FlightSystem jet)
    {
        world.FindGameObjectsWithTag(FlightRig.EnemyTag, targets);
        if (targets.Count == 0)
        {
            if (CruiseAltitude == 0f)
            {
                CruiseAltitude = MathF.Max(jet.Transform.Position.Y, SafeHeight);
            }

            return;
        }

        Vector3 sum = Vector3.Zero;
        float top = float.MinValue;
        foreach (GameObject t in targets)
        {
            Vector3 p = t.Transform.Position;
            sum += p;
            top = MathF.Max(top, p.Y);
        }

        Centre = sum / targets.Count;
        CruiseAltitude = top + SafeHeight;
    }
}
