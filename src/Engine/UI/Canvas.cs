using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Engine.UI;

/// <summary>
/// The root of a widget tree. Screen-space canvases cover the window, scaled by their
/// <see cref="CanvasScaler"/>; overlay canvases draw above camera canvases, and within each kind a
/// higher <see cref="SortingOrder"/> draws later (on top) and is hit first. A canvas below another
/// canvas is part of that canvas's tree.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public int SortingOrder { get; set; }

    /// <summary>The camera of a screen-space-camera or world canvas.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>
    /// Menus opt in: the arrow keys, Tab and the pad's d-pad move the selection between this canvas's
    /// widgets, Enter or the pad's south button presses the selected one. Off for in-flight canvases,
    /// whose keys fly the jet.
    /// </summary>
    public bool Navigation { get; set; }

    /// <summary>How far in front of its camera a screen-space-camera canvas stands.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>True unless another canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } above)
                {
                    root = above;
                }
            }

            return root;
        }
    }

    /// <summary>Window pixels per canvas unit, from the root canvas's scaler and the window size.</summary>
    public float ScaleFactor
    {
        get
        {
            Canvas root = RootCanvas;
            if (root.RenderMode == CanvasRenderMode.WorldSpace)
            {
                return 1f;
            }

            CanvasScaler? scaler = root.GetComponent<CanvasScaler>();
            if (scaler is null || !scaler.Enabled)
            {
                return 1f;
            }

            // Layouts that follow the window also follow the player's UI size.
            float factor = scaler.ComputeScaleFactor(World.Screen.Width, World.Screen.Height, World.Screen.Dpi);
            return scaler.UiScaleMode == CanvasScaleMode.ScaleWithScreenSize ? factor * EffectiveUiScale : factor;
        }
    }

    /// <summary>The player's UI size as this canvas applies it: 1 where its root does not follow the window.</summary>
    public float EffectiveUiScale
    {
        get
        {
            CanvasScaler? scaler = RootCanvas.GetComponent<CanvasScaler>();
            if (RootCanvas.RenderMode == CanvasRenderMode.WorldSpace || scaler is null || !scaler.Enabled || scaler.UiScaleMode != CanvasScaleMode.ScaleWithScreenSize)
            {
                return 1f;
            }

            return scaler.UiScaleFor(UiTheme.Of(World).UiScale);
        }
    }

    /// <summary>This canvas's rectangle (added when missing).</summary>
    public RectTransform RectTransform => UiObjects.RectOf(GameObject);

    protected override void Awake() => EventSystem.For(World);

    /// <summary>
    /// False for a world canvas that its camera cannot see (no camera, or the canvas behind it);
    /// screen canvases are always visible.
    /// </summary>
    public bool IsVisible
    {
        get
        {
            if (RenderMode != CanvasRenderMode.WorldSpace)
            {
                return true;
            }

            return WorldPlacement(RectTransform, out _, out _);
        }
    }

    /// <summary>
    /// A root canvas covers the window. A world canvas is a rectangle of its own size in the plane of its
    /// object (one unit a world unit before the object's scale, x right, y up), seen through its camera;
    /// it is mapped flat, which is exact for canvases facing the camera and close for small ones.
    /// </summary>
    internal void PlaceRoot(RectTransform rect, out Rect local, out Matrix3x2 toScreen)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            WorldPlacement(rect, out local, out toScreen);
            return;
        }

        float scale = ScaleFactor;
        var window = new Vector2(World.Screen.Width, World.Screen.Height);
        Vector2 size = window / scale;
        local = new Rect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);
        toScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(rect.Pivot * window);
    }

    private bool WorldPlacement(RectTransform rect, out Rect local, out Matrix3x2 toScreen)
    {
        Vector2 own = rect.SizeDelta;
        local = new Rect(-rect.Pivot.X * own.X, -rect.Pivot.Y * own.Y, own.X, own.Y);
        toScreen = Matrix3x2.CreateTranslation(rect.Pivot * own);
        Camera? camera = WorldCamera is { IsDestroyed: false } chosen ? chosen : Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            return false;
        }

        // Three points of the canvas plane through the camera give the flat map; y flips to the window's.
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        float span = Math.Max(1f, Math.Max(own.X, own.Y));
        Vector3 o = camera.WorldToScreenPoint(Vector3.Transform(Vector3.Zero, toWorld));
        Vector3 x = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(span, 0f, 0f), toWorld));
        Vector3 y = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(0f, -span, 0f), toWorld));
        if (o.Z <= camera.NearClipPlane || x.Z <= camera.NearClipPlane || y.Z <= camera.NearClipPlane)
        {
            return false;
        }

        float height = World.Screen.Height;
        Vector2 origin = UiGeometry.CameraToWindow(o, height);
        Vector2 ax = (UiGeometry.CameraToWindow(x, height) - origin) / span;
        Vector2 ay = (UiGeometry.CameraToWindow(y, height) - origin) / span;
        toScreen = new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, origin.X, origin.Y);
        return true;
    }
}
