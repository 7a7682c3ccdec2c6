using StrikeWing.Desktop.Demo;
using StrikeWing.Desktop.UI;
using StrikeWing.Engine.Scenes;
using StrikeWing.Hosting;

namespace StrikeWing.Desktop;

/// <summary>Every scene the window can open: the game's catalogue and the window's own demos and checks.</summary>
public static class DesktopScenes
{
    public static void RegisterAll(SceneCatalog catalog) => HostScenes.Register(catalog, RegisterTestScenes);

    private static void RegisterTestScenes(SceneCatalog catalog)
    {
        DemoScene.Register(catalog);
        AxesScene.Register(catalog);
        PassCheckScene.Register(catalog);
        UiShowcase.Register(catalog);
        EnemyShowcase.Register(catalog);
    }
}
