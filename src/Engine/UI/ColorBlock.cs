/*
 * Holds one tint per widget state as an immutable value compared by content; For picks the tint
 * for a state and scales it.
 */
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>The tints a widget's graphic takes in each state, times a multiplier.</summary>
public readonly record struct ColorBlock(
    Color NormalColor,
    Color HighlightedColor,
    Color PressedColor,
    Color SelectedColor,
    Color DisabledColor,
    float ColorMultiplier = 1f)
{
    /// <summary>
    /// Omits the multiplier, so it is 1; default(ColorBlock) skips the constructor and leaves it 0.
    /// </summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.784f, 0.784f, 0.784f, 0.5f));

    /// <summary>
    /// A state without its own arm gets NormalColor; the multiplier applies after the choice, to
    /// disabled tints too.
    /// </summary>
    public Color For(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    }) * ColorMultiplier;
}
