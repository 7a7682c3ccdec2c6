/*
 * Draws a text panel in the window's top left corner from the world's, the draw statistics' and
 * the frame times' current figures. Draw rebuilds and measures the lines on each call, so it
 * belongs inside raylib's drawing phase, after whatever it should cover.
 */
using System.Globalization;
using Raylib_cs;
using StrikeWing.Desktop.Rendering;
using StrikeWing.Engine.Core;

namespace StrikeWing.Desktop.Tools;

/// <summary>The F3 panel: frame rate, frame time (median and worst of the last second), physics time, draw calls, triangles, objects.</summary>
public sealed class DebugOverlay(World world, DrawStats stats, FrameTimes times)
{
    public bool Visible { get; set; }

    public void Draw()
    {
        // While hidden, the percentile work and the string building are skipped too.
        if (!Visible)
        {
            return;
        }

        (double median, double worst) = times.LastSecond();
        // Invariant culture keeps the decimal point the same on every machine. A null physics time
        // reads as "physics off".
        string[] lines =
        [
            string.Create(CultureInfo.InvariantCulture, $"{Raylib.GetFPS()} fps"),
            string.Create(CultureInfo.InvariantCulture, $"frame {median:0.0} ms (worst {worst:0.0})"),
            world.SystemMilliseconds("physics") is double physics
                ? string.Create(CultureInfo.InvariantCulture, $"physics {physics:0.00} ms")
                : "physics off",
            string.Create(CultureInfo.InvariantCulture, $"draw calls {stats.DrawCalls}, cameras {stats.Cameras}"),
            string.Create(CultureInfo.InvariantCulture, $"triangles {stats.Triangles:N0}"),
            string.Create(CultureInfo.InvariantCulture, $"overdraw up to {stats.Coverage:0.0}x (drawn bounds per screen)"),
            string.Create(CultureInfo.InvariantCulture, $"objects {world.ObjectCount}"),
            string.Create(CultureInfo.InvariantCulture, $"time scale {world.Time.TimeScale:0.##}"),
        ];
        const int size = 20, pad = 8;
        int width = 0;
        foreach (string l in lines)
        {
            width = Math.Max(width, Raylib.MeasureText(l, size));
        }

        // Sized from the widest line and the line count: eight lines give 8 · 24 + 16 = 208 pixels
        // of height. Drawn before the text so that it lies behind it.
        Raylib.DrawRectangle(pad, pad, width + (pad * 2), (lines.Length * (size + 4)) + (pad * 2), new Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++)
        {
            // Starts at 16: the panel's own offset of 8 plus 8 of inner padding.
            Raylib.DrawText(lines[i], pad * 2, (pad * 2) + (i * (size + 4)), size, new Color(180, 255, 180, 255));
        }
    }
}
