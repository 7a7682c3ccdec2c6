using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Grows a full-screen panel to the player's UI size where its canvas holds a smaller one (a layout that must stay
/// whole in the window), as far as its box, with <see cref="Margin"/> round it, stays inside the window. The panel
/// is scaled about the window's middle and sized so it still covers the whole canvas; it never shrinks below its
/// canvas's own size. The panel is a child of its root canvas, stretched over it.
/// </summary>
public sealed class UiFitInView : Component, IPanelLayout
{
    /// <summary>The part that must stay inside the window (the panel's box); the panel itself when unset.</summary>
    public RectTransform? Box { get; set; }

    /// <summary>
    /// Canvas units kept free between the box and the window's edges, at each side (X) and above and below (Y): room
    /// for what may sit next to the box (a notice above it).
    /// </summary>
    public Vector2 Margin { get; set; } = new(16f, 16f);

    /// <summary>The scale given at the last arrangement.</summary>
    public float Applied { get; private set; } = 1f;

    /// <summary>The scale that grows a box of <paramref name="box"/> units towards <paramref name="wanted"/> inside <paramref name="room"/> units.</summary>
    public static float ScaleFor(float wanted, Vector2 room, Vector2 box, Vector2 margin)
    {
        if (!(wanted > 1f) || !(box.X > 0f) || !(box.Y > 0f))
        {
            return 1f;
        }

        Vector2 free = room - (2f * margin);
        float fit = MathF.Min(free.X / box.X, free.Y / box.Y);
        return float.IsFinite(fit) ? Math.Clamp(fit, 1f, wanted) : 1f;
    }

    public void Arrange()
    {
        if (GetComponentInParent<Canvas>() is not { } canvas || canvas.RootCanvas is not { RenderMode: not CanvasRenderMode.WorldSpace } root)
        {
            return;
        }

        float pixels = root.ScaleFactor;
        float here = root.EffectiveUiScale;
        float wanted = here > 0f ? UiTheme.Of(World).UiScale / here : 1f;
        Vector2 room = new Vector2(World.Screen.Width, World.Screen.Height) / pixels;
        RectTransform rect = UiObjects.RectOf(GameObject);
        float scale = ScaleFor(wanted, room, (Box ?? rect).SizeDelta, Margin);
        Vector2 size = (room / scale) - room;
        if (scale == Applied && rect.SizeDelta == size)
        {
            return;
        }

        Applied = scale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        rect.SizeDelta = size;
    }

    protected override void OnEnable() => Arrange();

    // The window and the UI size may change at any frame.
    protected override void LateUpdate() => Arrange();
}
