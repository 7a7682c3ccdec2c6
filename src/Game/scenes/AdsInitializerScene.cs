using StrikeWing.Engine.Scenes;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>"adsinitilizer", the second start-up scene: the logo with "Preparing…" for 7 s (a press skips it), then the splash.</summary>
public static class AdsInitializerScene
{
    public const string Name = LoadLevel.Next;

    public static void Build(Scene scene) =>
        StartupLook.Logo(scene, "AdsCanvas", "Preparing…").AddComponent<Adsinitilizing>();
}
