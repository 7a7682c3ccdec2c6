using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>The coin balance of a screen: a gold coin and the number, in a round-cornered box that follows the balance.</summary>
public static class CoinLabel
{
    public static readonly Vector2 Size = new(230f, 56f);

    /// <summary>A coin label at the top right of <paramref name="panel"/>, named "Coins" under it.</summary>
    public static Text AddTopRight(Scene scene, GameObject panel) => Add(scene, panel, new Vector2(1f, 0f), new Vector2(-24f, 24f));

    public static Text Add(Scene scene, GameObject panel, Vector2 anchor, Vector2 position)
    {
        UiTheme theme = SceneUi.Theme(scene);
        Image box = SceneUi.RoundBox(scene, "Coins", panel, anchor, position, Size, theme.HudPanel);
        Image coin = SceneUi.Box(scene, "CoinIcon", box.GameObject, new Vector2(0f, 0.5f), new Vector2(theme.Gap, 0f), new Vector2(30f, 30f), theme.Highlight);
        coin.Sprite = UiSprites.Circle;
        coin.RaycastTarget = false;
        box.RaycastTarget = false;
        Text amount = SceneUi.Label(scene, "CoinAmount", box.GameObject, new Vector2(1f, 0.5f), new Vector2(-theme.Gap, 0f), new Vector2(Size.X - 30f - (3f * theme.Gap), 40f), "0", TextRole.Body, TextAnchor.MiddleRight);
        amount.GameObject.AddComponent<mytextt>();
        return amount;
    }
}
