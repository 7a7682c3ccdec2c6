using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.scenes;

/// <summary>
/// Buttons that ask for a rewarded showing (through their <see cref="IdSetter"/>) and the notice that says, for a
/// moment, that no ad is available.
/// </summary>
public static class RewardedButtons
{
    /// <summary>A button named <paramref name="name"/> asking for reward <paramref name="rewardId"/>.</summary>
    public static Button Add(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, int rewardId, GameObject? noAdNotice = null) =>
        Bind(SceneUi.ButtonNamed(scene, name, parent, anchor, position, size, caption), rewardId, noAdNotice);

    /// <summary>Makes <paramref name="button"/> ask for reward <paramref name="rewardId"/> when clicked, after the calls it has.</summary>
    public static Button Bind(Button button, int rewardId, GameObject? noAdNotice = null)
    {
        IdSetter id = button.GameObject.AddComponent<IdSetter>();
        id.ID = rewardId;
        id.noAdNotice = noAdNotice;
        button.Interactable = true;
        button.OnClick.AddPersistentCall(id, nameof(IdSetter.WatchAd));
        return button;
    }

    /// <summary>
    /// The screen's "No ad is available" box, in the place of its hint (<paramref name="hint"/>) and over it for its
    /// moment, for every rewarded button of <paramref name="screen"/>. Its text is called <paramref name="name"/> + "Text".
    /// </summary>
    public static GameObject NoAdNoticeOver(Scene scene, string name, GameObject screen, GameObject hint)
    {
        RectTransform place = UiObjects.RectOf(hint);
        GameObject notice = NoAdNotice(scene, name, screen, place.AnchorMin, place.AnchoredPosition, place.SizeDelta);
        foreach (IdSetter button in screen.GetComponentsInChildren<IdSetter>(true))
        {
            button.noAdNotice = notice;
        }

        return notice;
    }

    /// <summary>The hidden "No ad is available" box of a screen.</summary>
    public static GameObject NoAdNotice(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        UiTheme theme = SceneUi.Theme(scene);
        // Solid: it may lie over another notice or a hint for its moment.
        Image box = SceneUi.RoundBox(scene, name, parent, anchor, position, size, theme.Warning with { A = 1f }, active: false);
        box.RaycastTarget = false;
        SceneUi.Label(scene, name + "Text", box.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(2f * theme.Gap, 8f), RewardedAdRequests.NoAdText, TextRole.Body);
        return box.GameObject;
    }
}
