using System.Globalization;
using System.Text.Json;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Desktop.Tools;

/// <summary>
/// Per-frame cost of a run (frame time, triangles, draw calls), skipping a warm-up period, summarised as
/// median and 99th percentile. Also keeps the last second for the F3 overlay. A long session keeps a
/// fixed-size, evenly drawn sample of its frames, so memory stays flat however long the game runs.
/// Process CPU is summed over the counted frames, and managed allocation over the frames after the
/// allocation warm-up (a level's load and first uploads are not a frame's garbage).
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Frames kept for the summary: an hour at 60 fps.</summary>
    public const int Capacity = 216_000;

    // Kept in blocks that stay: a growing list would leave a copy of itself behind at every doubling, garbage the
    // allocation figure would count against the game.
    private const int Block = 4096;
    private readonly List<(double Ms, long Triangles, int DrawCalls)[]> blocks = [];
    private int kept;
    private readonly Queue<(double At, double Ms)> lastSecond = new();
    private readonly Random sampler = new(12345);
    private readonly Func<double> cpuSeconds;
    private readonly Func<long> allocatedBytes;
    private double cpuAtStart = double.NaN;
    private double cpuAtLast;
    private long allocAtStart = -1;
    private long allocAtLast;
    private int allocFrames;

    public FrameTimes()
        : this(ProcessCpuSeconds, static () => GC.GetTotalAllocatedBytes(false))
    {
    }

    /// <summary>With the sources of process CPU time and managed bytes allocated given (tests give their own).</summary>
    public FrameTimes(Func<double> cpuSeconds, Func<long> allocatedBytes)
    {
        this.cpuSeconds = cpuSeconds;
        this.allocatedBytes = allocatedBytes;
    }

    /// <summary>Frames before this much run time are not counted (start-up and first uploads).</summary>
    public double WarmUpSeconds { get; init; } = 1.0;

    /// <summary>Allocation is counted from this much run time on, once the level has loaded and settled.</summary>
    public double AllocWarmUpSeconds { get; init; } = 5.0;

    /// <summary>Process CPU (every thread, the software rasteriser's too) per counted frame, in ms.</summary>
    public double CpuMsPerFrame => Frames > 1 && !double.IsNaN(cpuAtStart) ? (cpuAtLast - cpuAtStart) * 1000.0 / (Frames - 1) : 0;

    /// <summary>Managed bytes allocated per frame after the allocation warm-up.</summary>
    public double AllocBytesPerFrame => allocFrames > 1 ? (double)(allocAtLast - allocAtStart) / (allocFrames - 1) : 0;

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
        // Read at the end of each frame: the first counted frame's end starts both spans.
        cpuAtLast = cpuSeconds();
        if (double.IsNaN(cpuAtStart))
        {
            cpuAtStart = cpuAtLast;
        }

        if (runSeconds >= AllocWarmUpSeconds)
        {
            allocAtLast = allocatedBytes();
            if (allocAtStart < 0)
            {
                allocAtStart = allocAtLast;
            }

            allocFrames++;
        }

        if (kept < Capacity)
        {
            if (kept == blocks.Count * Block)
            {
                blocks.Add(new (double, long, int)[Block]);
            }

            blocks[kept / Block][kept % Block] = (ms, frameTriangles, frameDrawCalls);
            kept++;
            return;
        }

        // Reservoir sampling: every frame of the run has the same chance to be in the summary.
        int slot = sampler.Next(Frames);
        if (slot < Capacity)
        {
            blocks[slot / Block][slot % Block] = (ms, frameTriangles, frameDrawCalls);
        }
    }

    private double[] Kept(Func<(double Ms, long Triangles, int DrawCalls), double> of)
    {
        var values = new double[kept];
        for (int i = 0; i < kept; i++)
        {
            values[i] = of(blocks[i / Block][i % Block]);
        }

        return values;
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
        double[] frameMs = Kept(static f => f.Ms);
        var summary = new Dictionary<string, object>
        {
            ["frame_ms"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(SampleStats.Percentile(frameMs, 0.5), 3),
                ["p99"] = Math.Round(SampleStats.Percentile(frameMs, 0.99), 3),
            },
            ["triangles"] = new Dictionary<string, double> { ["median"] = SampleStats.Percentile(Kept(static f => f.Triangles), 0.5) },
            ["draw_calls"] = new Dictionary<string, double> { ["median"] = SampleStats.Percentile(Kept(static f => f.DrawCalls), 0.5) },
            ["frames"] = Frames,
            ["cpu_ms_per_frame"] = Math.Round(CpuMsPerFrame, 3),
            ["alloc_bytes_per_frame"] = Math.Round(AllocBytesPerFrame, 1),
        };
        return JsonSerializer.Serialize(summary);
    }

    public string Describe()
    {
        double[] frameMs = Kept(static f => f.Ms);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{Frames} frames, median {SampleStats.Percentile(frameMs, 0.5):0.00} ms, p99 {SampleStats.Percentile(frameMs, 0.99):0.00} ms, CPU {CpuMsPerFrame:0.0} ms and {AllocBytesPerFrame:0} B allocated per frame");
    }

    private static double ProcessCpuSeconds() => Environment.CpuUsage.TotalTime.TotalSeconds;
}
