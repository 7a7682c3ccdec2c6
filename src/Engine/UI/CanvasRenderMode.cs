namespace StrikeWing.Engine.UI;

/// <summary>How a canvas is placed: over everything, on a camera's image plane, or in the 3D world.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
