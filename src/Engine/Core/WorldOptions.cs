using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.Timing;

namespace StrikeWing.Engine.Core;

/// <summary>How a world is set up by its host.</summary>
public sealed class WorldOptions
{
    /// <summary>Where files live; null keeps everything in memory (no preference file, no log file).</summary>
    public DataPaths? Paths { get; init; }

    /// <summary>Seed of the gameplay random; the cosmetic random is seeded from it but runs separately.</summary>
    public long Seed { get; init; } = 1;

    /// <summary>A logger to share; the world makes its own when null.</summary>
    public Logger? Log { get; init; }

    /// <summary>The date and time of day the world reads (<see cref="IWallClock"/>); null means the computer's clock.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; init; } = true;
}
