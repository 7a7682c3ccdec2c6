/*
 * Runs a real level and hits objects in it through DamageWorld to see what the player is shown.
 * Damage to the player's jet drives the red flash, the camera shake, the hull bar and the reported
 * hull value; damage dealt by the player drives the hit marker and the hit count. The level has to
 * be confirmed and run for a while before its objects are looked up.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.damage;
using StrikeWing.Game.Tests.damage;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.Aircraft;

public sealed class DamageHudTests
{
    [Fact]
    public void A_hit_on_the_player_flashes_red_shakes_the_view_and_lowers_the_hull_bar()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        game.Game.RunFor(0.5f);
        PlayerDamageFeedback feedback = game.World.FindObjectOfType<PlayerDamageFeedback>()!;
        DamageManager jet = game.Lm.Player!.GetComponent<DamageManager>()!;
        Assert.Same(jet, feedback.Watched);
        Assert.Equal(1f, feedback.HealthFill!.FillAmount);
        Assert.Equal(0f, feedback.FlashAlpha);

        DamageWorld.Hit(jet.GameObject, 60);
        game.Game.Step();
        // The flash is checked one frame after the hit, before it has had time to fade; 0.6
        // seconds later it must be gone.
        Assert.True(feedback.FlashAlpha > 0.5f);
        Assert.True(CameraShake.instance!.Shaking);
        // A hit of 60 leaves 40 of 100, so the bar, its colour and the report must agree on 0.4.
        Assert.Equal(0.4f, feedback.HealthFill.FillAmount, 3);
        Assert.Equal(PlayerDamageFeedback.BarColor(0.4f), feedback.HealthFill.Color);
        Assert.Equal("40", game.World.Report.Extra[DamageManager.ReportKey]!.ToString());

        game.Game.RunFor(0.6f);
        Assert.Equal(0f, feedback.FlashAlpha);

        DamageWorld.Hit(jet.GameObject, 40);
        game.Game.Step();
        Assert.Equal(0f, feedback.HealthFill.FillAmount); // the killing hit empties the bar though the jet is gone
        Assert.Equal("0", game.World.Report.Extra[DamageManager.ReportKey]!.ToString());
    }

    [Fact]
    public void The_player_s_own_hits_show_the_markers_and_count_in_the_report_but_others_do_not()
    {
        using var game = LevelGame.Start(2);
        game.Confirm();
        game.Game.RunFor(2.6f);
        HitMarker marker = game.World.FindObjectOfType<HitMarker>()!;
        DamageManager target = game.Lm.CurrentRecord!.LevelObject!.GetComponentsInChildren<DamageManager>()[0];
        GameObject enemy = game.World.CreateObject("EnemyJet");
        enemy.Tag = DamageTags.Enemy;

        // The last argument is who dealt the damage. An enemy's hit and one without a source leave
        // both marker and count untouched.
        DamageWorld.Hit(target.GameObject, 1, enemy);
        DamageWorld.Hit(target.GameObject, 1, null);
        Assert.False(marker.Showing);
        Assert.Equal(0, PlayerHits.Count(game.World, 0));

        DamageWorld.Hit(target.GameObject, 1, game.Lm.Player);
        Assert.True(marker.Showing);
        DamageWorld.Hit(game.Lm.Player!, 1, game.Lm.Player); // its own crash is no hit
        // Marker and count are read with no frame stepped since the hits, so both change within
        // the hit itself.
        Assert.Equal(1, PlayerHits.Count(game.World, 0));
        game.Game.RunFor(0.3f);
        Assert.False(marker.Showing);
    }
}
