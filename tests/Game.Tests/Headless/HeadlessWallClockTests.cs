/*
 * Checks that the headless wall clock runs on simulated time, so that a test can cross midnight or
 * skip days without waiting.
 */
using StrikeWing.Engine.Timing;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.Headless;

public class HeadlessWallClockTests
{
    [Fact]
    public void The_wall_clock_moves_with_the_frames_and_a_test_can_skip_days()
    {
        var start = new DateTime(2026, 6, 30, 23, 59, 0, DateTimeKind.Utc);
        using var game = new HeadlessGame(utcStart: start, dt: 0.5f);
        IWallClock clock = game.World.Services.Get<IWallClock>();
        Assert.Same(game.WallClock, clock);

        // 120 frames of 0.5 s are 60 s, which takes 23:59:00 exactly to midnight and into the next
        // month.
        game.Step(120);
        Assert.Equal(new DateTime(2026, 7, 1, 0, 0, 0, DateTimeKind.Utc), clock.UtcNow);

        // The skip keeps the time of day; the two frames after it add the one second.
        game.WallClock.AdvanceDays(7);
        game.Step(2);
        Assert.Equal(new DateTime(2026, 7, 8, 0, 0, 1, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(new DateTime(2026, 7, 8), clock.UtcToday);
    }
}
