namespace StrikeWing.Engine.UI;

/// <summary>
/// Character widths of the game's UI font (DejaVu Sans) from its advance table, a few per cent wide
/// so a text that fits here fits when drawn. The layout audit measures with it; capitals and wide
/// letters count for what they are, unlike a flat average.
/// </summary>
public sealed class SansTextMeasurer : ITextMeasurer
{
    public static readonly SansTextMeasurer Instance = new();

    private const float Margin = 1.04f;
    private const float Unknown = 1f;

    // Advances in font units (2048 to the em) for ' ' (32) to '~' (126).
    private static readonly short[] Advances =
    [
        651, 821, 942, 1716, 1303, 1946, 1597, 563, 799, 799, 1024, 1716, 651, 739, 651, 690,
        1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 690, 690, 1716, 1716, 1716, 1087,
        2048, 1401, 1405, 1430, 1577, 1294, 1178, 1587, 1540, 604, 604, 1343, 1141, 1767, 1532, 1612,
        1235, 1612, 1423, 1300, 1251, 1499, 1401, 2025, 1403, 1251, 1403, 799, 690, 799, 1716, 1024,
        1024, 1255, 1300, 1126, 1300, 1260, 721, 1300, 1298, 569, 569, 1186, 569, 1995, 1298, 1253,
        1300, 1300, 842, 1067, 803, 1298, 1212, 1675, 1212, 1212, 1075, 1303, 690, 1303, 1716,
    ];

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float em = 0f;
        foreach (char c in text)
        {
            em += c is >= ' ' and <= '~' ? Advances[c - ' '] / 2048f : Unknown;
        }

        return em * fontSize * Margin;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
