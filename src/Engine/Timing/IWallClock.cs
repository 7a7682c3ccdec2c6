namespace StrikeWing.Engine.Timing;

/// <summary>
/// The date and time of day in UTC, for what counts days and hours (the daily reward, free spins,
/// timestamps). Game time comes from the world's clock instead; this one is a service of the world
/// (<c>World.Services.Get&lt;IWallClock&gt;()</c>), so tests and headless runs can set the date.
/// </summary>
public interface IWallClock
{
    /// <summary>Now, in UTC (<see cref="DateTimeKind.Utc"/>).</summary>
    DateTime UtcNow { get; }

    /// <summary>Today's date in UTC, at midnight.</summary>
    DateTime UtcToday => UtcNow.Date;
}
