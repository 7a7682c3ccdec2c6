using System.Diagnostics;

namespace StrikeWing.Engine.Timing;

/// <summary>Real time from a monotonic counter, for the desktop host.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
