using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>
/// The one look of every screen: the type scale, the colours, the friend and foe pair, the outline of
/// text over the world, the button states, spacing and corners. Each world has one (a service), so a
/// screen asks <see cref="Of"/> rather than choosing colours itself. Sizes are canvas units, made for a
/// 1280×720 window; canvases scale them with the window and <see cref="UiScale"/>, and overlay drawing
/// uses <see cref="PixelsPerUnit"/> to do the same.
/// </summary>
public sealed class UiTheme
{
    public const float MinUiScale = 0.5f;
    public const float MaxUiScale = 2f;

    /// <summary>The window the canvas units are made for.</summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private float uiScale = 1f;

    /// <summary>The player's UI size factor on top of the window's own scaling; kept within 0.5–2, 1 for anything not a number.</summary>
    public float UiScale
    {
        get => uiScale;
        set => uiScale = float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f;
    }

    // Type scale, in canvas units.
    public int TitleSize { get; init; } = 40;
    public int BodySize { get; init; } = 26;
    public int CaptionSize { get; init; } = 20;

    /// <summary>Best fit never shrinks a label below this share of its size.</summary>
    public float MinFitShare { get; init; } = 0.6f;

    // Colours.
    public Color Backdrop { get; init; } = new(0f, 0f, 0f, 0.5f);
    public Color Panel { get; init; } = new(0.05f, 0.08f, 0.12f, 1f);
    public Color HudPanel { get; init; } = new(0.03f, 0.06f, 0.09f, 0.72f);
    public Color Accent { get; init; } = new(0.16f, 0.46f, 0.85f, 1f);
    public Color Highlight { get; init; } = new(1f, 0.84f, 0.25f, 1f);
    public Color Warning { get; init; } = new(0.7f, 0.08f, 0.06f, 0.9f);
    public Color Success { get; init; } = new(0.05f, 0.42f, 0.16f, 0.9f);
    public Color Text { get; init; } = new(0.96f, 0.97f, 1f, 1f);
    public Color TextDim { get; init; } = new(0.72f, 0.78f, 0.86f, 1f);
    public Color HudText { get; init; } = new(0.86f, 1f, 0.86f, 1f);
    public Color Track { get; init; } = new(0f, 0f, 0f, 0.65f);

    /// <summary>
    /// Friend and foe: blue against orange, which every common colour blindness tells apart; the shapes
    /// differ too (foes are squares and square brackets, friends arrows), so colour is never the only cue.
    /// </summary>
    public Color Friend { get; init; } = new(0.2f, 0.73f, 0.93f, 1f);
    public Color Foe { get; init; } = new(0.93f, 0.47f, 0.2f, 1f);

    // Text over the world: a dark ring so it reads over sky, snow, sand and sea alike.
    public Color OutlineColor { get; init; } = new(0f, 0f, 0f, 0.85f);
    public float OutlineWidth { get; init; } = 1f;

    // Button states: base colour times the tint of the state.
    public ColorBlock ButtonStates { get; init; } = new(
        new Color(0.16f, 0.46f, 0.85f, 1f),
        new Color(0.3f, 0.6f, 0.98f, 1f),
        new Color(0.09f, 0.28f, 0.56f, 1f),
        new Color(0.24f, 0.54f, 0.93f, 1f),
        new Color(0.35f, 0.38f, 0.42f, 0.6f));

    /// <summary>The ring drawn round the widget that keys or a pad would press.</summary>
    public Color Focus { get; init; } = new(1f, 0.84f, 0.25f, 1f);

    // Spacing and corners, in canvas units: gaps between widgets, inside panels, round corners.
    public float GapSmall { get; init; } = 8f;
    public float Gap { get; init; } = 16f;
    public float GapLarge { get; init; } = 24f;
    public float CornerRadius { get; init; } = 10f;

    /// <summary>The world's theme; every world starts with one of its own.</summary>
    public static UiTheme Of(World world) => world.Services.Get<UiTheme>();

    public int FontSize(TextRole role) => role switch
    {
        TextRole.Title => TitleSize,
        TextRole.Caption => CaptionSize,
        _ => BodySize,
    };

    /// <summary>
    /// Window pixels per canvas unit at a window size: the canvases' own scaling (width and height
    /// blended, the height alone for 16:9 windows) times the player's factor.
    /// </summary>
    public float PixelsPerUnit(float screenWidth, float screenHeight)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f))
        {
            return UiScale;
        }

        float log = (MathF.Log2(screenWidth / ReferenceWidth) + MathF.Log2(screenHeight / ReferenceHeight)) / 2f;
        return MathF.Pow(2f, log) * UiScale;
    }

    /// <summary>Rings a label with the theme's outline, for text drawn over the world.</summary>
    public Outline AddOutline(Text text)
    {
        Outline outline = text.GetComponent<Outline>() ?? text.GameObject.AddComponent<Outline>();
        outline.EffectColor = OutlineColor;
        outline.EffectDistance = new System.Numerics.Vector2(OutlineWidth, OutlineWidth);
        return outline;
    }

    /// <summary>Sets a label to a step of the type scale; with best fit it may shrink to fit its box, never grow.</summary>
    public void Style(Text text, TextRole role, bool fit = true)
    {
        int size = FontSize(role);
        text.FontSize = size;
        text.ResizeTextForBestFit = fit;
        text.ResizeTextMaxSize = size;
        text.ResizeTextMinSize = Math.Max(1, (int)MathF.Round(size * MinFitShare));
    }
}
