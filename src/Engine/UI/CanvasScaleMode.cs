namespace StrikeWing.Engine.UI;

/// <summary>How a canvas scaler turns canvas units into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor (<see cref="CanvasScaler.ScaleFactor"/>), whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>The layout is made for a reference resolution and scaled to the window.</summary>
    ScaleWithScreenSize,

    /// <summary>A canvas unit keeps its physical size, from the screen's dots per inch.</summary>
    ConstantPhysicalSize,
}
