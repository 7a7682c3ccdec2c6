using System.Runtime.InteropServices;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Rendering;

/// <summary>What OpenGL says about the GPU, and the graphics quality that suits it.</summary>
public static class GpuInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer's name (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"); empty when OpenGL does not say.</summary>
    public static string RendererName()
    {
        try
        {
            IntPtr p = GlGetString(GlRenderer);
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Mesa's CPU rasterisers and the like: every triangle costs CPU time.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);

    /// <summary>Applies the asked quality, or low on a software renderer and high elsewhere.</summary>
    public static GraphicsQuality Choose(QualitySettings settings, string? asked)
    {
        ArgumentNullException.ThrowIfNull(settings);
        string renderer = RendererName();
        settings.SoftwareRenderer = IsSoftware(renderer);
        settings.Level = QualitySettings.Parse(asked) ?? (settings.SoftwareRenderer ? GraphicsQuality.Low : GraphicsQuality.High);
        return settings.Level;
    }

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);
}
