using System.Reflection;
using StrikeWing.Engine.UI;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.scenes;

/// <summary>Walks the built gameplay scene the way a designer's checklist would.</summary>
public sealed class GameplaySceneLintTests
{
    [Fact]
    public void The_gameplay_scene_holds_every_level_jet_sky_and_environment_it_refers_to()
    {
        using var game = LevelGame.Start(2);
        LevelManager lm = game.Lm;
        var problems = new List<string>();

        if (lm.myLevels.Count != 40)
        {
            problems.Add($"{lm.myLevels.Count} level records");
        }

        for (int i = 0; i < lm.myLevels.Count; i++)
        {
            Level_Data record = lm.myLevels[i];
            string at = $"level {i + 1}:";
            if (record.LevelObject is null || record.SpawnPoint is null)
            {
                problems.Add($"{at} content or spawn point missing");
            }

            if (i + 1 != lm.curLevel && record.LevelObject is { ActiveSelf: true })
            {
                problems.Add($"{at} another level's content starts active"); // 8 and 31 would fight it
            }

            if (!game.World.Scenes.Catalog.Contains(LevelManager.EnvironmentScenes[record.envNum]))
            {
                problems.Add($"{at} environment scene {LevelManager.EnvironmentScenes[record.envNum]} not registered");
            }

            long targets = record.LevelObject is { } content ? Killable(content) : 0;
            if (targets < record.totalEnimies)
            {
                problems.Add($"{at} {targets} targets for a kill target of {record.totalEnimies}");
            }
        }

        if (lm.PlayerJets.Count != 8 || lm.skies.Count != 4 || lm.skies.Any(s => s is null))
        {
            problems.Add($"{lm.PlayerJets.Count} jets, {lm.skies.Count} skies");
        }

        Assert.Empty(problems);
    }

    /// <summary>
    /// What a level's content can give towards its kill target: only a receiver that counts a kill does (an enemy's
    /// damage manager, unless it is a boss brought down part by part, or a one-hit target); satellites, data targets,
    /// a tank's own health and the player count none. A spawner whose units count a kill makes them without end.
    /// </summary>
    private static long Killable(Engine.Core.GameObject content)
    {
        long kills = content.GetComponentsInChildren<DamageManager>(includeInactive: true)
            .Count(d => !d.isPlayer && !(d.isBoss && d.GetComponent<AirCraftBlast>() is not null));
        kills += content.GetComponentsInChildren<Target>(includeInactive: true).Count(t => !t.IsPlayer);
        foreach (Game.enemies.EnemySpawner spawner in content.GetComponentsInChildren<Game.enemies.EnemySpawner>(includeInactive: true))
        {
            if (spawner.enemyCount > 0 && spawner.Objectman.Any(t => t?.GetComponentInChildren<DamageManager>(true) is { isPlayer: false }))
            {
                kills = int.MaxValue;
            }
        }

        return kills;
    }

    [Fact]
    public void Every_button_calls_an_operation_its_target_has()
    {
        using var game = LevelGame.Start(2);
        var problems = new List<string>();
        int calls = 0;
        foreach (Button button in game.World.Components<Button>())
        {
            foreach (PersistentCall call in button.OnClick.PersistentCalls)
            {
                calls++;
                MethodInfo? method = call.Target.GetType().GetMethod(call.MethodName, BindingFlags.Public | BindingFlags.Instance);
                if (method is null || method.GetParameters().Length > (call.HasArgument ? 1 : 0))
                {
                    problems.Add($"{button.GameObject.Name} calls {call}");
                }
            }
        }

        Assert.True(calls >= 12, $"{calls} button operations");
        Assert.Empty(problems);
    }
}
