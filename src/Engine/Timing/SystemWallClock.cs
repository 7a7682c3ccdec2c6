namespace StrikeWing.Engine.Timing;

/// <summary>The computer's own clock: the desktop's wall clock, and the only place that reads it.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static SystemWallClock Instance { get; } = new();

    public DateTime UtcNow => DateTime.UtcNow;
}
