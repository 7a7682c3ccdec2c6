/*
 * Estimates in seconds how long each level's mission takes to fly, and reports missions that can't
 * be finished or whose time is too short. Check handles one level: it picks the branch for the
 * kind of mission, gets the route time from ChainRoute, ScriptRoute or its own loop, and holds the
 * level timer against it. Clear and ClearPath test points and the straight lines between them
 * against the terrain. The helpers append to one list of problems passed down from the test, which
 * fails at the end if the list holds anything.
 */
using System.Numerics;
using StrikeWing.Game.content.environments;
using StrikeWing.Game.levels;
using StrikeWing.Game.play.missions;

namespace StrikeWing.Game.Tests.levels;

/// <summary>Every level's mission can be finished: its chain ends, its kind has what it needs, its timer outlasts its route.</summary>
public sealed class MissionLintTests
{
    /// <summary>The jets' cruise speed, m/s, at which a route is timed.</summary>
    private const float Cruise = 50f;

    /// <summary>What a turn onto each point or a pass at each target costs on top of the straight flight.</summary>
    private const float PerPoint = 10f;

    /// <summary>
    /// In seconds, multiplied by a group's count: three targets add 45 s, however close together
    /// they stand.
    /// </summary>
    private const float PerTarget = 15f;

    private static readonly LevelTable Table = LevelTable.Default;

    [Fact]
    public void Every_mission_can_be_finished()
    {
        var problems = new List<string>();
        foreach (LevelDefinition l in Table.Levels)
        {
            if (l.Mission is { } m)
            {
                Check(l, m, problems);
                if (l.Level == 1)
                {
                    problems.Add("level 1: the first flight's lessons and hints leave no room for a mission");
                }
            }
        }

        // The findings are joined into the message, one to a line, so that a failure shows them in
        // full.
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void Each_kind_of_mission_is_flown_in_two_levels_at_least_one_of_them_in_the_first_block()
    {
        // The kinds don't exclude each other: a data chain with a timer counts for both.
        var kinds = new Dictionary<string, Func<MissionDefinition, bool>>
        {
            ["timer"] = m => m.Timer is not null,
            ["data chain"] = m => m.Data.Count > 0,
            ["satellites"] = m => m.Satellites is not null,
            ["scripted"] = m => m.Script is not null,
        };
        foreach ((string kind, Func<MissionDefinition, bool> has) in kinds)
        {
            int[] levels = Table.Levels.Where(l => l.Mission is { } m && has(m)).Select(l => l.Level).ToArray();
            Assert.True(levels.Length >= 2, $"{kind}: only levels [{string.Join(", ", levels)}]");
            Assert.True(levels.Any(n => n <= LevelTable.LevelsPerMode), $"{kind}: none in the first block");
        }
    }

    [Fact]
    public void Every_briefing_and_mission_line_has_text()
    {
        foreach (LevelDefinition l in Table.Levels)
        {
            Assert.False(string.IsNullOrWhiteSpace(l.Objectives), $"level {l.Level}: no briefing");
            Assert.StartsWith($"LEVEL {l.Level} · ", Game.scenes.GameplayCanvas.MissionLine(l), StringComparison.Ordinal);
        }
    }

    private static void Check(LevelDefinition l, MissionDefinition m, List<string> problems)
    {
        string at = $"level {l.Level}:";
        Vector3 spawn = Vec(l.Spawn.Position);
        // A timer isn't counted, since it can go with any of the three. The branches below take
        // the first kind present, so a second one would go unchecked if it weren't reported here.
        int deciders = (m.Data.Count > 0 ? 1 : 0) + (m.Satellites is null ? 0 : 1) + (m.Script is null ? 0 : 1);
        if (deciders > 1)
        {
            problems.Add($"{at} more than one of a data chain, satellites and a scripted mission");
        }

        if (m.DecidesWin && l.Content.Concat(l.Secondary).Any(e => ContentKinds.CountsAsKill(e.Kind)))
        {
            problems.Add($"{at} targets that count for nothing: the mission, not the kill count, wins this level");
        }

        // A missing timer is null and doesn't match, so only a timer that is set to zero or less
        // is reported.
        if (m.Timer is <= 0)
        {
            problems.Add($"{at} a timer of {m.Timer} s");
        }

        // Seconds of flight. It stays 0 for satellites, so the comparison at the end asks nothing
        // more of a timer there.
        float route = 0f;
        if (m.Data.Count > 0)
        {
            route = ChainRoute(l, m.Data, spawn, at, problems);
        }
        else if (m.Satellites is { } s)
        {
            if (s.Count < 1 || !LevelAreas.IsKnown(s.Area))
            {
                problems.Add($"{at} satellites: {s.Count} in \"{s.Area}\"");
            }
        }
        else if (m.Script is { } script)
        {
            route = ScriptRoute(l, script, spawn, at, problems);
            // These two kinds bring their own limits, 30 and 120 s, which ScriptRoute checks.
            if (m.Timer is not null && script.Kind is "Mission2" or "Mission4")
            {
                problems.Add($"{at} a level timer beside the mission's own");
            }
        }
        else
        {
            // A timer on a kill-target level: fly to every group and destroy it.
            Vector3 from = spawn;
            foreach (ContentEntry e in l.Content.Concat(l.Secondary))
            {
                Vector3 to = LevelAreas.Centre(e.Area);
                // Measured over the ground from area centre to area centre, in the order listed. A
                // group of 2 at 1000 m costs 1000 / 50 + 15 * 2 = 50 s.
                route += (Vector3.Distance(Flat(from), Flat(to)) / Cruise) + (PerTarget * e.Count);
                from = to;
            }
        }

        // A quarter is added for flying less than perfectly: a route of 80 s needs a timer of at
        // least 100 s.
        if (m.Timer is int timer && timer < route * 1.25f)
        {
            problems.Add($"{at} the timer of {timer} s is too short for its route of about {route:0} s");
        }
    }

    /// <summary>
    /// Returns the flight time along the chain in seconds. The chain must not be empty, as its last
    /// entry is read at once; Check calls this only when there is data.
    /// </summary>
    private static float ChainRoute(LevelDefinition l, IReadOnlyList<DataPointDefinition> chain, Vector3 spawn, string at, List<string> problems)
    {
        if (!chain[^1].Final || chain.Take(chain.Count - 1).Any(p => p.Final))
        {
            problems.Add($"{at} the data chain must end in its one final position");
        }

        // With the rule above, a valid chain has four positions: three that aren't final, then the
        // final one.
        if (chain.Count(p => !p.Final) != 3)
        {
            problems.Add($"{at} the data chain has {chain.Count(p => !p.Final)} positions before its final one, not 3");
        }

        float route = 0f;
        Vector3 from = spawn;
        foreach (DataPointDefinition p in chain)
        {
            if (p.Position.Length != 3)
            {
                problems.Add($"{at} a data position is not three numbers");
                // The bad position is left out and from stays at the last good one, so the next
                // leg is measured from there.
                continue;
            }

            Vector3 to = Vec(p.Position);
            Clear(l, to, at, "a data position", problems);
            ClearPath(l, from, to, at, problems);
            // A leg of 500 m costs 500 / 50 + 10 = 20 s.
            route += (Vector3.Distance(from, to) / Cruise) + PerPoint;
            from = to;
        }

        return route;
    }

    private static float ScriptRoute(LevelDefinition l, ScriptDefinition s, Vector3 spawn, string at, List<string> problems)
    {
        // TryParse also accepts digits, so IsDefined is needed to turn away a number that matches
        // no member.
        if (!Enum.TryParse(s.Kind, out Mission kind) || !Enum.IsDefined(kind))
        {
            problems.Add($"{at} unknown scripted mission \"{s.Kind}\"");
            // With 0 the level timer isn't also reported as too short for a route that couldn't be
            // worked out.
            return 0f;
        }

        switch (kind)
        {
            case Mission.Mission1 or Mission.Mission2 or Mission.Mission4:
                if (s.Goal.Length != 3)
                {
                    problems.Add($"{at} {kind} needs a goal of three numbers");
                    return 0f;
                }

                Clear(l, Vec(s.Goal), at, "the goal", problems);
                ClearPath(l, spawn, Vec(s.Goal), at, problems);
                float seconds = (Vector3.Distance(spawn, Vec(s.Goal)) / Cruise) + PerPoint;
                // Mission1 has no limit of its own, so the largest int keeps the check below from
                // firing. For Mission2, 30 / 1.25 leaves 24 s, and less the 10 s for the point
                // that is 14 s or 700 m; for Mission4 the same sum gives 4300 m.
                int limit = kind == Mission.Mission2 ? 30 : kind == Mission.Mission4 ? 120 : int.MaxValue;
                if (seconds * 1.25f > limit)
                {
                    problems.Add($"{at} {kind}'s {limit} s are too short for the {seconds:0} s to its goal");
                }

                return seconds;
            case Mission.Mission3 or Mission.Mission6:
                if (s.Soldiers < 1 || !LevelAreas.IsKnown(s.Area))
                {
                    problems.Add($"{at} {kind} needs \"Soldier\" targets in a known area ({s.Soldiers} in \"{s.Area}\")");
                }

                // The two numbers are set separately in the level data, and the counter can only
                // reach zero with the last soldier if they agree.
                if (l.KillTarget != s.Soldiers)
                {
                    problems.Add($"{at} the enemy counter starts at {l.KillTarget}, not at the {s.Soldiers} soldiers");
                }

                // Four soldiers in an area 1000 m away cost 20 + 4 * 15 = 80 s.
                return (Vector3.Distance(Flat(spawn), Flat(LevelAreas.Centre(s.Area))) / Cruise) + (PerTarget * s.Soldiers);
            default:
                if (s.Bomb.Length != 2)
                {
                    problems.Add($"{at} Mission5 needs a bomb point [x, z]");
                    return 0f;
                }

                if (l.Level is 8 or 31)
                {
                    problems.Add($"{at} keeps every level's content, so its bomb point's name is not its own");
                }

                // The data gives only x and z; the height is taken from the terrain, so the point
                // lies on the surface.
                var bomb = new Vector3(s.Bomb[0], EnvironmentTerrain.SurfaceHeight(l.EnvNum, s.Bomb[0], s.Bomb[1], includeAreas: true), s.Bomb[1]);
                // At 60 m over that surface the gate already meets the 50 m margin, so what Clear
                // can still find is a point beyond the edge of the world.
                Clear(l, bomb + new Vector3(0f, 60f, 0f), at, "the bomb gate", problems);
                return Vector3.Distance(spawn, bomb) / Cruise;
        }
    }

    // A point flown through must be well clear of the ground (and of what stands on it) and inside the world.
    private static void Clear(LevelDefinition l, Vector3 p, string at, string what, List<string> problems)
    {
        float ground = EnvironmentTerrain.SurfaceHeight(l.EnvNum, p.X, p.Z, includeAreas: true);
        // Over ground at 30 m the lowest point allowed is 80 m. The world is taken to reach 2800 m
        // from its centre along x and z.
        if (p.Y < ground + 50f || MathF.Abs(p.X) > 2800f || MathF.Abs(p.Z) > 2800f)
        {
            problems.Add($"{at} {what} at ({p.X:0}, {p.Y:0}, {p.Z:0}) is not clear of the ground ({ground:0} m) or is outside the world");
        }
    }

    // The straight line between two points of a route clears the ground on the way, so flying it does not crash.
    private static void ClearPath(LevelDefinition l, Vector3 from, Vector3 to, string at, List<string> problems)
    {
        // Samples the 39 inner points of 40 equal parts, every 50 m on a leg of 2000 m. The ends
        // are left out because they have checks of their own.
        for (int i = 1; i < 40; i++)
        {
            Vector3 p = Vector3.Lerp(from, to, i / 40f);
            float ground = EnvironmentTerrain.SurfaceHeight(l.EnvNum, p.X, p.Z, includeAreas: true);
            // Ten metres less than Clear asks at the points themselves, so a line may dip a little
            // between two good ends.
            if (p.Y < ground + 40f)
            {
                problems.Add($"{at} the way to ({to.X:0}, {to.Y:0}, {to.Z:0}) passes {p.Y - ground:0} m over the ground at ({p.X:0}, {p.Z:0})");
                // One report for each line is enough; the samples after it would mostly repeat the
                // same hill.
                return;
            }
        }
    }

    /// <summary>
    /// Drops the height, for distances to an area's centre that are meant to count only the way
    /// over the ground.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// A wrong length gives the origin instead of an exception, so the run goes on to the other
    /// levels. The length itself is reported elsewhere: by the callers for goals and data
    /// positions, and by LevelDataLintTests for spawns.
    /// </summary>
    private static Vector3 Vec(float[] p) => p.Length == 3 ? new Vector3(p[0], p[1], p[2]) : Vector3.Zero;
}
