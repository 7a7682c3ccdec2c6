namespace StrikeWing.Desktop.UI;

/// <summary>
/// An outline baked into a font's atlas: the four diagonal copies at (±Dx, ±Dy) texels, each of the
/// outline colour's own opacity (<paramref name="Alpha"/>, 0–255).
/// </summary>
internal readonly record struct TextOutline(int Dx, int Dy, byte Alpha);
