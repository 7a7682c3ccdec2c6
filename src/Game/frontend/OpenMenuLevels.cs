using StrikeWing.Engine.Core;

namespace StrikeWing.Game.frontend;

/// <summary>"LevelSelection": opens the main menu on its level selection, as a level's Levels button does.</summary>
public sealed class OpenMenuLevels : Component
{
    protected override void Start()
    {
        MainMenuUI.fromgamePlay = true;
        World.Scenes.LoadScene(SplashScene.MenuScene);
    }
}
