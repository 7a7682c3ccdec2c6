using StrikeWing.Engine.Scenes;
using StrikeWing.Headless.Scenes;
using StrikeWing.Headless.SelfTest;
using StrikeWing.Hosting;

namespace StrikeWing.Headless;

/// <summary>Every scene the headless host can run: the game's catalogue and the runner's own test scenes.</summary>
public static class HeadlessScenes
{
    public static void RegisterAll(SceneCatalog catalog) => HostScenes.Register(catalog, RegisterTestScenes);

    private static void RegisterTestScenes(SceneCatalog catalog)
    {
        SelfTestScene.Register(catalog);
        PhysicsDemoScene.Register(catalog);
    }
}
