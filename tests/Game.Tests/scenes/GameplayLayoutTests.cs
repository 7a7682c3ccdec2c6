/*
 * Holds the screens to their layout rules. Some tests hand a scene to the layout audit, which
 * measures it at several window sizes and lists overlaps, overflowing text and widgets outside the
 * window. The others fly a level and look at single parts: how far panels grow, where the key hint
 * goes, button colours, and what is drawn behind a panel. A change to the window, the input or a
 * panel is followed by a step before its effect on the layout is read, since positions and
 * visibility are worked out during the frame.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;
using StrikeWing.Game.Tests.play;
using StrikeWing.Headless;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Game.Tests.scenes;

/// <summary>The gameplay screen's panels against each other: the layout audit, the key hint and the overlay.</summary>
public sealed class GameplayLayoutTests
{
    /// <summary>
    /// Starts a level, confirms its opening panel and lets half a second pass, so tests begin in
    /// flight. The caller owns the returned game and disposes it.
    /// </summary>
    private static LevelGame Fly(int level)
    {
        LevelGame game = LevelGame.Start(level);
        game.Confirm();
        game.Game.RunFor(0.5f);
        return game;
    }

    [Fact]
    public void The_gameplay_screen_has_no_overlap_and_no_overflow_at_five_window_sizes()
    {
        using var game = new HeadlessGame();
        UiAuditReport report = UiAuditCommand.Audit(game, new StartSettings { Level = 13 }, GameManager.GameplayScene, UiAuditCommand.DefaultSizes);

        Assert.Equal(["640x360", "800x600", "1280x720", "1920x1080", "2560x1440"], report.Sizes);
        // The first argument is the larger set: each name listed here must have been audited,
        // while further panels in the report are allowed.
        Assert.Subset(report.Panels.ToHashSet(), new HashSet<string> { "HUD", "HUD + LevelTaskPanel", "HUD + KeyHintPanel", "ObjectivePanel", "ObjectivePanel + SavedGameNotice", "PausePanel", "PausePanel + KeyHintPanel", "LevelCompletePanel", "LevelCompletePanel + CoinAttraction", "GameOverPanel" });
        // Guards the empty lists below, which would also be empty if the audit had looked at next
        // to nothing.
        Assert.True(report.Checked > 1000, $"only {report.Checked} texts and controls were looked at");
        // The findings are turned into text so that a failure prints the window size, the panel
        // and the two widgets concerned.
        Assert.Empty(report.Overlaps.Select(o => $"{o.Size} {o.Panel}: {o.First} / {o.Second}"));
        Assert.Empty(report.Overflows.Select(o => $"{o.Size} {o.Panel}: {o.Text} needs {o.Needs} in {o.Box}"));
        Assert.Empty(report.Outside.Select(o => $"{o.Size} {o.Panel}: {o.Widget} at {o.Screen}"));
        Assert.Contains("\"overlaps\":0,\"overflows\":0,\"outside\":0", UiAuditCommand.ToJson(GameManager.GameplayScene, report), StringComparison.Ordinal);
    }

    // A UI size above 1 crowded the HUD into itself and pushed the end panels past the window's edge.
    [Theory]
    [InlineData(4, 1.25f)]
    [InlineData(4, 1.5f)]
    [InlineData(40, 1.5f)]
    [InlineData(13, 2f)]
    public void A_level_at_a_large_ui_size_keeps_its_hud_and_panels_whole_in_the_window(int level, float uiScale)
    {
        using var game = new HeadlessGame();
        UiAuditReport report = UiAuditCommand.Audit(game, new StartSettings { Level = level }, GameManager.GameplayScene, [(800, 600), (1280, 720), (1920, 1080)], uiScale);

        // The theme must still hold the requested size after the audit, so the clean result was
        // not reached by lowering the setting.
        Assert.Equal(uiScale, UiTheme.Of(game.World).UiScale);
        Assert.Empty(report.Overlaps.Select(o => $"{o.Size} {o.Panel}: {o.First} / {o.Second}"));
        Assert.Empty(report.Overflows.Select(o => $"{o.Size} {o.Panel}: {o.Text} needs {o.Needs} in {o.Box}"));
        Assert.Empty(report.Outside.Select(o => $"{o.Size} {o.Panel}: {o.Widget} at {o.Screen}"));
    }

    // Every screen of the front end is held to the same layout rules as the gameplay screen.
    [Theory]
    [InlineData("Startup")]
    [InlineData("adsinitilizer")]
    [InlineData("splashGameScene")]
    [InlineData("HelicopterGame")]
    public void The_front_end_screens_have_no_overlap_and_no_overflow(string scene)
    {
        using var game = new HeadlessGame();
        UiAuditReport report = UiAuditCommand.Audit(game, new StartSettings(), scene, UiAuditCommand.DefaultSizes);
        // A scene that failed to show its widgets would pass the three checks below, so an empty
        // audit counts as a failure.
        Assert.True(report.Checked > 0, $"{scene}: nothing to look at");
        Assert.Empty(report.Overlaps.Select(o => $"{o.Size} {o.Panel}: {o.First} / {o.Second}"));
        Assert.Empty(report.Overflows.Select(o => $"{o.Size} {o.Panel}: {o.Text} needs {o.Needs} in {o.Box}"));
        Assert.Empty(report.Outside.Select(o => $"{o.Size} {o.Panel}: {o.Widget} at {o.Screen}"));
    }

    [Fact]
    public void At_a_large_ui_size_the_hud_stays_whole_and_the_panels_grow_as_far_as_the_window_holds_them()
    {
        using LevelGame level = Fly(4);
        HeadlessGame game = level.Game;
        game.World.Screen.SetSize(1920, 1080);
        UiTheme.Of(game.World).UiScale = 1.5f;
        GameManager gm = level.Gm;
        // Shows a panel for one frame, reads the scale its fitting component settled on, and hides
        // it again, so the next panel is measured alone.
        float Grown(GameObject? panel)
        {
            panel!.SetActive(true);
            game.Step();
            float applied = panel.GetComponent<UiFitInView>()!.Applied;
            panel.SetActive(false);
            return applied;
        }

        // The theme asks for 1.5, but the gameplay canvas stays at 1; growing is left to the
        // panels.
        Assert.Equal(1f, LevelManager.Instance!.gameplay_canvas!.EffectiveUiScale);
        // This panel has room to spare and gets the full 1.5; the ones below are held back by what
        // shares the window with them.
        Assert.Equal(1.5f, Grown(gm.pnGameOver), 3);
        Assert.InRange(Grown(gm.objective_panel), 1.1f, 1.15f); // the saved-game banner keeps its room above
        Assert.Equal(1f, Grown(gm.pnPause)); // the key hint's room above the box leaves none to grow
        Assert.Equal(1f, Grown(gm.pnLevelComplete));
        game.World.Screen.SetSize(800, 600);
        Assert.InRange(Grown(gm.pnPause), 1.05f, 1.5f); // a 4:3 window is taller in canvas units
    }

    [Fact]
    public void The_key_hint_sits_clear_of_the_controls_waits_for_a_banner_in_its_place_and_sits_above_the_pause_box()
    {
        using LevelGame level = Fly(2);
        HeadlessGame game = level.Game;
        KeyHint hint = UiQuery.Find<KeyHint>(game.World, "GameplayCanvas")!;
        // A function and not a stored value, because the hint moves between the steps and its
        // place has to be read anew.
        Rect Shown() => UiObjects.RectOf(hint.panel!).ScreenRect;
        GameObject banner = level.Lm.objecivePanel!;
        // Clears the banner and the on-screen controls first, so the hint's preferred place is
        // tested with nothing in its way.
        banner.SetActive(false);
        foreach (GameObject? group in level.Lm.UiTutComponents)
        {
            group!.SetActive(false);
        }

        game.Step();
        Assert.True(hint.Showing);
        // Y grows downwards, so a value above 360 lies under the crosshair.
        Assert.True(Shown().Y > 360f, $"with no on-screen controls the hint sits below the crosshair, not at {Shown()}");

        foreach (GameObject? group in level.Lm.UiTutComponents)
        {
            group!.SetActive(true);
        }

        game.Step();
        Assert.True(hint.Showing && Shown().Y > 360f, "on a wide window the hint fits between the controls");

        // On a 4:3 window the controls fill the space below: the hint moves up, under the top bar.
        game.World.Screen.SetSize(800, 600);
        game.Step();
        Assert.True(hint.Showing);
        // At 800x600 the middle is at 300, so the hint's lower edge has to end more than 20 above
        // it.
        Assert.True(Shown().YMax < 300f - 20f, $"with the controls up the hint moves above the crosshair, not to {Shown()}");
        // Compares the hint with each active control, since moving up could bring it onto the
        // buttons of the top bar.
        Assert.DoesNotContain(game.World.Components<Selectable>(), c => c.GameObject.ActiveInHierarchy && UiPanels.Overlap(c.RectTransform.ScreenRect, Shown()));

        banner.SetActive(true);
        game.Step();
        // Visible and Showing differ here: the hint is still due but held back while the banner is
        // up, which is why it returns one step after the banner goes.
        Assert.True(hint.Visible);
        Assert.False(hint.Showing, "the hint does not print over the level's task");
        banner.SetActive(false);
        game.Step();
        Assert.True(hint.Showing);

        GameManager.instance!.btn_pause();
        game.Step();
        Rect box = UiObjects.RectOf(GameManager.instance.pnPause!.Transform.FindDeep("Box")!.GameObject).ScreenRect;
        Assert.True(hint.Showing);
        // The hint's lower edge may touch the top of the pause box but not pass it.
        Assert.True(Shown().YMax <= box.Y, $"hint {Shown()} runs into the pause box {box}");
    }

    // The win's notice sits where a secondary group's task, which stays up to the end, would print under it.
    [Fact]
    public void When_the_level_is_won_the_task_still_up_gives_way_to_the_mission_complete_notice()
    {
        using LevelGame level = Fly(12);
        GameObject task = level.Lm.objecivePanel!, complete = level.Gm.compInstruction!;
        // The second group of enemies brings the task up and keeps it there, which sets up the
        // clash with the notice.
        level.Lm.enableSecondaryEnemies();
        level.Game.Step();
        Assert.True(task.ActiveSelf);
        // States the premise with a margin of 0. If the two are ever laid out apart, this line
        // fails and shows that the rule below no longer has a cause.
        Assert.True(UiPanels.Overlap(UiObjects.RectOf(task).ScreenRect, UiObjects.RectOf(complete).ScreenRect, 0f)); // why it must go

        // Sets the kill count to the level's total, which wins the level without any shooting; the
        // following frames notice it.
        level.Lm.totalKills = level.Lm.CurrentRecord!.totalEnimies;
        level.Game.Step(2);
        Assert.True(complete.ActiveSelf);
        Assert.False(task.ActiveSelf);
    }

    [Fact]
    public void Panel_buttons_show_each_state_in_the_theme_colours()
    {
        using LevelGame level = Fly(2);
        HeadlessGame game = level.Game;
        level.Gm.btn_pause();
        game.Step();
        Button resume = UiQuery.Find<Button>(game.World, nameof(GameManager.btn_resume))!;
        ColorBlock states = UiTheme.Of(game.World).ButtonStates;
        Color Shown() => resume.TargetGraphic!.DrawColor;
        // Parks the pointer in the corner, so no button is hovered and the selection's own colour
        // can be seen.
        game.World.Input.Next.MousePosition = new System.Numerics.Vector2(5f, 5f);
        game.Step();
        Assert.Equal(states.SelectedColor, Shown()); // the panel opens with the selection on its first button
        Assert.Equal(states.NormalColor, UiQuery.Find<Button>(game.World, nameof(GameManager.pause_reply))!.TargetGraphic!.DrawColor);

        game.World.Input.Next.MousePosition = resume.RectTransform.ScreenRect.Center;
        game.Step();
        // Hovering takes precedence over selection: this button is still the selected one, yet it
        // shows the highlight.
        Assert.Equal(states.HighlightedColor, Shown());
        game.World.Input.Next.MouseButtons[0] = true;
        game.Step();
        Assert.Equal(states.PressedColor, Shown());
        resume.Interactable = false;
        // Read without a step in between: the disabled colour has to apply at once, even with the
        // pointer on the button and the mouse button held.
        Assert.Equal(states.DisabledColor, Shown());
        // Without five different colours the comparisons above could pass while showing the wrong
        // state.
        Assert.Equal(5, new[] { states.NormalColor, states.HighlightedColor, states.PressedColor, states.SelectedColor, states.DisabledColor }.Distinct().Count());
    }

    [Fact]
    public void The_crosshair_markers_and_map_stay_behind_a_panel_that_takes_the_screen()
    {
        using LevelGame level = Fly(2);
        HeadlessGame game = level.Game;
        game.RunFor(1f);
        // Makes sure textures are drawn in flight; otherwise their absence behind the panel would
        // prove nothing.
        Assert.Contains(game.World.Gui.Commands, c => c.Kind == GuiCommandKind.Texture);

        GameManager.instance!.pnLevelComplete!.SetActive(true);
        game.Step();
        Assert.DoesNotContain(game.World.Gui.Commands, c => c.Kind == GuiCommandKind.Texture);
    }

    [Fact]
    public void The_progress_bar_hides_on_a_level_with_nothing_to_collect_and_shows_with_the_first_point()
    {
        using LevelGame level = Fly(2);
        HeadlessGame game = level.Game;
        Slider bar = GameManager.instance!.progressBar!;
        Assert.False(bar.GameObject.ActiveSelf);
        // The bar is hidden at this point, so its label is searched for with inactive children
        // included.
        Assert.Equal("DATA COLLECTED", bar.GetComponentInChildren<Text>(true)!.Value);

        // Reports one point, which both brings the hidden bar up and moves its value to 1.
        GameManager.instance.UpdateProgress();
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void The_hud_shows_speed_with_its_unit_and_the_level_enemy_beside_its_counter()
    {
        using LevelGame level = Fly(2);
        HeadlessGame game = level.Game;
        game.RunFor(1f);
        GameObject top = GameManager.instance!.Ui_panel!;
        Image icon = top.Transform.FindDeep("EnemyIcon")!.GameObject.GetComponent<Image>()!;
        Assert.NotNull(icon.Sprite);
        Rect iconRect = icon.RectTransform.ScreenRect;
        Rect counter = LevelManager.Instance!.enemyCounter!.RectTransform.ScreenRect;
        // Measures from the icon's right edge to the counter's left edge: below 0 they would
        // overlap or swap sides, and above 200 they would no longer read as a pair.
        Assert.InRange(counter.X - iconRect.XMax, 0f, 200f);
        Assert.Equal("m/s", game.World.Find("SpeedUnit")!.GetComponent<Text>()!.Value);
        Assert.StartsWith("ALT ", game.World.Find("AltitudeText")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.NotNull(game.World.Find("HeadingText")!.GetComponent<Outline>());
    }
}
