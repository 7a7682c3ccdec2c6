/*
 * Pins down how a hand-driven clock moves: forward by days, seconds or a time span, and in either
 * direction by Jump or Set. The first test moves the concrete clock but reads it through the
 * IWallClock interface, so both must show one time. The second checks that refused steps leave the
 * time as it was.
 */
using StrikeWing.Engine.Timing;
using Xunit;

namespace StrikeWing.Engine.Tests.Timing;

public class ManualWallClockTests
{
    [Fact]
    public void Advancing_days_and_frames_moves_the_date_and_the_hour()
    {
        IWallClock read;
        var clock = new ManualWallClock(new DateTime(2026, 2, 27, 23, 30, 0, DateTimeKind.Utc));
        read = clock;

        clock.AdvanceDays(1);
        Assert.Equal(new DateTime(2026, 2, 28, 23, 30, 0, DateTimeKind.Utc), read.UtcNow);

        // Half an hour of 60 Hz frames crosses midnight into March without drifting a tick.
        for (int i = 0; i < 30 * 60 * 60; i++)
        {
            // 1/60 s is 166,666.67 ticks, so rounding each frame down would lose about 72,000
            // ticks (7.2 ms) over the 108,000 frames; the exact comparison below needs the
            // fractions carried over.
            clock.Advance(1.0 / 60.0);
        }

        Assert.Equal(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc), read.UtcNow);
        Assert.Equal(new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc), read.UtcToday);
        // DateTime equality compares ticks and ignores Kind, so Kind needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, read.UtcNow.Kind);

        // 36 hours from midnight on 1 March is noon on 2 March; UtcToday drops the twelve hours.
        clock.Advance(TimeSpan.FromHours(36));
        Assert.Equal(new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc), read.UtcNow);
        Assert.Equal(new DateTime(2026, 3, 2), read.UtcToday);
    }

    [Fact]
    public void Only_a_jump_or_a_set_goes_back()
    {
        var clock = new ManualWallClock();
        Assert.Equal(ManualWallClock.DefaultStart, clock.UtcNow);

        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1.0));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(double.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.AdvanceDays(-1));
        Assert.Equal(ManualWallClock.DefaultStart, clock.UtcNow);

        clock.Advance(90.0);
        clock.Jump(TimeSpan.FromDays(-3));
        Assert.Equal(ManualWallClock.DefaultStart.AddDays(-3).AddSeconds(90), clock.UtcNow);

        // A date of no stated kind is taken as UTC; a local one is converted.
        clock.Set(new DateTime(2027, 7, 1, 8, 0, 0));
        Assert.Equal(new DateTime(2027, 7, 1, 8, 0, 0, DateTimeKind.Utc), clock.UtcNow);
        var local = new DateTime(2027, 7, 1, 8, 0, 0, DateTimeKind.Local);
        clock.Set(local);
        Assert.Equal(local.ToUniversalTime(), clock.UtcNow);
    }
}
