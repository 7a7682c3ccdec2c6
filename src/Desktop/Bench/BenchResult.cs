/*
 * Gathers one time, triangle count and draw-call count per measured frame, and works out the
 * figures only when they are asked for. The benchmarks call Add after their warm-up; ToJson and
 * Describe then give the same run as data or as a line to read.
 */
using System.Text.Json;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Desktop.Bench;

/// <summary>Frame times of a benchmark run and how they print.</summary>
public sealed class BenchResult
{
    /// <summary>
    /// Each value is kept, since a percentile can't be worked out from running totals.
    /// </summary>
    private readonly List<double> frames = [];
    private readonly List<double> triangles = [];
    private readonly List<double> drawCalls = [];

    public string Mode { get; init; } = "engine";

    public bool UiDrawn { get; set; }

    public void Add(double ms, long frameTriangles, int frameDrawCalls)
    {
        frames.Add(ms);
        triangles.Add(frameTriangles);
        drawCalls.Add(frameDrawCalls);
    }

    /// <summary>
    /// Worked out anew on each read, so it follows later calls to Add.
    /// </summary>
    public double Median => SampleStats.Percentile(frames, 0.5);

    public double P99 => SampleStats.Percentile(frames, 0.99);

    public string ToJson() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["frame_ms"] = new Dictionary<string, double> { ["median"] = Math.Round(Median, 3), ["p99"] = Math.Round(P99, 3) },
        ["triangles"] = new Dictionary<string, double> { ["median"] = SampleStats.Percentile(triangles, 0.5) },
        ["draw_calls"] = new Dictionary<string, double> { ["median"] = SampleStats.Percentile(drawCalls, 0.5) },
        ["frames"] = frames.Count,
        ["mode"] = Mode,
        ["ui_drawn"] = UiDrawn,
    });

    /// <summary>
    /// The invariant culture keeps a decimal point whatever the machine's language.
    /// </summary>
    public string Describe() =>
        FormattableString.Invariant($"{Mode}: {frames.Count} frames, median {Median:0.00} ms, p99 {P99:0.00} ms, triangles {SampleStats.Percentile(triangles, 0.5):0}, draw calls {SampleStats.Percentile(drawCalls, 0.5):0}");
}
