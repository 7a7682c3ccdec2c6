using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// The rectangle of a widget, placed inside its parent's rectangle. All UI coordinates run like the
/// window's: x to the right, y down, (0, 0) at the top-left. Anchors are fractions of the parent's
/// rectangle ((0, 0) its top-left corner, (1, 1) its bottom-right); the pivot is a fraction of this
/// rectangle; <see cref="AnchoredPosition"/> moves the pivot away from the anchor point and
/// <see cref="SizeDelta"/> is the size beyond what the anchors span. Lengths are canvas units,
/// which the root canvas scales to window pixels. The object's transform adds its z rotation
/// (positive turns counter-clockwise on screen, about the pivot) and its x/y scale; its position is
/// not used, so widgets move through <see cref="AnchoredPosition"/>, <see cref="LocalPosition"/>
/// (zero: on the parent's pivot) or <see cref="Position"/> (window pixels).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            Vector2 offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            Vector2 offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The parent's rectangle, or null when the parent is not a widget (this is then a root).</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>This rectangle in its own units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            Place(out Rect local, out _);
            return local;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Maps this rectangle's own units to window pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Place(out _, out Matrix3x2 toScreen);
            return toScreen;
        }
    }

    /// <summary>The pivot in window pixels. Setting it moves the widget there (a dragged control).</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToScreen);
        set
        {
            Matrix3x2 parentToScreen = Parent?.LocalToScreen ?? Matrix3x2.Identity;
            if (IsCanvasRoot || !Matrix3x2.Invert(parentToScreen, out Matrix3x2 toParent))
            {
                return;
            }

            LocalPosition = Vector2.Transform(value, toParent);
        }
    }

    /// <summary>The pivot relative to the parent's pivot, in the parent's units. Zero puts it on the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference(ParentRect()) + AnchoredPosition;
        set => AnchoredPosition = value - AnchorReference(ParentRect());
    }

    /// <summary>The window-pixel box around this rectangle (exact when it is not rotated).</summary>
    public Rect ScreenRect
    {
        get
        {
            Place(out Rect local, out Matrix3x2 toScreen);
            return UiGeometry.Bounds(local, toScreen);
        }
    }

    /// <summary>True when this object carries the root canvas: its rectangle is the window.</summary>
    public bool IsCanvasRoot
    {
        get
        {
            Canvas? canvas = GetComponent<Canvas>();
            return canvas is not null && canvas.IsRootCanvas;
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocal(screenPoint, out Vector2 local) && UiGeometry.Contains(Rect, local);

    /// <summary>A window-pixel point in this rectangle's own units (relative to the pivot).</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (Matrix3x2.Invert(LocalToScreen, out Matrix3x2 inverse))
        {
            local = Vector2.Transform(screenPoint, inverse);
            return true;
        }

        local = default;
        return false;
    }

    /// <summary>Anchors on the parent's edges, no offsets: the widget fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (e.g. (1, 0) the top-right corner), with a fixed size.</summary>
    public void AnchorAt(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors, like an editor's size field.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Vector2 parentSize = ParentRect().Size;
        Vector2 delta = SizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parentSize.X * (AnchorMax.X - AnchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (AnchorMax.Y - AnchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>Computes this rectangle and its map to the window by walking up to the root.</summary>
    internal void Place(out Rect local, out Matrix3x2 toScreen)
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            canvas.PlaceRoot(this, out local, out toScreen);
            return;
        }

        RectTransform? parent = Parent;
        if (parent is null)
        {
            // A widget outside any canvas lays out against the window at one pixel per unit.
            Rect window = WindowRect();
            PlaceIn(window, Matrix3x2.Identity, out local, out toScreen);
            return;
        }

        parent.Place(out Rect parentLocal, out Matrix3x2 parentToScreen);
        PlaceIn(parentLocal, parentToScreen, out local, out toScreen);
    }

    /// <summary>Places this rectangle inside a parent rectangle given in the parent's own units.</summary>
    internal void PlaceIn(in Rect parentLocal, in Matrix3x2 parentToScreen, out Rect local, out Matrix3x2 toScreen)
    {
        Vector2 size = (parentLocal.Size * (AnchorMax - AnchorMin)) + SizeDelta;
        local = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        Vector2 pivotInParent = AnchorReference(parentLocal) + AnchoredPosition;
        toScreen = OwnTurnAndScale() * Matrix3x2.CreateTranslation(pivotInParent) * parentToScreen;
    }

    /// <summary>The transform's z rotation and x/y scale about the pivot, in y-down units.</summary>
    internal Matrix3x2 OwnTurnAndScale()
    {
        Vector3 scale = Transform.LocalScale;
        float angle = UiGeometry.ZAngleRadians(Transform.LocalRotation);
        Matrix3x2 m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f)
        {
            // With y down a positive matrix angle turns clockwise; widgets turn counter-clockwise.
            m *= Matrix3x2.CreateRotation(-angle);
        }

        return m;
    }

    private Vector2 AnchorReference(in Rect parentLocal)
    {
        Vector2 anchor = AnchorMin + ((AnchorMax - AnchorMin) * Pivot);
        return parentLocal.Min + (anchor * parentLocal.Size);
    }

    private Rect ParentRect()
    {
        RectTransform? parent = Parent;
        return parent is not null && !IsCanvasRoot ? parent.Rect : WindowRect();
    }

    private Rect WindowRect() => new(0f, 0f, World.Screen.Width, World.Screen.Height);
}
