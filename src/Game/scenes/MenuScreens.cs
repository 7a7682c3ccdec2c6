using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The parts every front-end screen is made of: a full-window screen with its title and back button, a small
/// question box, and the order in which screens lie over each other (a deeper one goes back first).
/// </summary>
public static class MenuScreens
{
    // Depths of the panels, so Escape and B leave the one on top. Panels of other screens pick a free number in between.
    public const int MainDepth = 0;
    public const int HangarDepth = 10;
    public const int ProfileDepth = 15;
    public const int ModesDepth = 20;
    public const int LevelsDepth = 30;
    public const int SettingsDepth = 40;
    public const int ExitDepth = 50;
    public const int FreeCoinsDepth = 60;

    public static readonly Vector2 BackButtonSize = new(170f, 56f);

    /// <summary>
    /// A screen filling the window: an optional tinted backing (none lets the 3D scene behind show), a title at the
    /// top and, when <paramref name="backOperation"/> is given, a BACK button at the top left that calls it on
    /// <paramref name="backTarget"/> — the same operation Escape and B call while this screen is the deepest shown.
    /// </summary>
    public static GameObject Screen(Scene scene, GameObject parent, string name, string title, int depth, Component backTarget, string? backOperation, float backdropAlpha = 1f)
    {
        UiTheme theme = SceneUi.Theme(scene);
        GameObject screen = SceneUi.Stretch(scene, name, parent, active: false);
        if (backdropAlpha > 0f)
        {
            Color tint = theme.Panel;
            screen.AddComponent<Image>().Color = new Color(tint.R, tint.G, tint.B, backdropAlpha);
        }

        if (title.Length > 0)
        {
            SceneUi.Label(scene, "Title", screen, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(620f, 60f), title, TextRole.Title);
        }

        if (backOperation is not null)
        {
            SceneUi.Button(scene, screen, Vector2.Zero, new Vector2(24f, 24f), BackButtonSize, "BACK", backTarget, backOperation);
        }

        SceneUi.Mark(screen, UiPanelKind.Modal);
        AddBack(screen, depth, backTarget, backOperation);
        return screen;
    }

    /// <summary>A centred question box over a dimmed window (the exit question, offers), with its back operation.</summary>
    public static GameObject Dialog(Scene scene, GameObject parent, string name, Vector2 boxSize, int depth, Component backTarget, string backOperation)
    {
        GameObject dialog = SceneUi.Panel(scene, name, parent, boxSize, active: false);
        AddBack(dialog, depth, backTarget, backOperation);
        return dialog;
    }

    /// <summary>The box of a dialog, where its texts and buttons go.</summary>
    public static GameObject DialogBox(GameObject dialog) => dialog.Transform.Find("Box")!.GameObject;

    public static PanelBack AddBack(GameObject panel, int depth, Component target, string? operation)
    {
        PanelBack back = panel.AddComponent<PanelBack>();
        back.Depth = depth;
        back.target = target;
        back.operation = operation ?? string.Empty;
        return back;
    }
}
