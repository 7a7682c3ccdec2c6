namespace StrikeWing.Engine.Platform;

/// <summary>
/// Where the game reports progress events. Logging an event has no result and no failure path:
/// a client that cannot record an event says so in the log and the game goes on.
/// </summary>
public interface IAnalyticsClient
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
