namespace StrikeWing.Engine.Timing;

/// <summary>A wall clock that a script may jump, as a player setting the computer's clock would (`--clock-jump`).</summary>
public interface IAdjustableWallClock : IWallClock
{
    /// <summary>Shifts the clock either way at once.</summary>
    void Jump(TimeSpan by);
}
