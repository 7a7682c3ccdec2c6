using StrikeWing.Engine.Core;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// Draws the engine's UI after the cameras: first the canvases by sorting order, then the immediate-mode
/// overlay recorded in OnGUI. Coordinates are window pixels from the top left. The renderer finds the
/// implementation in this assembly by itself (any non-abstract class with a public constructor taking a
/// <see cref="World"/> and a <see cref="DrawStats"/>, or no arguments).
/// </summary>
public interface IUiDrawer : IDisposable
{
    void DrawCanvases(World world);

    void DrawOverlay(World world);
}
