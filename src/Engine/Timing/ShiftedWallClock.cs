namespace StrikeWing.Engine.Timing;

/// <summary>
/// The computer's clock moved by a fixed amount: the window started at another date (`--now`) or jumped by a
/// script (`--clock-jump`); it still runs at the computer's pace.
/// </summary>
public sealed class ShiftedWallClock(IWallClock inner, TimeSpan offset) : IAdjustableWallClock
{
    private TimeSpan shift = offset;

    /// <summary>A clock that reads <paramref name="utcStart"/> now and runs on from there.</summary>
    public static ShiftedWallClock StartingAt(IWallClock inner, DateTime utcStart)
    {
        ArgumentNullException.ThrowIfNull(inner);
        return new ShiftedWallClock(inner, DateTime.SpecifyKind(utcStart, DateTimeKind.Utc) - inner.UtcNow);
    }

    public DateTime UtcNow => inner.UtcNow.Add(shift);

    public void Jump(TimeSpan by) => shift += by;
}
