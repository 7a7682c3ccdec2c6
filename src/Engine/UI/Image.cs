namespace StrikeWing.Engine.UI;

/// <summary>
/// A picture or a plain coloured rectangle (no sprite). Filled images show only
/// <see cref="FillAmount"/> of themselves: bars, loading fills and radial cooldowns.
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, clamped to 0..1 (values above 1 show it full).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Draw the sprite at its own aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: draw the middle part too.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Sizes the rectangle to the sprite's pixels, as an editor's "native size" button does.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            RectTransform rect = RectTransform;
            rect.AnchorMax = rect.AnchorMin;
            rect.SizeDelta = new System.Numerics.Vector2(sprite.Width, sprite.Height);
        }
    }
}
