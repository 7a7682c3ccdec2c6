using System.Runtime.CompilerServices;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Platform;

/// <summary>
/// The analytics client of each world. A host may install its own; otherwise a world with a data
/// folder appends JSON lines to its analytics file and a world without one keeps events in memory.
/// </summary>
public static class AnalyticsService
{
    private static readonly ConditionalWeakTable<World, IAnalyticsClient> Clients = new();

    public static IAnalyticsClient For(World world) =>
        Clients.GetValue(world, static w => w.Paths is { } paths
            ? new JsonLinesAnalytics(paths.AnalyticsFile, w.Log, () => w.Time.FrameCount)
            : new MemoryAnalytics());

    /// <summary>Replaces the world's client (tests install a <see cref="MemoryAnalytics"/> to read events back).</summary>
    public static void Use(World world, IAnalyticsClient client) => Clients.AddOrUpdate(world, client);
}
