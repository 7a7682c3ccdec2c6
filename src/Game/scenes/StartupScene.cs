using StrikeWing.Engine.Scenes;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>"Startup", the first scene: the game's logo for 6 s (a press skips it), then "adsinitilizer".</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(Scene scene) =>
        StartupLook.Logo(scene, "StartupCanvas", "an arcade flight-combat game").AddComponent<LoadLevel>();
}
