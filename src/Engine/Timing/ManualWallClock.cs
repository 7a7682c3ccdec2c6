namespace StrikeWing.Engine.Timing;

/// <summary>
/// A wall clock that moves only when told to: tests and headless runs. The headless game advances it with
/// its frame clock; a test can also jump it (a day later, or the player's clock set back) or set a date.
/// </summary>
public sealed class ManualWallClock : IAdjustableWallClock
{
    /// <summary>Where a clock starts when given no date, so runs that do not set one repeat exactly.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private DateTime origin;
    private double seconds;

    public ManualWallClock(DateTime? start = null)
    {
        Set(start ?? DefaultStart);
    }

    public DateTime UtcNow => origin.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    /// <summary>Sets the date and time; a local time is converted, one of unspecified kind is taken as UTC.</summary>
    public void Set(DateTime moment)
    {
        origin = moment.Kind switch
        {
            DateTimeKind.Local => moment.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(moment, DateTimeKind.Utc),
            _ => moment,
        };
        seconds = 0;
    }

    /// <summary>Moves on by real seconds, as time passes (the headless game calls it every frame).</summary>
    public void Advance(double elapsedSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(elapsedSeconds);
        if (!double.IsFinite(elapsedSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(elapsedSeconds), "time moves by a finite number of seconds");
        }

        seconds += elapsedSeconds;
    }

    /// <summary>Moves on by <paramref name="elapsed"/>, as time passes; never backwards.</summary>
    public void Advance(TimeSpan elapsed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(elapsed, TimeSpan.Zero);
        Jump(elapsed);
    }

    /// <summary>Moves on by whole days.</summary>
    public void AdvanceDays(int days) => Advance(TimeSpan.FromDays(days));

    /// <summary>Shifts the clock either way at once, as when the player sets the computer's clock.</summary>
    public void Jump(TimeSpan by) => origin = origin.Add(by);
}
