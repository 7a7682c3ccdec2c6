/*
 * Covers small mission pieces, partly through pure functions with worked screen positions and
 * partly through live objects. MissionWayPoint.Place and HudClearance.Clear take numbers and
 * return a position, so they need no game. The read-outs run in a bare HeadlessGame, and the
 * marker and check-point tests use a started level, because they need the jet and the HUD.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;
using StrikeWing.Game.play.missions;
using StrikeWing.Game.Tests.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.missions;

/// <summary>The waypoint marker, the read-outs and the check-point buttons.</summary>
public sealed class SmallMissionPartsTests
{
    /// <summary>
    /// On a 1280 by 720 screen with a margin of 22, x stays in 22 to 1258 and y in 22 to 698. A
    /// goal behind goes to the edge of its own half: 500 is left of the middle at 640 and gives 22,
    /// 641 gives 1258.
    /// </summary>
    [Theory]
    [InlineData(300f, 200f, false, 300f, 200f)]
    [InlineData(-50f, 900f, false, 22f, 698f)] // held inside the edges
    [InlineData(500f, 200f, true, 22f, 200f)] // behind, projected to the left half: the left edge
    [InlineData(641f, 200f, true, 1258f, 200f)]
    public void The_marker_stays_on_screen_and_takes_a_side_edge_for_a_goal_behind(float x, float y, bool behind, float wantX, float wantY) =>
        Assert.Equal(new Vector2(wantX, wantY), MissionWayPoint.Place(x, y, behind, 1280f, 720f, 22f, 22f));

    [Fact]
    public void The_marker_shows_the_distance_from_the_jet_to_its_goal_wherever_it_sits()
    {
        using var level = LevelGame.Start(4);
        level.Confirm();
        level.Game.RunFor(2.7f);
        level.Game.Step();
        Assert.True(level.Active("WaypointMarker"));
        Transform goal = MissionWayPoint.NextGoal(level.World)!;
        int metres = (int)Vector3.Distance(FlightSystem.instance!.Transform.Position, goal.Position);
        string shown = level.World.Find("WaypointDistance")!.GetComponent<Text>()!.Value;
        // The jet moves and the distance is cut to whole metres, so the text may differ from this
        // reading by one metre either way.
        Assert.Contains(shown, new[] { Indicator2.FormatDistance(metres - 1), Indicator2.FormatDistance(metres), Indicator2.FormatDistance(metres + 1) });
        Rect marker = UiObjects.RectOf(level.World.Find("WaypointMarker")!).ScreenRect;
        Rect pause = UiObjects.RectOf(LevelManager.Instance!.pauseButton!.GameObject).ScreenRect;
        // Two rectangles overlap only if all four comparisons hold; one false is enough to keep
        // them apart.
        Assert.False(marker.X < pause.XMax && pause.X < marker.XMax && marker.Y < pause.YMax && pause.Y < marker.YMax, "the marker sits on the pause button");
    }

    /// <summary>
    /// The mark reaches 20 left, right and up, and 30 down. At (10, 10) it is first held at (20,
    /// 20), where it covers the button that ends at y 20, so it moves down to 40. At the far corner
    /// the limits are 1280 - 20 = 1260 and 720 - 30 = 690.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 20f, 40f)] // in the corner over a button: pushed below it
    [InlineData(1275f, 700f, 1260f, 690f)] // past the bottom-right corner: held inside with its label
    [InlineData(300f, 300f, 300f, 300f)] // clear already: left alone
    public void The_marker_keeps_to_the_screen_and_off_the_hud_buttons(float x, float y, float wantX, float wantY)
    {
        var extent = new Rect(-20f, -20f, 40f, 50f); // a 40 px mark with its distance line under it
        Rect[] buttons = [new Rect(0f, 0f, 110f, 20f)];
        Assert.Equal(new Vector2(wantX, wantY), HudClearance.Clear(new Vector2(x, y), extent, buttons, 1280f, 720f));
    }

    [Fact]
    public void A_level_without_a_goal_shows_no_marker_and_a_plain_level_no_timer_or_data_bar()
    {
        using var level = LevelGame.Start(2);
        level.Confirm();
        level.Game.RunFor(3f);
        Assert.False(level.Active("WaypointMarker"));
        Assert.False(level.Active("LevelTimerBox"));
        Assert.False(level.Active("DataBar"));
        // The report keeps its timer entry but holds null in a level without one.
        Assert.Null(level.World.Report.Extra[MissionReport.TimerKey]);
    }

    [Fact]
    public void The_read_outs_take_their_values_and_the_enemies_left_line_never_counts_down()
    {
        using var game = new HeadlessGame();
        Statistics stats = game.World.CreateObject("Stats").AddComponent<Statistics>();
        EnemyLeft left = game.World.CreateObject("Left").AddComponent<EnemyLeft>();
        left.enterTotalEnimes = 4;
        left.finalEnemyShowText = game.World.CreateObject("LeftText").AddComponent<Text>();
        stats.HealthText = game.World.CreateObject("Health").AddComponent<Text>();
        game.Step(2);
        stats.Time(42);
        stats.Healthh(62.5f);
        stats.MissilesCount();
        // One MissilesCount call gives 1, and the health is shown with its decimal and a percent
        // sign.
        Assert.Equal((42, "62.5%", 1), (stats.TimerCount, stats.HealthText.Value, stats.MissilesCountss));
        // A count below zero must still read 0 out of the total.
        left.myenemiesleft = -3;
        game.Step();
        Assert.Equal("0/4", left.finalEnemyShowText.Value);
    }

    [Fact]
    public void The_first_continue_brings_the_HUD_back_at_speed_15_and_the_second_closes_the_panel()
    {
        using var level = LevelGame.Start(2);
        level.Confirm();
        World w = level.World;
        CheckPointBreak brk = w.CreateObject("Break").AddComponent<CheckPointBreak>();
        GameObject Part(string name, bool active)
        {
            GameObject o = w.CreateObject(name);
            o.SetActive(active);
            return o;
        }

        // The two buttons and the map start in the opposite state to the one asserted, so each
        // check proves a change.
        brk.Continue_1 = Part("C1", true);
        brk.Continue_2 = Part("C2", false);
        brk.MiniMap = Part("Map", false);
        brk.ObjectivePanel = Part("Objectives", true);
        // The first continue turns off just this image; the panel object itself is closed by the
        // second.
        Image backing = brk.ObjectivePanel.AddComponent<Image>();
        brk.Continue_1Btn();
        Assert.Equal((false, true, true, false), (brk.Continue_1.ActiveSelf, brk.Continue_2.ActiveSelf, brk.MiniMap.ActiveSelf, backing.Enabled));
        Assert.Equal(15f, level.Lm.FlightSystem!.Speed);
        brk.Button_2();
        Assert.False(brk.ObjectivePanel.ActiveSelf);
        Assert.False(brk.Continue_2.ActiveSelf);
    }
}
