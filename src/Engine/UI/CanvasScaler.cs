using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.UI;

/// <summary>
/// Decides how big a canvas unit is on screen. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the layout is made for <see cref="ReferenceResolution"/>; <see cref="MatchWidthOrHeight"/> 0 scales
/// by the width, 1 by the height, and values between blend the two on a logarithmic scale so that
/// doubling one side and halving the other cancel out.
/// </summary>
public sealed class CanvasScaler : Component
{
    /// <summary>The dots per inch a canvas unit is made for in constant physical size mode.</summary>
    public const float ReferenceDpi = 96f;

    public CanvasScaleMode UiScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Pixels per unit in constant pixel size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);

    public float MatchWidthOrHeight { get; set; }

    /// <summary>
    /// For layouts that use the whole reference resolution (full-screen menus), which must stay whole in the window: a
    /// UI size above 1 does not grow them. Scaled with the screen size, the reference already reaches the window's edges
    /// in at least one direction at size 1, so any growth would push controls off the screen; smaller sizes apply.
    /// </summary>
    public bool KeepReferenceInView { get; set; }

    /// <summary>The player's UI size as this scaler applies it: held at 1 where <see cref="KeepReferenceInView"/> says so.</summary>
    public float UiScaleFor(float uiScale) => KeepReferenceInView && UiScaleMode == CanvasScaleMode.ScaleWithScreenSize ? MathF.Min(uiScale, 1f) : uiScale;

    public float ComputeScaleFactor(float screenWidth, float screenHeight, float dpi)
    {
        float scale = UiScaleMode switch
        {
            CanvasScaleMode.ScaleWithScreenSize => WithScreenSize(screenWidth, screenHeight),
            CanvasScaleMode.ConstantPhysicalSize => dpi > 0f && float.IsFinite(dpi) ? dpi / ReferenceDpi : 1f,
            _ => ScaleFactor,
        };

        // A zero, negative or broken factor would collapse or flip the layout; fall back to pixels.
        return float.IsFinite(scale) && scale > 1e-4f ? scale : 1f;
    }

    private float WithScreenSize(float width, float height)
    {
        Vector2 reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || width <= 0f || height <= 0f)
        {
            return 1f;
        }

        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(width / reference.X);
        float logHeight = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
