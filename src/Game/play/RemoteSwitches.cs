using StrikeWing.Engine.Core;

namespace StrikeWing.Game.play;

/// <summary>
/// Reads a remote switch at the moment of use. No remote configuration client is installed yet,
/// and an unfetched switch reads false, so every switch is false until one is.
/// </summary>
public static class RemoteSwitches
{
    /// <summary>The client, once the services bring one; null reads every switch as false.</summary>
    public static Func<World, string, bool>? Source { get; set; }

    public static bool Read(World world, string key) => Source?.Invoke(world, key) ?? false;
}
