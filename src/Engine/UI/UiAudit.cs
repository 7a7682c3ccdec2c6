using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Checks a screen's layout at several window sizes: it shows each marked panel in turn (the base layer
/// with every part of it up, the base with each notice, each modal alone and with each notice that may
/// sit over it), and lists the visible texts and controls that overlap, the texts too big for their
/// box and the texts and controls that reach outside the window. An overlap is meant when one widget holds the other (a caption on its button) or when a panel
/// names one of the two in <see cref="UiPanelMark.MayOverlap"/>. Texts are measured by their ink (the
/// lines as drawn, aligned in their box), controls by their box. The scene's own active flags are put
/// back afterwards. A screen without marks is checked as it stands.
/// </summary>
public static class UiAudit
{
    private readonly record struct Element(GameObject Object, Rect Screen, UiPanelMark? Panel);

    private readonly record struct PanelState(string Name, UiPanelMark[] Shown);

    public static UiAuditReport Run(World world, IReadOnlyList<(int Width, int Height)> sizes, ITextMeasurer? measurer = null)
    {
        measurer ??= SansTextMeasurer.Instance;
        var report = new UiAuditReport();
        UiPanelMark[] marks = world.Components<UiPanelMark>().Where(m => !m.IsDestroyed && !m.GameObject.IsTemplate).ToArray();
        List<PanelState> states = States(marks);
        report.Panels.AddRange(states.Select(s => s.Name));
        (int w0, int h0) = (world.Screen.Width, world.Screen.Height);
        var saved = new Dictionary<GameObject, bool>();
        try
        {
            foreach ((int width, int height) in sizes)
            {
                string size = $"{width}x{height}";
                report.Sizes.Add(size);
                world.Screen.SetSize(width, height);
                foreach (PanelState state in states)
                {
                    Show(world, marks, state, saved);
                    Inspect(world, size, state.Name, measurer, report);
                }
            }
        }
        finally
        {
            foreach ((GameObject obj, bool active) in saved.Reverse())
            {
                if (!obj.IsDestroyed)
                {
                    obj.SetActive(active);
                }
            }

            world.Screen.SetSize(w0, h0);
        }

        return report;
    }

    /// <summary>A text's lines as drawn in its box: the block's rectangle in the box's own units.</summary>
    public static Rect Ink(Text text, Rect box, ITextMeasurer measurer, List<TextLine> lines)
    {
        int size = text.ResizeTextForBestFit ? TextLayout.BestFitSize(text.Value, box.Size, text, measurer) : Math.Max(1, text.FontSize);
        bool wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap;
        TextLayout.BreakLines(text.Value, size, wrap ? box.Width : float.PositiveInfinity, measurer, lines);
        float lineHeight = measurer.LineHeight(size) * text.LineSpacing;
        float widest = 0f;
        foreach (TextLine line in lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        Vector2 origin = TextLayout.LineOrigin(box, text.Alignment, widest, 0, lines.Count, lineHeight);
        return new Rect(origin.X, origin.Y, widest, lines.Count * lineHeight);
    }

    private static List<PanelState> States(UiPanelMark[] marks)
    {
        // A screen that marks no panels is checked as it stands.
        var states = new List<PanelState>();
        if (marks.Length == 0)
        {
            states.Add(new PanelState("screen", []));
            return states;
        }

        UiPanelMark[] bases = marks.Where(m => m.Kind == UiPanelKind.Base).ToArray();
        UiPanelMark[] notices = marks.Where(m => m.Kind == UiPanelKind.Notice).ToArray();
        foreach (UiPanelMark b in bases)
        {
            states.Add(new PanelState(b.GameObject.Name, [b]));
            foreach (UiPanelMark n in notices)
            {
                states.Add(new PanelState(b.GameObject.Name + " + " + n.GameObject.Name, [b, n]));
            }
        }

        foreach (UiPanelMark modal in marks.Where(m => m.Kind == UiPanelKind.Modal))
        {
            states.Add(new PanelState(modal.GameObject.Name, [modal]));
            foreach (UiPanelMark n in notices.Where(n => !bases.Any(b => IsUnder(n.GameObject, b.GameObject))))
            {
                states.Add(new PanelState(modal.GameObject.Name + " + " + n.GameObject.Name, [modal, n]));
            }
        }

        return states;
    }

    // Every mark off, then the state's panels on with all their parts (nested panels stay off) and the path to them.
    private static void Show(World world, UiPanelMark[] marks, PanelState state, Dictionary<GameObject, bool> saved)
    {
        foreach (UiPanelMark mark in marks)
        {
            Set(mark.GameObject, false, saved);
        }

        foreach (UiPanelMark shown in state.Shown)
        {
            for (Transform? t = shown.Transform.Parent; t is not null; t = t.Parent)
            {
                Set(t.GameObject, true, saved);
            }

            ShowAll(shown.Transform, saved, root: true);
        }

        foreach (UiPanelMark shown in state.Shown)
        {
            foreach (IPanelLayout layout in shown.GetComponentsInChildren<IPanelLayout>(true))
            {
                layout.Arrange();
            }
        }

        foreach (IPanelLayout layout in world.Components<IPanelLayout>())
        {
            if (layout is Component { IsDestroyed: false } c && c.GameObject.ActiveInHierarchy)
            {
                layout.Arrange();
            }
        }
    }

    private static void ShowAll(Transform t, Dictionary<GameObject, bool> saved, bool root)
    {
        if (!root && t.GameObject.GetComponent<UiPanelMark>() is not null)
        {
            return;
        }

        Set(t.GameObject, true, saved);
        foreach (Transform child in t.Children)
        {
            ShowAll(child, saved, root: false);
        }
    }

    private static void Set(GameObject obj, bool active, Dictionary<GameObject, bool> saved)
    {
        saved.TryAdd(obj, obj.ActiveSelf);
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private static void Inspect(World world, string size, string panel, ITextMeasurer measurer, UiAuditReport report)
    {
        var frame = new UiFrame();
        frame.Build(world);
        var elements = new List<Element>();
        var lines = new List<TextLine>();
        List<(int Index, Rect Box, GameObject Panel)> covers = OpaqueModalBoxes(world, frame);
        for (int index = 0; index < frame.Nodes.Count; index++)
        {
            UiNode node = frame.Nodes[index];
            if (node.Alpha <= 0f)
            {
                continue;
            }

            // What the player sees of it: a control's box, a text's ink. Under a panel's solid box it is not seen at all.
            GameObject obj = node.Object;
            if (obj.GetComponent<Selectable>() is { Enabled: true })
            {
                if (!IsCovered(obj, index, node.ScreenBounds, covers))
                {
                    elements.Add(new Element(obj, node.ScreenBounds, PanelOf(obj)));
                }
            }
            else if (obj.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0 && text.DrawColor.A > 0f)
            {
                Rect ink = Ink(text, node.Local, measurer, lines);
                Rect seen = UiGeometry.Bounds(ink, node.ToScreen);
                if (IsCovered(obj, index, seen, covers))
                {
                    continue;
                }

                if (ink.Width > node.Local.Width + 0.5f || ink.Height > node.Local.Height + 0.5f)
                {
                    report.Overflows.Add(new UiAuditOverflow(size, panel, PathOf(obj), node.Local.Size, ink.Size));
                }

                elements.Add(new Element(obj, seen, PanelOf(obj)));
            }
        }

        // What leaves the window cannot be read or clicked: half a pixel of rounding is allowed.
        var window = new Rect(-0.5f, -0.5f, world.Screen.Width + 1f, world.Screen.Height + 1f);
        foreach (Element e in elements)
        {
            if (e.Screen.X < window.X || e.Screen.Y < window.Y || e.Screen.XMax > window.XMax || e.Screen.YMax > window.YMax)
            {
                report.Outside.Add(new UiAuditOutside(size, panel, PathOf(e.Object), e.Screen));
            }
        }

        report.Checked += elements.Count;
        for (int i = 0; i < elements.Count; i++)
        {
            for (int j = i + 1; j < elements.Count; j++)
            {
                Element a = elements[i], b = elements[j];
                if (UiPanels.Overlap(a.Screen, b.Screen, 1f) && !Meant(a, b))
                {
                    report.Overlaps.Add(new UiAuditOverlap(size, panel, PathOf(a.Object), PathOf(b.Object)));
                }
            }
        }
    }

    // The solid boxes of the modal panels up, with where they come in the drawing order.
    private static List<(int Index, Rect Box, GameObject Panel)> OpaqueModalBoxes(World world, UiFrame frame)
    {
        var boxes = new List<(int, Rect, GameObject)>();
        foreach (UiPanelMark mark in world.Components<UiPanelMark>())
        {
            RectTransform box = mark.BoxRect;
            if (mark.Kind != UiPanelKind.Modal || !mark.Visible || box.GetComponent<Image>() is not { } image || image.Color.A < 0.85f)
            {
                continue;
            }

            for (int i = 0; i < frame.Nodes.Count; i++)
            {
                if (ReferenceEquals(frame.Nodes[i].Object, box.GameObject))
                {
                    boxes.Add((i, frame.Nodes[i].ScreenBounds, mark.GameObject));
                    break;
                }
            }
        }

        return boxes;
    }

    private static bool IsCovered(GameObject obj, int index, in Rect bounds, List<(int Index, Rect Box, GameObject Panel)> covers)
    {
        foreach ((int at, Rect box, GameObject panel) in covers)
        {
            if (index < at && !IsUnder(obj, panel) && box.X <= bounds.X && box.Y <= bounds.Y && box.XMax >= bounds.XMax && box.YMax >= bounds.YMax)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Meant(in Element a, in Element b) =>
        IsUnder(a.Object, b.Object) || IsUnder(b.Object, a.Object) || Allows(a.Panel, b.Object, a.Object) || Allows(b.Panel, a.Object, b.Object);

    private static bool Allows(UiPanelMark? panel, GameObject other, GameObject own) =>
        panel is not null && (panel.MayOverlap.Contains(own.Name) || panel.MayOverlap.Contains(other.Name));

    private static bool IsUnder(GameObject obj, GameObject ancestor)
    {
        for (Transform? t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, ancestor))
            {
                return true;
            }
        }

        return false;
    }

    private static UiPanelMark? PanelOf(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiPanelMark>() is { } mark)
            {
                return mark;
            }
        }

        return null;
    }

    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
