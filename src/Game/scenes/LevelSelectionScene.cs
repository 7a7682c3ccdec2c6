using StrikeWing.Engine.Scenes;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>"LevelSelection", which the menu's btn_Play loads: it hands over to the main menu's own level selection.</summary>
public static class LevelSelectionScene
{
    public const string Name = MainMenuUI.LevelSelectionScene;

    public static void Build(Scene scene) => scene.CreateObject("OpenMenuLevels").AddComponent<OpenMenuLevels>();
}
