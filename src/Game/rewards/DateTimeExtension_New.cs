using StrikeWing.Engine.Core;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.Timing;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.rewards;

/// <summary>
/// The saved deadlines of the reward panels, as local dates and times. "Now" is the world's wall clock: the
/// computer's on the desktop, a manual one headless and in tests; the rewards read no other clock.
/// </summary>
public static class DateTimeExtension_New
{
    /// <summary>The local date and time of the world's wall clock.</summary>
    public static DateTime Now(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<IWallClock>().UtcNow.ToLocalTime();
    }

    /// <summary>Stores <paramref name="date"/> under <paramref name="key"/>; the caller commits the store.</summary>
    public static void SaveDate_New(PreferenceStore store, DateTime date, string key) => new TimestampKey(key).Write(store, date);

    /// <summary>
    /// The date stored under <paramref name="key"/>; now when it is missing, and now (with a log line) when its
    /// text cannot be read, so a broken deadline never locks a reward for good.
    /// </summary>
    public static DateTime GetSavedDate_New(World world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new TimestampKey(key).Read(world.Prefs, world.Log) ?? Now(world);
    }

    /// <summary>Time left until <paramref name="deadline"/>, counted in UTC so a change of summer time moves nothing.</summary>
    public static TimeSpan Until(World world, DateTime deadline) =>
        deadline.ToUniversalTime() - world.Services.Get<IWallClock>().UtcNow;

    /// <summary>"Wait For Reward \n" and the time left as whole hours, minutes and seconds, without leading zeros.</summary>
    public static string WaitText(TimeSpan remaining)
    {
        TimeSpan left = remaining < TimeSpan.Zero ? TimeSpan.Zero : remaining;
        long hours = (long)Math.Floor(left.TotalHours);
        return FormattableString.Invariant($"Wait For Reward \n{hours}:{left.Minutes}:{left.Seconds}");
    }
}
