using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Reports the part of the screen that nothing covers (on the desktop, the whole window), in window
/// pixels from the top-left. With <see cref="FitRect"/> it also keeps its own widget's anchors on that
/// area, so whatever sits inside stays clear of notches and bars.
/// </summary>
public sealed class SafeArea : Component
{
    public bool FitRect { get; set; }

    /// <summary>The safe area now.</summary>
    public Rect Area => World.Screen.SafeArea;

    protected override void LateUpdate()
    {
        if (!FitRect)
        {
            return;
        }

        float w = Math.Max(1, World.Screen.Width);
        float h = Math.Max(1, World.Screen.Height);
        Rect area = Area;
        RectTransform rect = UiObjects.RectOf(GameObject);
        rect.AnchorMin = new Vector2(area.X / w, area.Y / h);
        rect.AnchorMax = new Vector2(area.XMax / w, area.YMax / h);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
