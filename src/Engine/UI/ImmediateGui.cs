using System.Numerics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Engine.UI;

/// <summary>
/// The overlay that components draw from their OnGUI hook, in window pixels (y down): labels, boxes,
/// textures and buttons. Calls are recorded as commands that the host draws on top of everything;
/// the list is cleared when the next frame's OnGUI phase begins. The colour, depth and matrix set
/// here apply to the calls that follow.
/// </summary>
public sealed class ImmediateGui
{
    private readonly InputState input;
    private readonly List<GuiCommand> commands = new();
    private Vector2 pressPosition;
    private bool pressValid;

    public ImmediateGui(InputState input)
    {
        this.input = input;
    }

    public IReadOnlyList<GuiCommand> Commands => commands;

    /// <summary>Tints everything drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Tints backgrounds (boxes, buttons).</summary>
    public Color BackgroundColor { get; set; } = Color.White;

    /// <summary>Tints text and textures.</summary>
    public Color ContentColor { get; set; } = Color.White;

    /// <summary>Lower depths draw on top.</summary>
    public int Depth { get; set; }

    /// <summary>Maps overlay units to window pixels (scaling a HUD made for another size, turning a marker).</summary>
    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>When false, buttons draw but do not react.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Called by the world when the frame's OnGUI phase begins: forgets last frame's calls.</summary>
    public void BeginFrame()
    {
        commands.Clear();
        Color = Color.White;
        BackgroundColor = Color.White;
        ContentColor = Color.White;
        Depth = 0;
        Matrix = Matrix3x2.Identity;
        Enabled = true;
        if (input.GetMouseButtonDown(0))
        {
            pressPosition = input.MousePosition;
            pressValid = true;
        }
    }

    public void Label(Rect rect, string text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Label, rect, text, style ?? GuiStyle.Label, Color.Clear);

    public void Box(Rect rect, string text = "", GuiStyle? style = null)
    {
        GuiStyle s = style ?? GuiStyle.Box;
        Add(GuiCommandKind.Box, rect, text, s, s.Background);
    }

    /// <summary>Draws a texture; without <paramref name="alphaBlend"/> it covers what is under it, its alpha ignored.</summary>
    public void DrawTexture(Rect rect, Texture? texture, ScaleMode scaleMode = ScaleMode.StretchToFill, bool alphaBlend = true)
    {
        if (texture is not null && !texture.IsDestroyed)
        {
            var source = new Rect(0f, 0f, texture.Width, texture.Height);
            commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, null, texture, source, GuiStyle.Label, Color * ContentColor, Color.Clear, Depth, Matrix, commands.Count, scaleMode, alphaBlend));
        }
    }

    public void DrawTexture(Rect rect, Sprite? sprite, ScaleMode scaleMode = ScaleMode.StretchToFill)
    {
        if (sprite is not null && !sprite.Texture.IsDestroyed)
        {
            commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, null, sprite.Texture, sprite.Region, GuiStyle.Label, Color * ContentColor, Color.Clear, Depth, Matrix, commands.Count, scaleMode));
        }
    }

    /// <summary>Draws a button; true in the frame the left button is released over it after being pressed over it.</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        GuiStyle s = style ?? GuiStyle.Button;
        bool over = Contains(rect, input.MousePosition);
        bool held = over && input.GetMouseButton(0) && pressValid && Contains(rect, pressPosition);
        Color background = held && s.ActiveBackground.A > 0f ? s.ActiveBackground
            : over && s.HoverBackground.A > 0f ? s.HoverBackground
            : s.Background;
        Add(GuiCommandKind.Button, rect, text, s, background);
        return Enabled && over && input.GetMouseButtonUp(0) && pressValid && Contains(rect, pressPosition);
    }

    private void Add(GuiCommandKind kind, Rect rect, string text, GuiStyle style, Color background) =>
        commands.Add(new GuiCommand(kind, rect, text, null, default, style, Color * ContentColor, background * Color * BackgroundColor, Depth, Matrix, commands.Count));

    private bool Contains(Rect rect, Vector2 screenPoint) =>
        Matrix3x2.Invert(Matrix, out Matrix3x2 inverse) && UiGeometry.Contains(rect, Vector2.Transform(screenPoint, inverse));
}
