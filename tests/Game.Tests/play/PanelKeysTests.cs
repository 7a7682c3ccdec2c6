/*
 * Plays level 2 in one headless game from briefing to level end, checking which button is selected
 * and when the canvas takes navigation keys. The steps form a chain: pausing needs the flight that
 * Enter on the briefing starts, and the level-complete panel needs the targets destroyed after
 * resuming. Keys work the panels, while the targets are destroyed by direct damage.
 */
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.play;

/// <summary>The in-flight panels work from the keyboard, while flying keeps the keys for the jet.</summary>
public sealed class PanelKeysTests
{
    [Fact]
    public void Pause_and_level_complete_panels_answer_the_keyboard_and_flight_keeps_its_keys()
    {
        using var game = new HeadlessGame();
        game.World.Prefs.SetInt("level", 2);
        foreach (string won in new[] { "1", "2" })
        {
            game.World.Prefs.SetInt(won, 1);
        }

        game.LoadScene("Loading");
        game.RunUntil(() => LevelManager.Instance is { curLevel: 2 } && GameManager.instance is not null, 10f, "level 2 to start");
        game.RunUntil(() => game.World.Find("Objective_Ok")?.GetComponent<Button>() is { Interactable: true }, 8f, "the briefing to be typed");
        game.PressKey(Key.Enter);
        game.RunFor(1f);
        // The panel is still inactive in flight, so the search has to include inactive objects;
        // its root canvas carries the navigation switch.
        Canvas flight = game.World.FindIncludingInactive("LevelCompletePanel")!.GetComponentInParent<Canvas>()!.RootCanvas;
        Assert.False(flight.Navigation); // flying: arrows and Enter are the jet's

        game.PressKey(Key.Escape);
        Assert.NotNull(game.World.Find("PausePanel"));
        Assert.True(flight.Navigation);
        Assert.Equal("btn_resume", EventSystem.For(game.World).CurrentSelectedGameObject?.Name);
        game.PressKey(Key.Down);
        game.PressKey(Key.Up);
        // Down and Up cancel out, so Enter lands on btn_resume again and closes the panel.
        game.PressKey(Key.Enter);
        Assert.Null(game.World.Find("PausePanel"));
        Assert.False(flight.Navigation);
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.RunFor(2f);

        LevelManager lm = LevelManager.Instance!;
        foreach (DamageManager target in lm.CurrentRecord!.LevelObject!.GetComponentsInChildren<DamageManager>())
        {
            // Damage goes in portions of 25 until the target reports death, so the test does not
            // depend on its health.
            while (!target.IsDead)
            {
                target.ApplyDamage(new DamagePackage(25, null));
            }
        }

        game.RunUntil(() => game.World.Find("LevelCompletePanel") is not null, 5f, "the level-complete panel");
        game.RunFor(0.5f);
        Assert.Equal("btn_Next", EventSystem.For(game.World).CurrentSelectedGameObject?.Name);
        game.PressKey(Key.Tab);
        Assert.Equal("btn_Replay", EventSystem.For(game.World).CurrentSelectedGameObject?.Name);
        // Shift+Tab steps back from btn_Replay to btn_Next; without it Enter would replay level 2
        // and the wait for level 3 would fail.
        game.HoldKey(Key.LeftShift);
        game.PressKey(Key.Tab);
        game.ReleaseKey(Key.LeftShift);
        game.PressKey(Key.Enter);
        game.RunUntil(() => LevelManager.Instance is { curLevel: 3 }, 6f, "level 3");
    }
}
