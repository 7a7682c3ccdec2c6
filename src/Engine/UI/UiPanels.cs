using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>What the marked panels of a world cover now: for overlay drawing that must stay behind them.</summary>
public static class UiPanels
{
    /// <summary>True while a panel that takes the screen is up.</summary>
    public static bool AnyModal(World world)
    {
        foreach (UiPanelMark mark in world.Components<UiPanelMark>())
        {
            if (mark.Kind == UiPanelKind.Modal && mark.Visible)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a window-pixel rectangle touches a visible notice or modal box (the base layer never covers).</summary>
    public static bool Covers(World world, Rect screenRect, UiPanelMark? except = null)
    {
        foreach (UiPanelMark mark in world.Components<UiPanelMark>())
        {
            if (mark.Kind != UiPanelKind.Base && mark.Visible && !ReferenceEquals(mark, except) && Overlap(mark.BoxRect.ScreenRect, screenRect))
            {
                return true;
            }
        }

        return false;
    }

    public static bool Overlap(in Rect a, in Rect b, float tolerance = 0.5f) =>
        a.X < b.XMax - tolerance && b.X < a.XMax - tolerance && a.Y < b.YMax - tolerance && b.Y < a.YMax - tolerance;
}
