using System.Runtime.InteropServices;
using Raylib_cs;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// The clears of a camera's picture. Depth is always cleared together with stencil: the software rasteriser
/// fills a packed depth-stencil buffer in one pass when both go, but reads back and rewrites every pixel to keep
/// the stencil when depth goes alone, which cost more than the rest of an empty frame.
/// </summary>
internal static class FrameClear
{
    public const uint ColorBit = 0x00004000;
    public const uint DepthBit = 0x00000100;
    public const uint StencilBit = 0x00000400;

    /// <summary>The buffers a camera with these flags clears.</summary>
    public static uint Mask(CameraClearFlags flags) => flags switch
    {
        CameraClearFlags.Skybox or CameraClearFlags.SolidColor => ColorBit | DepthBit | StencilBit,
        CameraClearFlags.Depth => DepthBit | StencilBit,
        _ => 0,
    };

    /// <summary>Clears the buffers in the mask (colour to the given one) within the current scissor.</summary>
    public static void Clear(uint mask, Color color)
    {
        if (mask == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if ((mask & ColorBit) != 0)
        {
            Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        }

        GlClear(mask);
    }

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);
}
