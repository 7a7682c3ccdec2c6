using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>The column of reward buttons at the main menu's right edge; each panel's builder adds its own.</summary>
public static class RewardButtonsBuilder
{
    public static readonly Vector2 Size = new(240f, 60f);
    private const float Top = 96f;
    private const float Right = -24f;

    /// <summary>The menu's <see cref="RewardPanels"/>, made on first use.</summary>
    public static RewardPanels Panels(MenuParts parts) =>
        parts.Canvas.GetComponent<RewardPanels>() ?? parts.Canvas.AddComponent<RewardPanels>();

    /// <summary>Where row <paramref name="row"/> of the column lies, from the main menu's top right corner.</summary>
    public static Vector2 Row(int row) => new(Right, Top + (row * (Size.Y + 12f)));

    /// <summary>The reward button in row <paramref name="row"/> (0 at the top), named for scripts.</summary>
    public static Button Add(MenuParts parts, int row, string name, string caption, string operation) =>
        Add(parts, row, name, caption, Panels(parts), operation);

    /// <summary>The button in row <paramref name="row"/>, calling <paramref name="operation"/> on <paramref name="target"/>.</summary>
    public static Button Add(MenuParts parts, int row, string name, string caption, Component target, string operation)
    {
        GameObject panel = parts.Menu.MainMenuPanel!;
        Button button = SceneUi.ButtonNamed(parts.Scene, name, panel, new Vector2(1f, 0f), Row(row), Size, caption);
        button.OnClick.AddPersistentCall(target, operation);
        return button;
    }
}
