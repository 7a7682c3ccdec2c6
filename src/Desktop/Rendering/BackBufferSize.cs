using System.Runtime.InteropServices;
using Raylib_cs;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// Keeps rlgl's idea of the back buffer's size, and the 2D viewport and projection, in step with the window. A resize
/// the game asks for (the settings' window size) updates raylib's screen and render sizes but not rlgl's framebuffer
/// size, so every pass that resets the viewport from it would draw into the old corner of the window.
/// </summary>
internal static partial class BackBufferSize
{
    /// <summary>Once a frame, before drawing: true when the sizes had drifted apart and were put right.</summary>
    public static bool Sync()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0 || (width == Rlgl.GetFramebufferWidth() && height == Rlgl.GetFramebufferHeight()))
        {
            return false;
        }

        SetFramebufferWidth(width);
        SetFramebufferHeight(height);
        RaylibRenderer.ResetScreenViewport();
        return true;
    }

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetFramebufferWidth")]
    private static partial void SetFramebufferWidth(int width);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetFramebufferHeight")]
    private static partial void SetFramebufferHeight(int height);
}
