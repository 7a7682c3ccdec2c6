using StrikeWing.Engine.Scenes;
using StrikeWing.Game;
using StrikeWing.Headless.Scenes;
using StrikeWing.Headless.SelfTest;

namespace StrikeWing.Headless;

/// <summary>Every scene the headless host can run: the engine's own test scenes and the game's.</summary>
public static class HeadlessScenes
{
    public static void RegisterAll(SceneCatalog catalog)
    {
        SelfTestScene.Register(catalog);
        GameScenes.Register(catalog);
        PhysicsDemoScene.Register(catalog);
    }
}
