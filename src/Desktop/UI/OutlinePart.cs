namespace StrikeWing.Desktop.UI;

/// <summary>Which part of an outlined font's stacked texture a draw reads.</summary>
internal enum OutlinePart
{
    /// <summary>The outline the glyphs cast, drawn in the outline's colour under the glyphs.</summary>
    Outline,

    /// <summary>The glyphs themselves, drawn over the outline from the same texture.</summary>
    Body,

    /// <summary>Glyphs and a black outline in one texel each: the whole outlined label in one pass.</summary>
    Combined,
}
