using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play;

namespace StrikeWing.Game.aircraft;

/// <summary>
/// The target indicator layer on a canvas: a box over every marked target the camera sees, an arrow at the
/// screen edge pointing towards every one it does not, each with the distance. Where boxes crowd, the
/// target the player's weapon has locked, else the nearest, keeps its own distance and the others' labels
/// merge into one count under it ("+3 more"), so no two labels print over each other. The HUD's own boxes (the map,
/// the controls, the read-outs) come first: a target box under one is not drawn and a label that would print over one is
/// left out. Widgets come from two pools that grow as needed and are reused.
/// </summary>
[UpdateOrder(FrameOrder.CameraReaders)]
public sealed class OffScreenIndicators : Component
{
    public Sprite? BoxSprite;
    public Sprite? ArrowSprite;

    /// <summary>Arrows keep this many window pixels from the edge.</summary>
    public float EdgeMargin = 40f;

    public Vector2 BoxSize = new(44f, 44f);
    public Vector2 ArrowSize = new(36f, 36f);

    // Made with the layer, at the level's load: the numbers then cost nothing while the targets close in.
    private readonly IndicatorTexts texts = Indicator2.NewTexts(prepared: true);
    private readonly List<Target2> targets = new();
    private readonly List<Indicator2> boxes = new();
    private readonly List<Indicator2> arrows = new();
    private readonly List<(Indicator2 Widget, float Distance)> placed = new();
    private readonly List<(Indicator2 Widget, Rect Area, int Others)> leaders = new();
    private readonly List<(Indicator2 Widget, float Rank, EdgeArrowLayout.Spot Spot)> edgeArrows = new();
    private readonly List<(Indicator2 Widget, EdgeArrowLayout.Spot Spot, int Others)> edgeLeaders = new();
    private readonly List<(Indicator2 Widget, Vector2 Point, int Others)> placedArrows = new();
    private readonly EdgeArrowLayout edgeLayout = new();
    private Action<Target2, bool>? listener;
    private long hudFrame = -1;
    private int hudCount;

    /// <summary>HUD pieces thinner than this (the speed streaks) do not hide a box.</summary>
    public const float ThinnestHud = 8f;

    public int TargetCount => targets.Count;

    protected override void OnEnable()
    {
        listener = OnTargetChanged;
        Target2.TargetStateChanged += listener;
        foreach (Target2 t in World.Components<Target2>())
        {
            if (t.IsActiveAndEnabled && !targets.Contains(t))
            {
                targets.Add(t);
            }
        }
    }

    protected override void OnDisable()
    {
        if (listener is not null)
        {
            Target2.TargetStateChanged -= listener;
        }

        targets.Clear();
        HideFrom(boxes, 0);
        HideFrom(arrows, 0);
    }

    protected override void LateUpdate()
    {
        Camera? cam = FlightView.instance?.CurrentCamera is { } c && c.IsActiveAndEnabled ? c : Camera.Main;
        int usedBoxes = 0, usedArrows = 0;
        placed.Clear();
        edgeArrows.Clear();
        GameObject? locked = FlightSystem.instance?.GetComponent<weapons.WeaponController>()?.GetCurrentWeapon()?.LockedTarget;
        if (cam is not null)
        {
            float w = World.Screen.Width, h = World.Screen.Height;
            Vector3 eye = cam.Transform.Position;
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                Target2 target = targets[i];
                if (!EngineObject.IsAlive(target) || !target.IsActiveAndEnabled)
                {
                    targets.RemoveAt(i);
                    continue;
                }

                Vector3 p = cam.WorldToScreenPoint(target.Transform.Position);
                var screen = new Vector2(p.X, h - p.Y);
                bool visible = p.Z > 0f && screen.X >= 0f && screen.X <= w && screen.Y >= 0f && screen.Y <= h;
                Indicator2? widget = null;
                (Vector2 Point, float Angle) edge = default;
                if (visible && target.NeedBoxIndicator)
                {
                    widget = Take(boxes, ref usedBoxes, IndicatorType.Box, show: false);
                    Place(widget, screen, 0f);
                    if (OnHud(UiObjects.RectOf(widget.GameObject).ScreenRect))
                    {
                        usedBoxes--; // under the map or a control: on screen, so no arrow either
                        widget = null;
                    }
                    else
                    {
                        Show(widget, true);
                    }
                }
                else if (!visible && target.NeedArrowIndicator)
                {
                    // Shown or hidden once laid out, so one merged into another does not flicker on and off each frame.
                    widget = Take(arrows, ref usedArrows, IndicatorType.Arrow, show: false);
                    edge = EdgePoint(screen, p.Z, w, h, EdgeMargin);
                    Place(widget, edge.Point, edge.Angle);
                }

                target.indicator = widget;
                if (widget is not null)
                {
                    float distance = target.GetDistanceFromCamera(eye);
                    widget.SetImageColor(target.TargetColor);
                    widget.SetDistanceText(target.NeedDistanceText ? distance : -1f);
                    widget.SetGroupCount(0);
                    widget.SetTextRotation(Quaternion.Identity);
                    float rank = target.GameObject == locked ? -1f : distance;
                    if (widget.Type == IndicatorType.Box && target.NeedDistanceText)
                    {
                        if (LabelsOnHud(widget))
                        {
                            widget.SetDistanceText(-1f);
                        }
                        else
                        {
                            placed.Add((widget, rank));
                        }
                    }
                    else if (widget.Type == IndicatorType.Arrow)
                    {
                        edgeArrows.Add((widget, rank, new EdgeArrowLayout.Spot(edge.Point, edge.Angle, 0f, Vector2.Zero, Vector2.Zero)));
                    }
                }
            }
        }

        Declutter();
        HideFrom(boxes, usedBoxes);
        LayOutArrows();
        HideFrom(arrows, usedArrows);
    }

    /// <summary>
    /// Where the arrow for a target off screen goes: on the line from the screen centre towards the target (flipped
    /// when it is behind), pulled in to the margin; the angle turns an upward-pointing arrow towards it (degrees).
    /// </summary>
    public static (Vector2 Point, float Angle) EdgePoint(Vector2 screen, float depth, float w, float h, float margin)
    {
        var centre = new Vector2(w / 2f, h / 2f);
        Vector2 d = screen - centre;
        if (depth < 0f)
        {
            d = -d;
        }

        if (d.LengthSquared() < 1e-6f)
        {
            d = new Vector2(0f, 1f);
        }

        float halfW = MathF.Max(1f, (w / 2f) - margin), halfH = MathF.Max(1f, (h / 2f) - margin);
        float scale = MathF.Min(halfW / MathF.Max(1e-6f, MathF.Abs(d.X)), halfH / MathF.Max(1e-6f, MathF.Abs(d.Y)));
        Vector2 point = centre + (d * scale);
        float angle = MathF.Atan2(d.X, -d.Y) * Mathf.Rad2Deg;
        return (point, angle);
    }

    // Locked, then nearest first: a box whose box or label touches a kept one gives up its label and counts on the kept one.
    private void Declutter()
    {
        if (placed.Count < 2)
        {
            return;
        }

        placed.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        leaders.Clear();
        foreach ((Indicator2 widget, _) in placed)
        {
            Rect area = Area(widget);
            int joined = -1;
            for (int i = 0; i < leaders.Count && joined < 0; i++)
            {
                if (UiPanels.Overlap(leaders[i].Area, area, 0f))
                {
                    joined = i;
                }
            }

            if (joined < 0)
            {
                // The count line's room is kept from the start: a count that came later could cover a box kept meanwhile.
                leaders.Add((widget, widget.GroupText is { } count ? Union(area, count.RectTransform.ScreenRect) : area, 0));
                continue;
            }

            widget.SetDistanceText(-1f);
            (Indicator2 w, Rect a, int others) = leaders[joined];
            leaders[joined] = (w, Union(a, area), others + 1);
        }

        foreach ((Indicator2 widget, _, int others) in leaders)
        {
            widget.SetGroupCount(others);
        }
    }

    // Locked, then nearest first: an arrow whose spot touches a kept one's merges into it (hidden, counted there);
    // the kept ones then slide along their edge clear of the HUD and of each other, labels on the inner side.
    private void LayOutArrows()
    {
        if (edgeArrows.Count == 0)
        {
            return;
        }

        float w = World.Screen.Width, h = World.Screen.Height;
        RectTransform layer = UiObjects.RectOf(GameObject);
        float scale = Vector2.TransformNormal(Vector2.UnitX, layer.LocalToScreen).Length();
        CollectHud();
        // The boxes on screen and their labels are in the way too.
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!boxes[i].Active)
            {
                continue;
            }

            edgeLayout.AddObstacle(UiObjects.RectOf(boxes[i].GameObject).ScreenRect);
            foreach (Text? label in (ReadOnlySpan<Text?>)[boxes[i].DistanceText, boxes[i].GroupText])
            {
                if (label is { Value.Length: > 0 })
                {
                    edgeLayout.AddObstacle(label.RectTransform.ScreenRect);
                }
            }
        }
        edgeArrows.Sort(static (a, b) => a.Rank.CompareTo(b.Rank));
        edgeLeaders.Clear();
        foreach ((Indicator2 widget, _, EdgeArrowLayout.Spot at) in edgeArrows)
        {
            Vector2 label = widget.DistanceText is { } d && d.Value.Length > 0 ? d.RectTransform.ScreenRect.Size : Vector2.Zero;
            // The count line's room is kept under every arrow's label, so a count that comes later covers nothing.
            Vector2 group = widget.GroupText is { } g ? g.RectTransform.ScreenRect.Size : Vector2.Zero;
            EdgeArrowLayout.Spot spot = at with { ArrowHalf = ArrowSize.X * scale / 2f, Label = label, Group = group };
            int joined = -1;
            for (int i = 0; i < edgeLeaders.Count && joined < 0; i++)
            {
                if (EdgeArrowLayout.Touches(edgeLeaders[i].Spot, spot, w, h))
                {
                    joined = i;
                }
            }

            if (joined < 0)
            {
                edgeLeaders.Add((widget, spot, 0));
                continue;
            }

            // Hidden, its text kept: clearing and rebuilding it every frame it stays merged would be garbage.
            Show(widget, false);
            edgeLeaders[joined] = (edgeLeaders[joined].Widget, edgeLeaders[joined].Spot, edgeLeaders[joined].Others + 1);
        }

        // An arrow that finds no free spot on its edge joins the placed arrow nearest to it instead of covering something.
        edgeLayout.BeginPlacing();
        placedArrows.Clear();
        foreach ((Indicator2 widget, EdgeArrowLayout.Spot spot, int others) in edgeLeaders)
        {
            if (edgeLayout.TryPlace(spot, w, h, EdgeMargin, out Vector2 point, out Rect labels))
            {
                UiObjects.RectOf(widget.GameObject).Position = point;
                widget.DistanceText?.RectTransform.Position = new Vector2(labels.Center.X, labels.Y + (spot.Label.Y / 2f));
                widget.GroupText?.RectTransform.Position = new Vector2(labels.Center.X, labels.Y + spot.Label.Y + (spot.Group.Y / 2f));
                placedArrows.Add((widget, point, others));
                Show(widget, true);
                continue;
            }

            Show(widget, false);
            int nearest = -1;
            for (int i = 0; i < placedArrows.Count; i++)
            {
                if (nearest < 0 || Vector2.DistanceSquared(placedArrows[i].Point, spot.Point) < Vector2.DistanceSquared(placedArrows[nearest].Point, spot.Point))
                {
                    nearest = i;
                }
            }

            if (nearest >= 0)
            {
                placedArrows[nearest] = (placedArrows[nearest].Widget, placedArrows[nearest].Point, placedArrows[nearest].Others + others + 1);
            }
        }

        foreach ((Indicator2 widget, _, int others) in placedArrows)
        {
            widget.SetGroupCount(others);
        }
    }

    // The HUD's pieces, gathered once a frame when a box, an arrow or a lock marker first needs them.
    private void CollectHud()
    {
        if (hudFrame == World.Time.FrameCount)
        {
            return;
        }

        Transform canvas = Transform;
        while (canvas.Parent is { } up)
        {
            canvas = up;
        }

        edgeLayout.CollectObstacles(canvas, Transform, World.Screen.Width, World.Screen.Height);
        hudCount = edgeLayout.Obstacles.Count; // the arrows' layout adds the boxes after these: they are not the HUD
        hudFrame = World.Time.FrameCount;
    }

    /// <summary>
    /// Whether a marker's window-pixel rectangle (top-left origin) lies over a piece of the HUD: the map, a control, a
    /// read-out. Anything marking a target on screen keeps off them by this one rule.
    /// </summary>
    public bool OnHud(in Rect r)
    {
        CollectHud();
        IReadOnlyList<Rect> hud = edgeLayout.Obstacles;
        for (int i = 0; i < hudCount; i++)
        {
            if (MathF.Min(hud[i].Width, hud[i].Height) >= ThinnestHud && UiPanels.Overlap(hud[i], r, 0f))
            {
                return true;
            }
        }

        return false;
    }

    // The distance and the room kept for a count under it.
    private bool LabelsOnHud(Indicator2 widget) =>
        (widget.DistanceText is { } d && OnHud(d.RectTransform.ScreenRect)) || (widget.GroupText is { } g && OnHud(g.RectTransform.ScreenRect));

    /// <summary>The window pixels a box and its labels take.</summary>
    private static Rect Area(Indicator2 widget)
    {
        Rect box = UiObjects.RectOf(widget.GameObject).ScreenRect;
        return widget.DistanceText is { } label ? Union(box, label.RectTransform.ScreenRect) : box;
    }

    private static Rect Union(in Rect a, in Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private void OnTargetChanged(Target2 target, bool on)
    {
        if (on)
        {
            if (!targets.Contains(target))
            {
                targets.Add(target);
            }
        }
        else
        {
            targets.Remove(target);
            target.indicator?.Activate(false);
            target.indicator = null;
        }
    }

    private Indicator2 Take(List<Indicator2> pool, ref int used, IndicatorType type, bool show = true)
    {
        if (used == pool.Count)
        {
            pool.Add(Create(type));
        }

        Indicator2 widget = pool[used++];
        if (show)
        {
            Show(widget, true);
        }

        return widget;
    }

    private static void Show(Indicator2 widget, bool on)
    {
        if (widget.Active != on)
        {
            widget.Activate(on);
        }
    }

    private Indicator2 Create(IndicatorType type)
    {
        Vector2 size = type == IndicatorType.Box ? BoxSize : ArrowSize;
        Image image = UiFactory.CreateImage(Transform, type == IndicatorType.Box ? "TargetBox" : "TargetArrow", Color.White, size, type == IndicatorType.Box ? BoxSprite : ArrowSprite);
        image.RaycastTarget = false;
        UiTheme theme = UiTheme.Of(World);
        Text text = UiFactory.CreateText(image.Transform, "Distance", string.Empty, theme.CaptionSize, TextAnchor.MiddleCenter, new Vector2(96f, 24f));
        text.RaycastTarget = false;
        text.Color = theme.HudText;
        theme.AddOutline(text);
        UiObjects.RectOf(text.GameObject).AnchoredPosition = new Vector2(0f, (size.Y / 2f) + 13f);
        Text group = UiFactory.CreateText(image.Transform, "Group", string.Empty, theme.CaptionSize, TextAnchor.MiddleCenter, new Vector2(96f, 24f));
        group.RaycastTarget = false;
        group.Color = theme.Highlight;
        theme.AddOutline(group);
        UiObjects.RectOf(group.GameObject).AnchoredPosition = new Vector2(0f, (size.Y / 2f) + 37f);
        Indicator2 widget = image.GameObject.AddComponent<Indicator2>();
        widget.indicatorType = type;
        widget.Texts = texts;
        return widget;
    }

    private static void Place(Indicator2 widget, Vector2 screen, float angle)
    {
        RectTransform rect = UiObjects.RectOf(widget.GameObject);
        rect.Position = screen;
        widget.Transform.LocalRotation = Rotation.Euler(0f, 0f, angle);
    }

    private static void HideFrom(List<Indicator2> pool, int from)
    {
        for (int i = from; i < pool.Count; i++)
        {
            if (EngineObject.IsAlive(pool[i]) && pool[i].Active)
            {
                pool[i].Activate(false);
            }
        }
    }
}
