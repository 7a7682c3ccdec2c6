/*
 * Checks how the level manager sets up a level and decides that it is won: the jet and its spawn
 * point, the level's content, the environment scene, the panels, the boss bar and the tutorial.
 * Start loads the gameplay scene and makes one step with game time at 0, so set-up results can be
 * read at once. Whatever runs on game time needs Confirm first and then RunFor, with lengths
 * chosen to fall just before or after a known moment. Kills go through DestroyTargets, which ends
 * with a step so that the manager can react.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.play;

public sealed class LevelSetupTests
{
    /// <summary>
    /// Levels 3 and 7 impose jets 1 and 2 over the saved 5, while level 4 flies whatever was saved.
    /// Index 12 is outside the list and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1)]
    [InlineData(7, 5, 2)]
    [InlineData(4, 5, 5)]
    [InlineData(4, 12, 0)] // a jet that does not exist: the first one, with a warning
    public void The_level_chooses_the_jet_and_only_that_jet_stays(int level, int chosen, int flown)
    {
        using var game = LevelGame.Start(level, p => p.SetInt("currentPlayer", chosen));

        Assert.Equal(flown, game.Lm.jetno);
        Assert.Same(game.Lm.PlayerJets[flown], game.Lm.Player);
        Assert.True(game.Lm.Player!.ActiveSelf);
        // The jets not flown are destroyed rather than hidden; the pattern also passes over empty
        // slots.
        Assert.Equal(1, game.Lm.PlayerJets.Count(j => j is { IsDestroyed: false }));
        // An imposed jet replaces the saved choice, so after level 3 the saved 5 reads 1.
        if (level is 3 or 7)
        {
            Assert.Equal(flown, game.Prefs.GetInt("currentPlayer"));
        }
    }

    [Theory]
    [InlineData(8, 40)]
    [InlineData(31, 40)]
    [InlineData(9, 1)]
    public void Activation_keeps_the_other_levels_content_only_on_8_and_31(int level, int kept)
    {
        using var game = LevelGame.Start(level);
        game.Confirm();
        // Together with the next run this brackets the activation: the content is still off 2.4
        // seconds after OK and on by 2.6.
        game.Game.RunFor(2.4f);
        Assert.False(game.Lm.CurrentRecord!.LevelObject!.ActiveSelf);
        game.Game.RunFor(0.2f);

        Assert.True(game.Lm.CurrentRecord.LevelObject.ActiveSelf);
        // Being kept and being shown are separate: on level 8 all 40 contents survive, yet the
        // next check finds just one of them active. On level 9 the other 39 are gone.
        Assert.Equal(kept, game.Lm.myLevels.Count(l => l.LevelObject is { IsDestroyed: false }));
        Assert.Equal(1, game.Lm.myLevels.Count(l => l.LevelObject is { ActiveSelf: true }));
    }

    [Theory]
    [InlineData(0, "TutorialSpawnPoint")]
    [InlineData(1, "SpawnPoint6")]
    public void Until_a_first_win_every_level_starts_at_the_tutorial_spawn_point(int tutDone, string spawn)
    {
        using var game = LevelGame.Start(6, p => p.SetInt("completeTutDone", tutDone));

        GameObject point = game.World.FindIncludingInactive(spawn)!;
        // Exact equality works because game time stands still until OK, so the jet has not left
        // its spawn point.
        Assert.Equal(point.Transform.Position, game.Lm.Player!.Transform.Position);
    }

    [Fact]
    public void The_jet_flies_on_from_its_start_point()
    {
        using var game = LevelGame.Start(6, p => p.SetInt("completeTutDone", 1));
        System.Numerics.Vector3 start = game.World.FindIncludingInactive("SpawnPoint6")!.Transform.Position;
        game.Confirm();
        game.Game.RunFor(1f);

        System.Numerics.Vector3 now = game.Lm.Player!.Transform.Position;
        // The lower bound proves that the jet moves, and the upper one that it flew on from the
        // spawn point instead of being put somewhere else.
        Assert.InRange(System.Numerics.Vector3.Distance(now, start), 1f, 120f);
    }

    // Once play shows the top bar: a level with enemies to kill counts them; a data run, a recce flight or a satellite
    // level shows no "ENEMIES LEFT 0" and no enemy icon.
    [Theory]
    [InlineData(2, true)]
    [InlineData(7, true)] // a scripted hunt: its squads are counted down
    [InlineData(4, false)]
    [InlineData(6, false)]
    [InlineData(10, false)]
    public void The_enemy_counter_shows_only_on_a_level_with_enemies_to_count(int level, bool shown)
    {
        using var game = LevelGame.Start(level, p => p.SetInt("completeTutDone", 1));
        game.Confirm();
        game.Game.RunFor(1f);

        Assert.True(game.Active("TopBar"));
        Assert.Equal(shown, game.Active("EnemyCaption"));
        Assert.Equal(shown, game.Active("EnemyCounter"));
        Assert.Equal(shown, game.Active("EnemyIcon"));
        // The level number shows in each case, so only the enemy parts of the bar are hidden, not
        // the bar as a whole.
        Assert.True(game.Active("LevelNoText"));
    }

    [Fact]
    public void Destroying_the_kill_target_wins_three_seconds_later()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        game.Game.RunFor(2.6f);
        Assert.Equal(3, game.DestroyTargets());
        Assert.Equal(3, game.Lm.totalKills);
        Assert.Equal(3, game.World.Report.Kills);
        Assert.Equal("0", game.Lm.enemyCounter!.Value);
        Assert.True(game.Lm.isComp);
        Assert.True(game.Active("MissionCompleteNotice"));

        // The win delay starts with the kills: nothing is decided after 2.9 seconds, and the win
        // is there after 3.1.
        game.Game.RunFor(2.9f);
        Assert.Equal(LevelOutcome.None, game.Gm.Outcome);
        game.Game.RunFor(0.2f);
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
    }

    [Fact]
    public void A_hit_on_a_level_target_takes_its_damage_and_counts_no_kill_until_it_falls()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        game.Game.RunFor(2.6f);
        DamageManager target = game.Lm.CurrentRecord!.LevelObject!.GetComponentsInChildren<DamageManager>()[0];
        int full = target.HP;

        // Sends the damage as a message to the game object instead of calling the component, so
        // the message name and its argument are tested as well.
        target.GameObject.SendMessage(DamageMessages.ApplyDamage, new DamagePackage(25, null));
        game.Game.Step();

        Assert.Equal(full - 25, target.HP);
        Assert.False(target.IsDead);
        Assert.Equal(0, game.Lm.totalKills);
    }

    [Fact]
    public void A_secondary_group_comes_out_when_the_first_wave_is_down_and_counts_towards_the_win()
    {
        using var game = LevelGame.Start(12);
        game.Confirm();
        game.Game.RunFor(2.6f);
        Level_Data record = game.Lm.CurrentRecord!;
        Assert.False(record.secondaryEnemiesObject!.ActiveSelf);

        game.DestroyTargets();
        // The step gives the manager time to see that the first wave is down and bring out the
        // second group.
        game.Game.Step();
        Assert.True(game.Lm.secondaryEnemiesEnabled);
        Assert.True(record.secondaryEnemiesObject.ActiveInHierarchy);
        Assert.Equal(record.secondaryObjectives, game.Lm.objecivePanelText!.Value);
        // The first wave alone must not complete the level, or the win delay would run while the
        // second group is still flying.
        Assert.False(game.Lm.isComp);

        // The group is passed explicitly because DestroyTargets otherwise takes the targets under
        // the level's main content.
        game.DestroyTargets(record.secondaryEnemiesObject);
        game.Game.RunFor(3.1f);
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
    }

    [Fact]
    public void A_kill_target_of_zero_starts_the_win_delay_at_once()
    {
        using var game = LevelGame.Start(2);
        // Changed after the start, so the manager must compare kills with the record's current
        // target: 0 kills already reach 0, and isComp is set one step later even with time
        // stopped.
        game.Lm.CurrentRecord!.totalEnimies = 0;
        game.Game.Step();
        Assert.True(game.Lm.isComp);
        game.Confirm(); // the delay runs on game time, which starts with the OK
        game.Game.RunFor(3.1f);
        Assert.Equal(LevelOutcome.Won, game.Gm.Outcome);
    }

    [Fact]
    public void The_level_task_shows_after_the_briefing_and_a_boss_level_raises_the_alert_and_the_bar()
    {
        using var game = LevelGame.Start(8);
        Assert.True(game.Active("BossAlertPanel"));
        game.Confirm();
        game.Game.RunFor(3.6f);
        Assert.True(game.Active("LevelTaskPanel"));
        Assert.Equal(game.Lm.CurrentRecord!.Objectives, game.Lm.objecivePanelText!.Value);
        Assert.False(game.Active("BossAlertPanel"));
        // This makes 8.7 seconds since OK, by when the task panel has closed and the boss bar is
        // up. The boss bar test below waits the same time.
        game.Game.RunFor(5.1f);
        Assert.False(game.Active("LevelTaskPanel"));
        Assert.True(game.Active("BossHealthbar"));
    }

    [Theory]
    [InlineData("boss shot down")]
    [InlineData("kill target reached")]
    [InlineData("player shot down")]
    public void The_boss_bar_goes_once_the_boss_is_destroyed_or_the_outcome_is_decided(string end)
    {
        using var game = LevelGame.Start(8);
        game.Confirm();
        game.Game.RunFor(8.7f);
        Assert.True(game.Active("BossHealthbar"));
        // Single throws unless the level has exactly one such aircraft, so the cases below cannot
        // pick the wrong target.
        GameObject boss = game.Lm.CurrentRecord!.LevelObject!.GetComponentsInChildren<AirCraftBlast>().Single().GameObject;
        switch (end)
        {
            case "boss shot down":
                game.DestroyTargets(boss);
                Assert.True(boss.IsDestroyed);
                Assert.Equal(0f, game.Lm.FillBar!.FillAmount);
                break;
            case "kill target reached":
                // Raising the counter directly reaches the kill target with the boss still alive,
                // so here only the decided outcome can remove the bar.
                game.Lm.totalKills = game.Lm.CurrentRecord!.totalEnimies;
                break;
            default:
                game.Lm.Player!.GetComponent<DamageManager>()!.ApplyDamage(new DamagePackage(100000, null));
                break;
        }

        game.Game.Step();
        Assert.False(game.Active("BossHealthbar"));
        // One more second makes sure that the bar does not come back after it was hidden.
        game.Game.RunFor(1f);
        Assert.False(game.Active("BossHealthbar"));
        // Both sides are true only for the boss case, where the level goes on undecided. In the
        // other two the outcome must be set or at least decided.
        Assert.Equal(end == "boss shot down", game.Gm.Outcome == LevelOutcome.None && !game.Lm.OutcomeDecided); // the boss is not the whole level
    }

    [Fact]
    public void The_first_level_tutorial_disables_the_camera_and_pause_buttons_and_skips_the_task_but_the_pause_key_still_pauses()
    {
        using var game = LevelGame.NewPlayer();
        Assert.False(game.Lm.pauseButton!.Interactable);
        game.Confirm();
        // Four seconds lie past the point, 3.6 seconds after OK, at which a normal level already
        // shows its task panel.
        game.Game.RunFor(4f);
        Assert.False(game.Active("LevelTaskPanel"));

        game.Game.PressKey(Engine.Input.Key.Escape);
        Assert.True(game.Active("PausePanel"));
        Assert.Equal(0f, game.World.Time.TimeScale);
        // The same key closes the panel again, which matters here because the pause button is
        // disabled.
        game.Game.PressKey(Engine.Input.Key.Escape);
        Assert.False(game.Active("PausePanel"));
        Assert.Equal(1f, game.World.Time.TimeScale);

        game.Game.HoldKey(Engine.Input.Key.Space); // fire ends the tutorial for good
        game.Game.Step();
        Assert.Equal(1, game.Prefs.GetInt("levelNo1Tut"));
    }

    [Fact]
    public void The_flight_tutorial_swaps_in_the_tutorial_jet_and_its_check_point_leads_to_the_fire_step()
    {
        using var game = LevelGame.NewPlayer();
        game.Confirm();
        // The tutorial's steps add up to 6.5 seconds after OK, by when the jets have been swapped
        // and the check point is out.
        game.Game.RunFor(3.6f + 1f + 1.9f);

        LevelManager lm = game.Lm;
        Assert.True(lm.respawned);
        Assert.False(lm.Player!.ActiveSelf);
        Assert.True(lm.tutPlayer!.ActiveSelf);
        // The view must follow the tutorial jet, or the player would be watching the inactive one.
        Assert.Same(lm.tutPlayer, aircraft.FlightView.instance?.Target);
        System.Numerics.Vector3 spawn = lm.CurrentRecord!.SpawnPoint!.Position;
        Assert.InRange(lm.tutPlayer.Transform.Position.Z - spawn.Z, 0f, 30f); // placed there, flying since
        Assert.True(lm.level1checkPoint!.ActiveSelf);
        // The check point lies about 700 units ahead of the spawn point along Z, with the same 30
        // units of slack as the jet's own position.
        Assert.InRange(lm.level1checkPoint.Transform.Position.Z - spawn.Z, 700f, 730f);
        Assert.True(lm.UiTutComponents[1]!.ActiveSelf);
        Assert.False(lm.UiTutComponents[0]!.ActiveSelf);

        // Fly the tutorial jet through the check point.
        // (the speed controls hold the cruise speed, so bring the jet up to the gate instead of speeding it up)
        game.FlyTutorialJetToGate();
        // The jet was put 60 units short of the gate, so it must cover that distance within these
        // 3 seconds.
        game.Game.RunFor(3f);

        Assert.False(lm.level1checkPoint.ActiveSelf);
        Assert.True(lm.UiTutComponents[4]!.ActiveSelf);
        Assert.True(lm.UiTutComponents[0]!.ActiveSelf);
        Assert.True(lm.cruiseSubTitle is null || lm.cruiseSubTitle.ActiveSelf);
        // Passing the gate does not finish the tutorial; the saved flag stays 0 at the fire step.
        Assert.Equal(0, game.Prefs.GetInt("levelNo1Tut"));
    }

    [Fact]
    public void A_saved_level_outside_the_list_plays_the_nearest_level_and_says_so()
    {
        using var game = LevelGame.Start(57);

        // The saved number is clamped to the list: 57 is above the last of the 40 levels, so level
        // 40 is played.
        Assert.Equal(40, game.Lm.curLevel);
        Assert.True(game.World.Log.Contains("saved level 57 is not one of the 40 levels"));
    }

    [Fact]
    public void An_environment_scene_that_is_not_built_is_logged_and_the_level_goes_on()
    {
        using var game = LevelGame.Start(2);
        // The level's own environment must be in before the scenes are counted. If it arrived
        // later, the count would rise and the comparison below would fail for the wrong reason.
        game.Game.RunUntil(() => game.World.Scenes.IsLoaded("sea"), 3f, "the sea");
        int scenes = game.World.Scenes.LoadedScenes.Count;
        game.Lm.LoadScene("Atlantis");
        game.Game.RunFor(0.5f);

        Assert.True(game.World.Log.Contains("environment scene \"Atlantis\" is not built yet"));
        Assert.Equal(scenes, game.World.Scenes.LoadedScenes.Count);
        Assert.Equal(GameManager.GameplayScene, game.World.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(2, "sea")]
    [InlineData(3, "green")]
    [InlineData(7, "desert")]
    [InlineData(13, "Snow")]
    public void The_environment_scene_of_the_level_is_loaded_beside_it_with_its_sky(int level, string environment)
    {
        using var game = LevelGame.Start(level);
        game.Game.RunUntil(() => game.World.Scenes.IsLoaded(environment), 3f, environment);

        Assert.Equal(GameManager.GameplayScene, game.World.Scenes.ActiveScene.Name);
        // The two scenes are gameplay and environment; gameplay stays the active one, so the
        // environment is added without replacing it.
        Assert.Equal(2, game.World.Scenes.LoadedScenes.Count);
        // The record's envNum picks the sky as well as the scene, so both lists must keep the same
        // order.
        Assert.Equal(game.Lm.skies[game.Lm.CurrentRecord!.envNum]!.Name, game.World.Services.Get<Engine.Rendering.RenderSettings>().Skybox?.Name);
    }

    [Theory]
    [InlineData(5, true, false)]
    [InlineData(16, true, false)]
    [InlineData(9, false, true)]
    [InlineData(25, false, true)]
    public void The_city_or_the_mountains_show_on_their_levels(int level, bool mountain, bool city)
    {
        using var game = LevelGame.Start(level);
        string environment = LevelManager.EnvironmentScenes[game.Lm.CurrentRecord!.envNum];
        game.Game.RunUntil(() => game.World.Scenes.IsLoaded(environment), 3f, environment);
        // The scenery is switched after the environment has loaded, so two steps pass before it is
        // read.
        game.Game.Step(2);

        // The lookup includes inactive objects because one of the two is expected to be hidden,
        // and Find would return null for it.
        Assert.Equal(mountain, game.World.FindIncludingInactive("EnvMountian")!.ActiveSelf);
        Assert.Equal(city, game.World.FindIncludingInactive("EnvCity")!.ActiveSelf);
    }
}
