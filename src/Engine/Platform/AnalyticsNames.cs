namespace StrikeWing.Engine.Platform;

/// <summary>The client's standard level events and their level parameter.</summary>
public static class AnalyticsNames
{
    public const string LevelStart = "level_start";
    public const string LevelUp = "level_up";
    public const string LevelEnd = "level_end";
    public const string LevelParameter = "level";
}
