using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.aircraft.weapons;
using StrikeWing.Game.Tests.play;

namespace StrikeWing.Game.Tests.Aircraft;

/// <summary>The edge arrows of targets off screen against each other, the HUD's read-outs and the window's sides.</summary>
public sealed class EdgeArrowTests
{
    [Fact]
    public void Arrows_at_one_bearing_merge_into_one_count_and_keep_clear_of_the_hud_and_the_window_sides()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        world.Screen.SetSize(1280, 720);
        var targets = new List<Target2>();
        Rect hull, pause;
        using (world.BeginBatch())
        {
            Canvas hud = UiFactory.CreateCanvas(world, "hud");
            // Read-outs where the left edge's arrows would go: a caption level with the centre and a button.
            Text caption = UiFactory.CreateText(hud.Transform, "HealthCaption", "HULL", 20, TextAnchor.MiddleLeft, new Vector2(230f, 24f));
            caption.RectTransform.Position = new Vector2(139f, 360f);
            Button button = UiFactory.CreateButton(hud.Transform, "PauseButton", "II", new Vector2(110f, 56f));
            button.RectTransform.Position = new Vector2(71f, 300f);
            RectTransform layer = UiFactory.CreateRect(hud.Transform, "markers");
            layer.Stretch();
            layer.GameObject.AddComponent<OffScreenIndicators>();
            world.CreateObject("cam").AddComponent<Camera>().GameObject.Tag = Camera.MainCameraTag;
            // Four far to the left at one bearing, one up and to the left near the corner.
            foreach (Vector3 at in new[] { new Vector3(-3000f, 0f, 600f), new Vector3(-3300f, 0f, 660f), new Vector3(-3600f, 0f, 720f), new Vector3(-2400f, 0f, 480f), new Vector3(-3000f, 1500f, 600f) })
            {
                Target2 t = world.CreateObject("target").AddComponent<Target2>();
                t.Transform.Position = at;
                targets.Add(t);
            }
        }

        world.Step(1f / 60f);
        hull = UiQuery.Find<Text>(world, "HealthCaption")!.RectTransform.ScreenRect;
        pause = UiQuery.Find<Button>(world, "PauseButton")!.RectTransform.ScreenRect;
        Assert.Empty(Crossings(world));

        // The nearest of the four at one bearing keeps its arrow and label and counts the other three.
        Indicator2 nearest = targets[3].indicator!;
        Assert.True(nearest.Active);
        Assert.Equal(("2.4 km", "+3 more"), (nearest.DistanceText!.Value, nearest.GroupText!.Value));
        Assert.Equal(2, world.Components<Indicator2>().Count(i => i.Active && i.Type == IndicatorType.Arrow));
        Assert.False(UiPanels.Overlap(hull, UiObjects.RectOf(nearest.GameObject).ScreenRect, 0f));
        Assert.False(UiPanels.Overlap(pause, UiObjects.RectOf(nearest.GameObject).ScreenRect, 0f));

        // Spread along the edge, each has its own arrow and label again, still clear of each other.
        targets[0].Transform.Position = new Vector3(-3000f, -1200f, 600f);
        targets[1].Transform.Position = new Vector3(-3300f, 1200f, 660f);
        world.Step(1f / 60f);
        Assert.Empty(Crossings(world));
        Assert.Equal("3.2 km", targets[0].indicator!.DistanceText!.Value);
    }

    [Fact]
    public void A_target_box_under_the_map_is_not_drawn_and_a_box_label_that_would_print_over_it_is_left_out()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        world.Screen.SetSize(1280, 720);
        Camera cam;
        Target2 under, above;
        using (world.BeginBatch())
        {
            MarkerHud.Create(world);
            cam = world.CreateObject("cam").AddComponent<Camera>();
            cam.GameObject.Tag = Camera.MainCameraTag;
            under = world.CreateObject("under").AddComponent<Target2>();
            above = world.CreateObject("above").AddComponent<Target2>();
        }

        // In window pixels from the top left: one behind the map's middle, one whose box clears the map's top but whose label would not.
        Vector3 At(float x, float y) => cam.ScreenToWorldPoint(new Vector3(x, 720f - y, 500f));
        under.Transform.Position = At(640f, 200f);
        above.Transform.Position = At(640f, 92f);
        world.Step(1f / 60f);

        Assert.False(under.indicator is { Active: true });
        Assert.Equal(0, world.Components<Indicator2>().Count(a => a.Active && a.Type == IndicatorType.Arrow)); // on screen: no arrow for it either
        Assert.True(above.indicator is { Active: true, Type: IndicatorType.Box });
        Assert.Equal(string.Empty, above.indicator.DistanceText!.Value);
        Assert.Empty(Crossings(world));

        above.Transform.Position = At(640f, 500f); // clear of the map: box and label
        world.Step(1f / 60f);
        Assert.Equal("512 m", above.indicator!.DistanceText!.Value); // 500 deep, a little off the axis
    }

    [Theory]
    [InlineData(40)]
    [InlineData(39)]
    public void In_a_level_the_arrows_keep_off_the_hud_and_each_other_as_the_jet_flies(int level)
    {
        using LevelGame game = LevelGame.Start(level);
        game.Confirm();
        // The bot turns towards its targets, so others swing round to the edges on the way.
        var bot = new StrikeWing.Hosting.Bots.WinBot();
        game.Game.BeforeFrame += g => bot.BeforeFrame(g.World);
        int arrows = 0;
        for (int i = 0; i < 16; i++)
        {
            game.Game.RunFor(0.5f);
            List<string> crossings = Crossings(game.World);
            Assert.True(crossings.Count == 0, $"at {i / 2f + 0.5f} s: " + string.Join("; ", crossings));
            arrows += game.World.Components<Indicator2>().Count(a => a.Active && a.Type == IndicatorType.Arrow);
        }

        Assert.True(arrows > 0, "no target was ever off screen");
    }

    [Theory]
    [InlineData(40)]
    [InlineData(39)]
    public void In_a_level_the_target_and_lock_markers_keep_off_the_hud_as_the_bot_fights(int level)
    {
        using LevelGame game = LevelGame.Start(level);
        game.Confirm();
        var bot = new StrikeWing.Hosting.Bots.WinBot();
        game.Game.BeforeFrame += g => bot.BeforeFrame(g.World);
        int marks = 0;
        for (int i = 0; i < 300 && game.Gm.Outcome == StrikeWing.Game.play.LevelOutcome.None; i++)
        {
            game.Game.RunFor(0.1f);
            List<(string Name, Rect Box)> drawn = LockMarks(game.World);
            marks += drawn.Count;
            List<string> crossings = [.. from hud in HudParts(game.World)
                                         let r = UiObjects.RectOf(hud).ScreenRect
                                         from m in drawn
                                         where UiPanels.Overlap(m.Box, r, 0.5f)
                                         select $"{m.Name} at {m.Box} / {hud.Name} at {r}"];
            Assert.True(crossings.Count == 0, $"at {(i + 1) / 10f} s: " + string.Join("; ", crossings));
        }

        Assert.True(marks > 0, "no marker was ever drawn");
    }

    // The overlay's target markers and the missile launchers' lock markers and lock labels drawn this frame.
    private static List<(string Name, Rect Box)> LockMarks(World world)
    {
        HashSet<Texture> marks = world.Components<WeaponLauncher>().Where(l => l.Seeker && l.ShowHUD)
            .SelectMany(l => new[] { l.TargetLockOnTexture?.Texture, l.TargetLockedTexture?.Texture })
            .Concat(world.Components<Indicator>().SelectMany(i => i.NavTexture.Select(n => n?.Texture)))
            .OfType<Texture>().ToHashSet();
        return world.Gui.Commands
            .Where(c => (c.Texture is { } t && marks.Contains(t)) || (c.Kind == GuiCommandKind.Label && c.Text is { } s && s.EndsWith("m.", StringComparison.Ordinal)))
            .Select(c => (c.Kind == GuiCommandKind.Label ? $"lock label '{c.Text}'" : "marker", c.Rect)).ToList();
    }

    /// <summary>Every pair of shown edge arrow parts of two arrows, or of an arrow and the HUD, that overlap, and every label not whole on screen.</summary>
    private static List<string> Crossings(World world)
    {
        var found = new List<string>();
        var parts = new List<(Indicator2 Owner, string Name, Rect Box)>();
        foreach (Indicator2 arrow in world.Components<Indicator2>().Where(a => a.Active && a.Type == IndicatorType.Arrow))
        {
            parts.Add((arrow, "arrow", UiObjects.RectOf(arrow.GameObject).ScreenRect));
            foreach (Text? label in new[] { arrow.DistanceText, arrow.GroupText })
            {
                if (label is { Value.Length: > 0 })
                {
                    Rect r = label.RectTransform.ScreenRect;
                    parts.Add((arrow, label.Value, r));
                    if (r.X < 0f || r.Y < 0f || r.XMax > world.Screen.Width || r.YMax > world.Screen.Height)
                    {
                        found.Add($"'{label.Value}' at {r} leaves the window");
                    }
                }
            }
        }

        for (int i = 0; i < parts.Count; i++)
        {
            for (int j = i + 1; j < parts.Count; j++)
            {
                if (!ReferenceEquals(parts[i].Owner, parts[j].Owner) && UiPanels.Overlap(parts[i].Box, parts[j].Box, 0.5f))
                {
                    found.Add($"{parts[i].Name} at {parts[i].Box} / {parts[j].Name} at {parts[j].Box}");
                }
            }
        }

        // On-screen boxes may overlap where their targets do, but no label of theirs another's or an arrow's.
        var boxLabels = world.Components<Indicator2>().Where(b => b.Active && b.Type == IndicatorType.Box)
            .SelectMany(b => new[] { b.DistanceText, b.GroupText }).OfType<Text>().Where(t => t.Value.Length > 0)
            .Select(t => (t.Value, Box: t.RectTransform.ScreenRect)).ToList();
        for (int i = 0; i < boxLabels.Count; i++)
        {
            for (int j = i + 1; j < boxLabels.Count; j++)
            {
                if (UiPanels.Overlap(boxLabels[i].Box, boxLabels[j].Box, 0.5f))
                {
                    found.Add($"box label {boxLabels[i].Value} at {boxLabels[i].Box} / box label {boxLabels[j].Value} at {boxLabels[j].Box}");
                }
            }

            foreach ((_, string name, Rect box) in parts.Where(p => UiPanels.Overlap(p.Box, boxLabels[i].Box, 0.5f)))
            {
                found.Add($"{name} at {box} / box label {boxLabels[i].Value} at {boxLabels[i].Box}");
            }
        }

        // Nor may a box or its labels print over the HUD.
        IEnumerable<(string Name, Rect Box)> boxParts = world.Components<Indicator2>().Where(b => b.Active && b.Type == IndicatorType.Box)
            .Select(b => ("box", UiObjects.RectOf(b.GameObject).ScreenRect)).Concat(boxLabels);
        foreach (GameObject hud in HudParts(world))
        {
            Rect r = UiObjects.RectOf(hud).ScreenRect;
            foreach ((string name, Rect box) in parts.Select(p => (p.Name, p.Box)).Concat(boxParts).Where(p => UiPanels.Overlap(p.Item2, r, 0.5f)))
            {
                found.Add($"{name} at {box} / {hud.Name} at {r}");
            }
        }

        return found;
    }

    // The texts, controls and pictures shown on the canvases (not the thin streaks), but the indicators' own.
    private static IEnumerable<GameObject> HudParts(World world) =>
        world.Components<Text>().Where(t => t.Value.Length > 0 && t.DrawColor.A > 0f).Select(t => t.GameObject)
            .Concat(world.Components<Selectable>().Where(s => s.Enabled).Select(s => s.GameObject))
            .Concat(world.Components<Image>().Where(i => i.Enabled && i.DrawColor.A > 0f && MathF.Min(UiObjects.RectOf(i.GameObject).ScreenRect.Width, UiObjects.RectOf(i.GameObject).ScreenRect.Height) >= OffScreenIndicators.ThinnestHud).Select(i => i.GameObject))
            .Where(o => o.ActiveInHierarchy && o.GetComponentInParent<OffScreenIndicators>() is null)
            .Where(o => UiObjects.RectOf(o).ScreenRect is var r && r.Width * r.Height < world.Screen.Width * world.Screen.Height / 4f);
}
