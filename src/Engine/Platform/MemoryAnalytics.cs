namespace StrikeWing.Engine.Platform;

/// <summary>Keeps events in memory: the client of worlds that have no data folder (tests, quick headless runs).</summary>
public sealed class MemoryAnalytics : IAnalyticsClient
{
    private readonly List<(string Name, AnalyticsParameter[] Parameters)> events = new();

    public IReadOnlyList<(string Name, AnalyticsParameter[] Parameters)> Events => events;

    public IEnumerable<string> Names => events.Select(e => e.Name);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => events.Add((name, parameters));
}
