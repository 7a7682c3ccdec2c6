using StrikeWing.Engine.Scenes;
using StrikeWing.Game.content.scenery;
using StrikeWing.Game.scenes;

namespace StrikeWing.Game;

/// <summary>Every scene of the game, registered in one place for the desktop host and the headless runner.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens in: the start-up chain's first.</summary>
    public const string FirstScene = StartupScene.Name;

    /// <summary>The level scene, which flies the saved "level".</summary>
    public const string LevelScene = GameplayScene.Name;

    /// <summary>Registers every game scene; the environments are built at the world's graphics quality.</summary>
    public static void Register(SceneCatalog catalog)
    {
        catalog.RegisterInSteps(GameplayScene.Name, GameplayScene.Build);
        catalog.RegisterInSteps(CombatRangeScene.Name, CombatRangeScene.Build);
        catalog.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
        catalog.Register(MainMenuScene.Name, MainMenuScene.Build);
        catalog.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        catalog.Register(StartupScene.Name, StartupScene.Build);
        catalog.Register(AdsInitializerScene.Name, AdsInitializerScene.Build);
        catalog.Register(SplashSceneBuilder.Name, SplashSceneBuilder.Build);
        EnvironmentScenes.Register(catalog);
    }
}
