using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.scenes;

namespace StrikeWing.Game;

/// <summary>Every scene of the game, registered in one place for the desktop host and the headless runner.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens in while the menu scenes are not built: the level at the saved "level".</summary>
    public const string FirstScene = GameplayScene.Name;

    /// <summary>Registers every game scene; the environments are built at the world's graphics quality.</summary>
    public static void Register(SceneCatalog catalog)
    {
        catalog.RegisterInSteps(GameplayScene.Name, GameplayScene.Build);
        catalog.RegisterInSteps(CombatRangeScene.Name, CombatRangeScene.Build);
        catalog.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        catalog.Register(MainMenuScene.Name, MainMenuScene.Build);
        EnvironmentScenes.Register(catalog);
    }
}
