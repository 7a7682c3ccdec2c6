using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.UI;

namespace StrikeWing.Desktop.UI;

/// <summary>What to lay out: the text, its size in local units and how it flows in its rectangle.</summary>
internal readonly record struct TextBlock(
    string Text,
    float FontSize,
    FontStyle Style,
    TextAnchor Alignment,
    bool Wrap,
    bool Truncate,
    float LineSpacing,
    Color Color,
    int Caret = -1,
    Color CaretColor = default);
