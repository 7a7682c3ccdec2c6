/*
 * Plays real scenes headlessly: one test holds two keys down on the combat range and reads kills,
 * shots and missiles from the level's own counters, the other scans the gameplay scene's buttons.
 */
using StrikeWing.Engine.Input;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.play;
using StrikeWing.Game.scenes;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Weapons;

public class CombatRangeTests
{
    [Fact]
    public void Holding_fire_on_the_range_destroys_targets_with_missiles_and_the_gun()
    {
        using var game = new HeadlessGame();
        game.LoadScene(CombatRangeScene.Name);
        game.RunFor(1f);
        // The keys go down after a one-second run of the scene and stay down for the 11 seconds
        // that follow.
        game.HoldKey(Key.Space);
        game.HoldKey(Key.F);
        game.RunFor(11f);

        Assert.True(LevelManager.Instance!.totalKills >= 1, "nothing on the range was destroyed");
        CombatTally tally = CombatTally.Of(game.World)!;
        Assert.True(tally.MissilesFired.Value >= 4);
        Assert.True(tally.ShotsFired.Value >= 50);
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.NotEqual(LevelOutcome.Won, GameManager.instance!.Outcome); // a range is never won
    }

    [Fact]
    public void No_control_of_the_level_calls_the_launchers_unbound_reload()
    {
        using var game = new HeadlessGame();
        game.LoadScene(GameplayScene.Name);
        foreach (Button button in game.World.AllObjects.SelectMany(o => o.GetComponents<Button>()))
        {
            // The comparison is by method name alone, so a persistent call to a Reload on another
            // type fails it too.
            Assert.DoesNotContain(button.OnClick.PersistentCalls, c => c.MethodName == nameof(WeaponLauncher.Reload));
        }
    }
}
