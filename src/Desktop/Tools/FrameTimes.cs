using System.Globalization;
using System.Text.Json;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Desktop.Tools;

/// <summary>
/// Per-frame cost of a run (frame time, triangles, draw calls), skipping a warm-up period, summarised as
/// median and 99th percentile. Also keeps the last second for the F3 overlay. A long session keeps a
/// fixed-size, evenly drawn sample of its frames, so memory stays flat however long the game runs.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Frames kept for the summary: an hour at 60 fps.</summary>
    public const int Capacity = 216_000;

    private readonly List<double> frameMs = [];
    private readonly List<long> triangles = [];
    private readonly List<int> drawCalls = [];
    private readonly Queue<(double At, double Ms)> lastSecond = new();
    private readonly Random sampler = new(12345);

    /// <summary>Frames before this much run time are not counted (start-up and first uploads).</summary>
    public double WarmUpSeconds { get; init; } = 1.0;

    /// <summary>Frames counted after the warm-up (all of them, not only those kept).</summary>
    public int Frames { get; private set; }

    public void Add(double runSeconds, double ms, long frameTriangles, int frameDrawCalls)
    {
        lastSecond.Enqueue((runSeconds, ms));
        while (lastSecond.Count > 0 && lastSecond.Peek().At < runSeconds - 1.0)
        {
            lastSecond.Dequeue();
        }

        if (runSeconds < WarmUpSeconds)
        {
            return;
        }

        Frames++;
        if (frameMs.Count < Capacity)
        {
            frameMs.Add(ms);
            triangles.Add(frameTriangles);
            drawCalls.Add(frameDrawCalls);
            return;
        }

        // Reservoir sampling: every frame of the run has the same chance to be in the summary.
        int slot = sampler.Next(Frames);
        if (slot < Capacity)
        {
            frameMs[slot] = ms;
            triangles[slot] = frameTriangles;
            drawCalls[slot] = frameDrawCalls;
        }
    }

    /// <summary>Median and worst frame of the last second.</summary>
    public (double Median, double Worst) LastSecond()
    {
        if (lastSecond.Count == 0)
        {
            return (0, 0);
        }

        double[] ms = [.. lastSecond.Select(static e => e.Ms)];
        return (SampleStats.Percentile(ms, 0.5), ms.Max());
    }

    /// <summary>The run's summary as the documented JSON object.</summary>
    public string ToJson()
    {
        var summary = new Dictionary<string, object>
        {
            ["frame_ms"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(SampleStats.Percentile(frameMs, 0.5), 3),
                ["p99"] = Math.Round(SampleStats.Percentile(frameMs, 0.99), 3),
            },
            ["triangles"] = new Dictionary<string, double> { ["median"] = SampleStats.Percentile([.. triangles.Select(static t => (double)t)], 0.5) },
            ["draw_calls"] = new Dictionary<string, double> { ["median"] = SampleStats.Percentile([.. drawCalls.Select(static d => (double)d)], 0.5) },
            ["frames"] = Frames,
        };
        return JsonSerializer.Serialize(summary);
    }

    public string Describe() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Frames} frames, median {SampleStats.Percentile(frameMs, 0.5):0.00} ms, p99 {SampleStats.Percentile(frameMs, 0.99):0.00} ms");
}
