namespace StrikeWing.Engine.Timing;

/// <summary>A clock that only moves when told to: tests, the headless runner and benchmarks.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }
}
