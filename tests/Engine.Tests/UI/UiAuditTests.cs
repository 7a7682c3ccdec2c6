/*
 * Builds small canvases with known faults and checks what `UiAudit.Run` reports about them. The
 * audit takes a world and a list of window sizes, shows the marked panels in their combinations
 * and collects overlaps, overflows and widgets outside the window. `Label` and `Panel` place the
 * pieces in canvas units, which equal pixels at 1280×720. The last test checks the text measurer
 * on its own, without a canvas.
 */
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using Xunit;

namespace StrikeWing.Engine.Tests.UI;

/// <summary>The layout audit on small screens made to show each kind of fault and each kind of meant overlap.</summary>
public class UiAuditTests
{
    private static readonly (int, int)[] OneSize = [(1280, 720)];

    /// <summary>
    /// Places a text box by its top-left corner, measured from the parent's top-left. The alignment
    /// decides where in the box the words lie, which matters because the audit goes by the words.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, float x, float y, float w, float h, TextAnchor alignment = TextAnchor.MiddleCenter, int size = 28)
    {
        Text text = UiFactory.CreateText(parent, name, value, size, alignment, new Vector2(w, h));
        text.RectTransform.AnchorAt(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return text;
    }

    /// <summary>
    /// Makes a marked rect that covers the whole canvas. The mark's kind decides which combinations
    /// the audit shows it in; `active` is only the state the scene starts with.
    /// </summary>
    private static UiPanelMark Panel(UiWorld ui, Canvas canvas, string name, UiPanelKind kind, bool active)
    {
        RectTransform rect = UiFactory.CreateRect(canvas.Transform, name);
        rect.Stretch();
        UiPanelMark mark = rect.GameObject.AddComponent<UiPanelMark>();
        mark.Kind = kind;
        rect.GameObject.SetActive(active);
        return mark;
    }

    [Fact]
    public void Texts_printed_over_each_other_are_found_by_their_ink_and_named()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        UiPanelMark results = Panel(ui, canvas, "Results", UiPanelKind.Modal, active: false);

        // A caption whose right-aligned box runs into the amount's left-aligned box: the words meet.
        Label(results.Transform, "RewardCaption", "REWARD", 400f, 300f, 240f, 50f, TextAnchor.MiddleRight);
        Label(results.Transform, "Amount", "1850", 590f, 300f, 200f, 50f, TextAnchor.MiddleLeft);

        // Boxes that overlap while their words stay apart are no fault.
        Label(results.Transform, "Left", "A", 100f, 500f, 200f, 40f, TextAnchor.MiddleLeft);
        Label(results.Transform, "Right", "B", 150f, 500f, 200f, 40f, TextAnchor.MiddleRight);

        UiAuditReport report = UiAudit.Run(ui.World, OneSize);

        // The panel starts inactive, so a finding inside it also proves that the audit switched it
        // on.
        UiAuditOverlap overlap = Assert.Single(report.Overlaps);
        Assert.Equal(("Canvas/Results/RewardCaption", "Canvas/Results/Amount"), (overlap.First, overlap.Second));
        Assert.Equal(("1280x720", "Results"), (overlap.Size, overlap.Panel));
        Assert.False(results.GameObject.ActiveSelf, "the audit puts the scene's flags back");
    }

    [Fact]
    public void A_caption_on_its_button_and_named_overlaps_are_meant_and_a_spilling_text_is_an_overflow()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        UiPanelMark hud = Panel(ui, canvas, "HUD", UiPanelKind.Base, active: true);
        Button button = UiFactory.CreateButton(hud.Transform, "Fire", "FIRE", new Vector2(200f, 60f));
        button.RectTransform.AnchorAt(Vector2.Zero, new Vector2(200f, 60f), new Vector2(40f, 40f));
        // The badge covers x 60 to 160 of a button that spans 40 to 240. Naming it in `MayOverlap`
        // is what keeps the report empty.
        Label(hud.Transform, "Badge", "NEW", 60f, 40f, 100f, 40f);
        hud.MayOverlap = ["Badge"];

        Label(hud.Transform, "Long", "A sentence far too long for the little box it was given", 600f, 400f, 120f, 30f, size: 24);
        Text fitted = Label(hud.Transform, "Fitted", "A sentence that shrinks to fit its box", 900f, 400f, 160f, 60f, size: 30);
        // Best fit lets this text shrink towards size 4 and stay in its box; the one above keeps
        // size 24 and spills.
        fitted.ResizeTextForBestFit = true;
        fitted.ResizeTextMinSize = 4;
        fitted.ResizeTextMaxSize = 30;

        UiAuditReport report = UiAudit.Run(ui.World, [(1280, 720), (800, 600)]);

        // Compared as names, so a failure prints which pairs met.
        Assert.Empty(report.Overlaps.Select(o => o.First + " / " + o.Second));
        // One entry per window size, two for the same text.
        Assert.Equal(["Canvas/HUD/Long", "Canvas/HUD/Long"], report.Overflows.Select(o => o.Text));
        Assert.True(report.Overflows[0].Needs.Y > report.Overflows[0].Box.Y);
    }

    [Fact]
    public void A_control_or_text_reaching_past_the_window_s_edge_is_outside_and_one_flush_with_it_is_not()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        Button off = UiFactory.CreateButton(canvas.Transform, "Off", "", new Vector2(200f, 60f));
        // Ends at 1180 + 200 = 1380, 100 past the window. The flush button below ends at exactly
        // 1280 and 720, which still counts as inside.
        off.RectTransform.AnchorAt(Vector2.Zero, new Vector2(200f, 60f), new Vector2(1180f, 300f));
        Button flush = UiFactory.CreateButton(canvas.Transform, "Flush", "", new Vector2(200f, 60f));
        flush.RectTransform.AnchorAt(Vector2.Zero, new Vector2(200f, 60f), new Vector2(1080f, 660f));
        // The box reaches past the top, its short word stays inside: a text counts by its ink.
        Label(canvas.Transform, "Tall", "OK", 500f, -40f, 200f, 140f);
        // The box runs from y 700 to 760, so its words are centred on 730, below the window's edge
        // at 720.
        Label(canvas.Transform, "Low", "MISSION FAILED", 500f, 700f, 300f, 60f);

        UiAuditReport report = UiAudit.Run(ui.World, OneSize);

        Assert.Equal(["Canvas/Off", "Canvas/Low"], report.Outside.Select(o => o.Widget));
        // The reported rect is the full one, not cut off at the window.
        Assert.Equal(1380f, report.Outside[0].Screen.XMax);
    }

    [Fact]
    public void Each_notice_is_shown_over_the_base_layer_and_over_each_modal_in_turn()
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        UiPanelMark hud = Panel(ui, canvas, "HUD", UiPanelKind.Base, active: true);
        Panel(ui, canvas, "Pause", UiPanelKind.Modal, active: false);
        UiPanelMark banner = Panel(ui, canvas, "Banner", UiPanelKind.Notice, active: false);
        // Moved under the HUD, this notice can only be seen along with it, so no "Pause + Caption"
        // is expected below.
        Panel(ui, canvas, "Caption", UiPanelKind.Notice, active: false).Transform.SetParent(hud.Transform);

        UiAuditReport report = UiAudit.Run(ui.World, OneSize);

        Assert.Equal(["HUD", "HUD + Banner", "HUD + Caption", "Pause", "Pause + Banner"], report.Panels);
        // Both flags are back as they were set up, though the audit showed the banner and also the
        // modal without the HUD.
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.True(hud.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Title and question are both centred on (640, 330), so their words collide unless the box
    /// counts as solid. An alpha of 0.94 does and 0.5 does not.
    /// </summary>
    [Theory]
    [InlineData(0.94f, 0)]
    [InlineData(0.5f, 1)]
    public void A_text_under_a_panel_s_solid_box_is_hidden_not_overlapping(float boxAlpha, int overlaps)
    {
        using var ui = new UiWorld();
        Canvas canvas = ui.Canvas();
        Label(canvas.Transform, "Title", "STRIKE WING", 440f, 300f, 400f, 60f);
        UiPanelMark dialog = Panel(ui, canvas, "Dialog", UiPanelKind.Modal, active: false);
        Image box = ui.Box(dialog.Transform, "Box", 340f, 200f, 600f, 300f);
        box.Color = box.Color with { A = boxAlpha };
        // The box has to be named on the mark; it spans (340, 200) to (940, 500) and covers the
        // whole title.
        dialog.Box = box.RectTransform;
        Label(box.Transform, "Question", "PLAY?", 200f, 100f, 200f, 60f);

        Assert.Equal(overlaps, UiAudit.Run(ui.World, OneSize).Overlaps.Count);
    }

    [Fact]
    public void The_measure_counts_wide_and_narrow_letters_for_what_they_are()
    {
        SansTextMeasurer m = SansTextMeasurer.Instance;
        // A measurer that gave every letter the same width would make the two strings equal and
        // fail here.
        Assert.True(m.MeasureWidth("WWW", 20f) > 2f * m.MeasureWidth("iii", 20f));
        // DejaVu Sans draws "ENEMIES LEFT" about 7.1 em wide; the audit errs on the wide side.
        Assert.InRange(m.MeasureWidth("ENEMIES LEFT", 1f), 7.1f, 7.6f);
    }
}
