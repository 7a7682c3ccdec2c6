/*
 * Exercises the level controller through its visible effects: the time scale, the panels, saved
 * preferences, analytics names and the run report. Each test starts a level through LevelGame,
 * which leaves it frozen behind the objective panel, and calls Confirm to set it going before it
 * pauses, wins, loses or clicks. Many checks come in pairs just before and just after a delay, so
 * the RunFor lengths are part of what is tested. LevelGame looks up the current controller on each
 * access, so after a scene change Gm and Lm refer to the new level.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.Tests.play;

public sealed class LevelControllerTests
{
    [Fact]
    public void Time_stands_behind_the_objective_panel_and_the_pause_panel()
    {
        using var level = LevelGame.Start(2);
        Assert.Equal(0f, level.World.Time.TimeScale);
        level.Game.RunFor(5f); // past the start guard
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.True(level.Active("ObjectivePanel"));

        level.Confirm();
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.False(level.Active("ObjectivePanel"));

        level.Game.PressKey(Key.Escape);
        Assert.True(level.Active("PausePanel"));
        Assert.Equal(0f, level.World.Time.TimeScale);
        Assert.Contains("level_no2_pause", level.Analytics.Names);

        Assert.True(level.Click(nameof(GameManager.btn_resume)));
        level.Game.Step();
        Assert.False(level.Active("PausePanel"));
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    /// <summary>
    /// The mixed pairs show that a later ending cannot overturn the first. The equal pairs show
    /// that a repeated ending is not reported again, as the analytics count stays at 1.
    /// </summary>
    [Theory]
    [InlineData("win", "loss", LevelOutcome.Won)]
    [InlineData("loss", "win", LevelOutcome.Lost)]
    [InlineData("win", "win", LevelOutcome.Won)]
    [InlineData("loss", "loss", LevelOutcome.Lost)]
    public void Only_the_first_end_of_a_level_takes_effect(string first, string second, LevelOutcome outcome)
    {
        using var level = LevelGame.Start(2);
        level.Confirm();
        End(level.Gm, first);
        level.Game.Step();
        End(level.Gm, second);
        // Six seconds outlast the delay before an end panel appears, so a second ending that was
        // wrongly accepted would have time to show itself.
        level.Game.RunFor(6f);

        Assert.Equal(outcome, level.Gm.Outcome);
        Assert.Equal(outcome == LevelOutcome.Won ? RunResult.Won : RunResult.Lost, level.World.Report.Result);
        bool won = outcome == LevelOutcome.Won;
        Assert.Equal(won, level.Active("LevelCompletePanel"));
        Assert.Equal(!won, level.Active("GameOverPanel"));
        Assert.Equal(won ? 1 : 0, level.Analytics.Names.Count(n => n == "level_complete_2"));
        Assert.Equal(won ? 0 : 1, level.Analytics.Names.Count(n => n == "level_failed_2"));
        Assert.Equal(won, level.Prefs.GetInt("completeTutDone") == 1);
    }

    [Fact]
    public void A_win_stops_the_music_and_plays_its_jingle_a_moment_later()
    {
        using var level = LevelGame.Start(2);
        level.Confirm();
        level.Gm.LevelComplete();
        // Brackets the delay of the jingle: the music is already off at 1.3 seconds with nothing
        // played, and by 1.7 seconds the jingle has played once.
        level.Game.RunFor(1.3f);
        Assert.False(level.Gm.bgmusic!.Enabled);
        Assert.Equal(0, level.Gm.completemusic!.PlayCount);

        level.Game.RunFor(0.4f);
        Assert.Equal(1, level.Gm.completemusic.PlayCount);
        Assert.Equal(0, level.Gm.failmusic!.PlayCount);
    }

    [Fact]
    public void The_reward_is_paid_once_on_Next_and_the_next_level_loads()
    {
        using var level = LevelGame.Start(2, p => p.SetInt("score", 100));
        level.Confirm();
        level.Gm.LevelComplete();
        level.Game.RunUntil(() => level.Active("LevelCompletePanel"), 5f, "the level-complete panel");
        // Waiting on with the panel open shows that time alone pays nothing; the score moves from
        // 100 to 400 only with the click on Next.
        level.Game.RunFor(3f);
        Assert.Equal(100, level.Prefs.GetInt("score")); // not before Next
        Assert.Equal("300", level.World.Find("ShowScore")!.GetComponent<Engine.UI.Text>()!.Value);

        Assert.True(level.Click(nameof(GameManager.btn_Next)));
        Assert.Equal(400, level.Prefs.GetInt("score"));
        // These calls go straight to the methods, past the button, so the controller itself must
        // refuse the second payment. The click after them checks that the button refuses too.
        level.Gm.btn_Next(); // a second press (or a replay) does nothing more
        level.Gm.btn_Replay();
        Assert.False(level.Click(nameof(GameManager.btn_Next)));
        Assert.Equal(400, level.Prefs.GetInt("score"));

        // Kept so that the wait can tell the next level's controller from this one, since the
        // static instance is replaced during the load.
        GameManager first = level.Gm;
        level.Game.RunUntil(() => GameManager.instance != first && GameManager.instance is not null, 6f, "the next level");
        level.Game.RunFor(5f); // the coin flight would have landed by now
        Assert.Equal(400, level.Prefs.GetInt("score"));
        Assert.Equal(3, level.Prefs.GetInt("level"));
        Assert.Equal(3, level.Lm.curLevel);
    }

    [Fact]
    public void The_doubled_reward_flight_pays_when_it_lands()
    {
        using var level = LevelGame.Start(2, p => p.SetInt("score", 0));
        level.Confirm();
        level.Gm.coinAddWithAnimation(600);
        // The flight lands between 3.9 and 4.2 seconds after the call, and the score must stay
        // untouched until then.
        level.Game.RunFor(3.9f);
        Assert.Equal(0, level.Prefs.GetInt("score"));
        level.Game.RunFor(0.3f);
        Assert.Equal(600, level.Prefs.GetInt("score"));
    }

    [Fact]
    public void Home_on_the_game_over_panel_opens_the_main_menu()
    {
        using var level = LevelGame.Start(2);
        level.Confirm();
        level.Gm.GameOver();
        level.Game.RunUntil(() => level.Active("GameOverPanel"), 5f, "the game-over panel");

        Assert.True(level.Click(nameof(GameManager.btn_MainMenu)));
        level.Game.RunUntil(() => level.World.Scenes.ActiveScene.Name == GameManager.MenuScene, 5f, "the main menu");
        Assert.Equal(1f, level.World.Time.TimeScale);
    }

    [Fact]
    public void Home_on_the_pause_panel_opens_the_main_menu_running()
    {
        using var level = LevelGame.Start(2);
        level.Confirm();
        level.Game.PressKey(Key.Escape);
        Assert.True(level.Click(nameof(GameManager.btn_MainMenu_PauseHome)));
        level.Game.RunUntil(() => level.Active("MainMenuPanel"), 5f, "the main menu");

        Assert.Equal(GameManager.MenuScene, level.World.Scenes.ActiveScene.Name);
        Assert.Equal(1f, level.World.Time.TimeScale);
        Assert.False(level.World.Prefs.HasKey("sound")); // a volume never set is not turned into a mute
    }

    [Fact]
    public void Replay_from_the_pause_panel_goes_through_loading_back_to_the_same_level()
    {
        using var level = LevelGame.Start(5);
        level.Confirm();
        level.Game.PressKey(Key.Escape);
        Assert.True(level.Click(nameof(GameManager.pause_reply)));
        level.Game.RunUntil(() => level.World.Scenes.ActiveScene.Name == "Loading", 2f, "the loading screen");
        // The pause left the time scale at 0. One step of the loading screen must set it back to
        // 1, or the reload would start frozen.
        level.Game.Step();
        Assert.Equal(1f, level.World.Time.TimeScale);
        // The active scene's name alone is not enough: curLevel above 0 shows that the level
        // manager has also chosen its level.
        level.Game.RunUntil(() => level.World.Scenes.ActiveScene.Name == GameManager.GameplayScene && LevelManager.Instance is { curLevel: > 0 }, 5f, "the level again");
        Assert.Equal(5, level.Lm.curLevel);
    }

    [Fact]
    public void Cooldowns_keep_the_flip_control_991_steps_and_the_missile_control_100()
    {
        using var level = LevelGame.Start(2, dt: 0.02f);
        level.Confirm();
        GameManager gm = level.Gm;
        level.Game.RunFor(3.6f); // the controls come up 3.5 s into play
        // The probe goes on before the clicks so that it sees the cooldowns from their first step;
        // attached later, it would count too few.
        var probe = gm.GameObject.AddComponent<CooldownProbe>();
        probe.gm = gm;
        level.Game.Step();

        Assert.True(level.Click("FlipButton"));
        Assert.True(level.Click("MissileButton"));
        level.Game.Step();
        Assert.True(gm.Isflipon && gm.IsMissileOn);

        // The reload shade and sweep sit on the button under its caption, the sweep inside the button.
        Transform missile = gm.missilebutton!.Transform;
        Transform caption = missile.Find("Caption")!;
        Assert.True(gm.fakebtnimgMissile!.GameObject.ActiveInHierarchy && gm.unfillerMissile!.GameObject.ActiveInHierarchy);
        Assert.Equal(missile, gm.unfillerMissile.Transform.Parent);
        Assert.True(gm.fakebtnimgMissile.Transform.GetSiblingIndex() < caption.GetSiblingIndex());
        Assert.True(gm.unfillerMissile.Transform.GetSiblingIndex() < caption.GetSiblingIndex());
        Assert.True(gm.fakebtnimgMissile.Color.A <= 0.5f);
        Assert.Equal(UiSprites.Circle, gm.unfillerMissile.Sprite);
        // Only the longer cooldown is waited for. The missile control is back after 100 steps,
        // long before the flip control's 991, so both totals are final here.
        level.Game.RunUntil(() => !gm.Isflipon, 30f, "the flip cooldown to end");

        Assert.Equal(991, probe.flipDisabledSteps);
        Assert.Equal(100, probe.missileDisabledSteps);
        Assert.True(gm.flipbutton!.Enabled);
    }

    /// <summary>
    /// Any text other than "win" counts as a loss.
    /// </summary>
    private static void End(GameManager gm, string how)
    {
        if (how == "win")
        {
            gm.LevelComplete();
        }
        else
        {
            gm.GameOver();
        }
    }
}
