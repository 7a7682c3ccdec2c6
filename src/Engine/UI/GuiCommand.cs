using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Engine.UI;

/// <summary>
/// One overlay element recorded this frame, for the host to draw after the canvases. The rectangle is
/// in overlay units (window pixels before <see cref="Matrix"/>); <see cref="Tint"/> is the overlay
/// colour state at the call; a texture without <see cref="AlphaBlend"/> covers what is under it; <see cref="Source"/> is the texels of <see cref="Texture"/> to show (y down); commands with a higher <see cref="Depth"/> are drawn first (below).
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    string? Text,
    Texture? Texture,
    Rect Source,
    GuiStyle Style,
    Color Tint,
    Color Background,
    int Depth,
    Matrix3x2 Matrix,
    int Order,
    ScaleMode ScaleMode = ScaleMode.StretchToFill,
    bool AlphaBlend = true);
