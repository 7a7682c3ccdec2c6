using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>What a main-menu panel builder works with: the scene, the menu controller and its canvas.</summary>
public sealed record MenuParts(Scene Scene, MainMenuUI Menu, GameObject Canvas)
{
    public PanelBack Back(GameObject panel) => panel.GetComponent<PanelBack>()!;
}
