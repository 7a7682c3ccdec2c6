using StrikeWing.Engine.Scenes;
using StrikeWing.Game;

namespace StrikeWing.Hosting;

/// <summary>
/// The one scene catalogue: the game's scenes, extended by each host with its own test scenes (the window's
/// demos, the runner's self-test and physics demo).
/// </summary>
public static class HostScenes
{
    public static void Register(SceneCatalog catalog, Action<SceneCatalog> hostScenes)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(hostScenes);
        GameScenes.Register(catalog);
        hostScenes(catalog);
    }

    /// <summary>The one line both hosts print for a scene name the catalogue does not have.</summary>
    public static string Unknown(SceneCatalog catalog, string name)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return $"unknown scene '{name}'; known scenes: {string.Join(", ", catalog.Names)}";
    }
}
