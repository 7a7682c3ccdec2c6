/*
 * Checks the shipped level table for mistakes in its data, such as unknown names, spawns too near
 * the ground and kill targets that can't be met. The tests share one table, LevelTable.Default,
 * and only read it. The largest test gathers its findings in a list and asserts at the end that it
 * is empty, so one bad level doesn't hide the next. The test of broken files builds a small table
 * of its own from streams in memory.
 */
using StrikeWing.Game.content.environments;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.Tests.levels;

/// <summary>Walks every shipped level and fails with the list of everything a designer got wrong.</summary>
public sealed class LevelDataLintTests
{
    private static readonly LevelTable Table = LevelTable.Default;

    [Fact]
    public void All_five_mode_files_read_and_hold_levels_1_to_40_in_order()
    {
        Assert.Empty(Table.Problems);
        Assert.Equal(Enumerable.Range(1, 40), Table.Levels.Select(l => l.Level));
    }

    [Fact]
    public void Every_level_is_playable_and_winnable()
    {
        var problems = new List<string>();
        foreach (LevelDefinition l in Table.Levels)
        {
            string at = $"level {l.Level}:";
            if (l.EnvNum is < 0 or > 3)
            {
                problems.Add($"{at} envNum {l.EnvNum} is not 0..3");
            }

            if (l.Reward <= 0)
            {
                problems.Add($"{at} reward {l.Reward} is not positive");
            }

            if (string.IsNullOrWhiteSpace(l.Objectives))
            {
                problems.Add($"{at} no objective text");
            }

            // Together with the next check this ties group and text both ways: either both are
            // there or neither is.
            if (l.Secondary.Count > 0 && string.IsNullOrWhiteSpace(l.SecondaryObjectives))
            {
                problems.Add($"{at} a secondary group without its objective text");
            }

            if (l.Secondary.Count == 0 && !string.IsNullOrWhiteSpace(l.SecondaryObjectives))
            {
                problems.Add($"{at} a secondary objective text without a secondary group");
            }

            if (l.Spawn.Position.Length != 3)
            {
                problems.Add($"{at} spawn must be three numbers");
            }
            else if (l.EnvNum is >= 0 and <= 3)
            {
                // Reached only with three coordinates and an environment from 0 to 3, so the
                // indexes and the height lookup get valid input. Bad values were reported above.
                float[] p = l.Spawn.Position;
                float surface = EnvironmentTerrain.SurfaceHeight(l.EnvNum, p[0], p[2]);
                // Over ground at 120 m, a spawn at 169 m is reported and one at 170 m passes.
                if (p[1] < surface + 50f)
                {
                    problems.Add($"{at} spawn {p[1]:0} m is not clear of the ground ({surface:0} m)");
                }
            }

            foreach (ContentEntry e in l.Content.Concat(l.Secondary))
            {
                if (!ContentKinds.IsKnown(e.Kind))
                {
                    problems.Add($"{at} unknown content kind \"{e.Kind}\"");
                }

                if (!LevelAreas.IsKnown(e.Area))
                {
                    problems.Add($"{at} unknown area \"{e.Area}\"");
                }

                if (e.Count <= 0 || e.Difficulty is < 1 or > 5)
                {
                    problems.Add($"{at} entry {e.Kind}/{e.Area}: count {e.Count}, difficulty {e.Difficulty}");
                }
            }

            // Levels 8 and 31 keep every other level's content in the scene, so like every level they
            // must be winnable with their own content alone.
            int kills = l.Content.Concat(l.Secondary).Sum(ContentKinds.Kills);
            // A level without a mission gives null here, which compares as false, so the kill
            // count has to win it.
            bool missionWins = l.Mission?.DecidesWin == true;
            // Script soldiers are added to the listed kills. With 5 kills and no soldiers, a
            // target of 5 passes and 6 is reported; a target of 0 passes only when the mission
            // decides the win.
            if ((!missionWins && l.KillTarget < 1) || l.KillTarget > kills + (l.Mission?.Script?.Soldiers ?? 0))
            {
                problems.Add($"{at} kill target {l.KillTarget} but {kills} killable things listed");
            }

            // The secondary group only comes once the first wave is down: the first wave alone must not win.
            int firstWave = l.Content.Sum(ContentKinds.Kills);
            // With 4 kills in the first wave and 3 in the secondary group, a target of 4 is
            // reported, while 5 to 7 need the second group.
            if (l.Secondary.Count > 0 && firstWave >= l.KillTarget)
            {
                problems.Add($"{at} the level is won before its secondary group is released");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Rewards_rise_with_the_level()
    {
        // Starts at 1 because each level is compared with the one before it. Equal rewards fail
        // too. Index i holds level i + 1, which the messages rely on.
        for (int i = 1; i < Table.Levels.Count; i++)
        {
            Assert.True(Table.Levels[i].Reward > Table.Levels[i - 1].Reward, $"level {i + 1} pays no more than level {i}");
        }
    }

    [Fact]
    public void A_broken_or_missing_mode_file_is_reported_and_the_others_still_read()
    {
        // The reader asks for each file by name, and null stands for a file that isn't there.
        LevelTable table = LevelTable.Read(name => name switch
        {
            "mode0.json" => new MemoryStream("{ \"mode\": 0, \"levels\": [ { \"level\": 1, \"envNum\": 2 } ] }"u8.ToArray()),
            "mode1.json" => new MemoryStream("{ not json"u8.ToArray()),
            _ => null,
        });

        Assert.Equal(4, table.Problems.Count); // one broken, three missing
        Assert.Contains(table.Problems, p => p.StartsWith("mode1.json", StringComparison.Ordinal));
        // The one level of "mode0.json" must survive the failures of the others, with the envNum
        // of 2 given above.
        Assert.Equal(2, Assert.Single(table.Levels).EnvNum);
    }

    [Fact]
    public void The_tutorial_start_is_clear_of_the_ground_in_every_environment()
    {
        // One fixed point serves all environments, so it has to clear the ground in the highest of
        // them at that spot.
        System.Numerics.Vector3 p = Game.scenes.GameplayJets.TutorialSpawn;
        for (int env = 0; env < EnvironmentTerrain.Count; env++)
        {
            Assert.True(p.Y > EnvironmentTerrain.SurfaceHeight(env, p.X, p.Z) + 50f, $"environment {env}");
        }
    }
}
