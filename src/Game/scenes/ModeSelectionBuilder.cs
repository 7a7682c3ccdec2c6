using System.Globalization;
using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.scenes;

/// <summary>
/// The mode screen inside "modeselection": the three mission tabs, the five mode cards (cards 2–4 behind their
/// lock overlays), the chosen card's description, the block's progress and PLAY (or the locked sign).
/// </summary>
public static class ModeSelectionBuilder
{
    /// <summary>The rewards of a chosen mode's locked sign and of a card's lock overlay.</summary>
    public const int ModeReward = 8;
    public const int OverlayReward = 16;

    public static readonly string[] ModeTitles = ["COASTAL PATROL", "GREEN FRONT", "DESERT STORM", "POLAR STRIKE", "FINAL ASSAULT"];

    private static readonly (string Operation, string Caption)[] MissionTabs = [("Miss1", "PACIFIC WAR"), ("Miss2", "AIR COMBAT"), ("Miss3", "AVATAR FIGHT")];

    private static readonly Vector2 CardSize = new(190f, 120f);

    // The overlay keeps its shade; pointed at or selected it lifts a little, so it reads as a control.
    private static readonly ColorBlock OverlayStates = new(Color.White, new Color(1f, 1f, 1f, 0.7f), Color.White, new Color(1f, 1f, 1f, 0.7f), Color.White);
    private const float CardStep = 208f;

    public static modeSelection Build(MenuParts parts)
    {
        Scene scene = parts.Scene;
        MainMenuUI menu = parts.Menu;
        UiTheme theme = SceneUi.Theme(scene);
        GameObject panel = menu.modeselection!;
        var top = new Vector2(0.5f, 0f);
        SceneUi.Button(scene, panel, Vector2.Zero, new Vector2(24f + MenuScreens.BackButtonSize.X + 16f, 24f), MenuScreens.BackButtonSize, "MENU", menu, nameof(MainMenuUI.ModeBack));

        MissionsSelect missions = panel.AddComponent<MissionsSelect>();
        var marks = new GameObject[MissionTabs.Length];
        for (int i = 0; i < MissionTabs.Length; i++)
        {
            var at = new Vector2((i - 1) * 280f, 104f);
            Button tab = SceneUi.Button(scene, panel, top, at, new Vector2(260f, 50f), MissionTabs[i].Caption, missions, MissionTabs[i].Operation);
            tab.GameObject.Name = MissionTabs[i].Operation;
            marks[i] = SceneUi.Box(scene, "Missions" + (i + 1).ToString(CultureInfo.InvariantCulture), panel, top, at + new Vector2(0f, 56f), new Vector2(260f, 6f), theme.Highlight, active: i == 0).GameObject;
            marks[i].GetComponent<Image>()!.RaycastTarget = false;
        }

        (missions.Missions1, missions.Missions2, missions.Missions3) = (marks[0], marks[1], marks[2]);

        modeSelection modes = panel.AddComponent<modeSelection>();
        modes.modeSelectionPanel = panel;
        modes.levelSelection = menu.Levelselection;
        panel.AddComponent<ModeOnEnable>().canvs = parts.Canvas;
        int count = modeSelection.ModeCount;
        modes.bigModes = new GameObject?[count];
        modes.modeSelected = new GameObject?[count];
        modes.modeRewardUnlock = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            BuildCard(scene, panel, modes, i, new Vector2((i - ((count - 1) / 2f)) * CardStep, 190f));
            modes.bigModes[i] = BuildDescription(scene, panel, i);
        }

        modes.mode2Lock = LockBadge(scene, panel, "mode2Lock");
        modes.mode3Lock = LockBadge(scene, panel, "mode3Lock");
        modes.mode4Lock = LockBadge(scene, panel, "mode4Lock");

        SceneUi.Label(scene, "ProgressCaption", panel, top, new Vector2(-340f, 470f), new Vector2(180f, 34f), "PROGRESS", TextRole.Caption).Color = theme.TextDim;
        modes.progressSlider = SceneUi.Slider(scene, "progressSlider", panel, top, new Vector2(0f, 478f), new Vector2(460f, 18f));
        modes.modeCompleted = SceneUi.Label(scene, "modeCompleted", panel, top, new Vector2(340f, 470f), new Vector2(180f, 34f), "COMPLETE", TextRole.Caption).GameObject;
        modes.modeCompleted.GetComponent<Text>()!.Color = theme.Highlight;
        modes.modeCompleted.SetActive(false);

        var bottom = new Vector2(0.5f, 1f);
        modes.startBtn = SceneUi.Button(scene, panel, bottom, new Vector2(0f, -32f), new Vector2(300f, 68f), "PLAY", modes, nameof(modeSelection.PlayMode)).GameObject;
        modes.startBtn.GetComponent<Button>()!.StartsSelection = true;
        // A chosen mode that may not be played yet: win its levels, or watch an ad to open it.
        Button locked = RewardedButtons.Add(scene, "unlockWithAdsBtn", panel, bottom, new Vector2(0f, -32f), new Vector2(420f, 68f), "LOCKED: WATCH AD TO OPEN", ModeReward);
        locked.StartsSelection = true; // in place of PLAY
        modes.unlockWithAdsBtn = locked.GameObject;
        locked.GameObject.SetActive(false);

        Image tut = SceneUi.RoundBox(scene, "modetut", panel, bottom, new Vector2(0f, -112f), new Vector2(640f, 44f), theme.HudPanel);
        SceneUi.Label(scene, "Hint", tut.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 40f), "Pick a mission and a mode, then press PLAY", TextRole.Caption);
        modes.modetut = tut.GameObject;
        RewardedButtons.NoAdNoticeOver(scene, "ModesNoAd", panel, tut.GameObject);
        // One description and one of PLAY or the locked sign show at a time (the audit shows them all at once), and
        // "No ad is available" takes the hint's place for its moment.
        panel.GetComponent<UiPanelMark>()!.MayOverlap = ["LockCaption", "bigModes", "ModeTitle", "ModeText", "unlockWithAdsBtn", "Caption", "ModesNoAdText", "Hint"];
        return modes;
    }

    private static void BuildCard(Scene scene, GameObject panel, modeSelection modes, int id, Vector2 at)
    {
        UiTheme theme = SceneUi.Theme(scene);
        string label = $"MODE {id + 1}\nlevels {(id * 8) + 1}–{(id * 8) + 8}";
        Button card = SceneUi.ButtonNamed(scene, $"modeBtn({id})", panel, new Vector2(0.5f, 0f), at, CardSize, label);
        card.OnClick.AddPersistentCall(modes, nameof(modeSelection.modeBtn), id);
        Image frame = SceneUi.Box(scene, "modeSelected", card.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(CardSize.X, 6f), theme.Highlight, active: false);
        frame.RaycastTarget = false;
        modes.modeSelected[id] = frame.GameObject;
        if (id >= 2)
        {
            // Cards 2–4 start behind a lock overlay that blocks them until their unlock flag is set; pressing the
            // overlay asks for an ad that takes it away.
            card.Interactable = false;
            Image overlay = SceneUi.Box(scene, $"modeRewardUnlock({id})", card.GameObject, new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, new Color(0f, 0f, 0f, 0.6f));
            overlay.GameObject.AddComponent<ModeUnlockScript>();
            SceneUi.Label(scene, "LockCaption", overlay.GameObject, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(CardSize.X - 16f, 28f), "LOCKED · AD", TextRole.Caption).Color = theme.Highlight;
            overlay.GameObject.AddComponent<CardCaptionLift>().caption = UiObjects.RectOf(card.GameObject.Transform.Find("Caption")!.GameObject);
            Button unlock = overlay.GameObject.AddComponent<Button>();
            unlock.TargetGraphic = overlay;
            unlock.Colors = OverlayStates;
            unlock.OnClick.AddPersistentCall(modes, nameof(modeSelection.ModeNumberToUnlock), id);
            RewardedButtons.Bind(unlock, OverlayReward);
            modes.modeRewardUnlock[id] = overlay.GameObject;
        }
    }

    private static GameObject BuildDescription(Scene scene, GameObject panel, int id)
    {
        UiTheme theme = SceneUi.Theme(scene);
        Image box = SceneUi.RoundBox(scene, "bigModes", panel, new Vector2(0.5f, 0f), new Vector2(0f, 326f), new Vector2(860f, 120f), theme.HudPanel, active: false);
        SceneUi.Label(scene, "ModeTitle", box.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(820f, 48f), ModeTitles[id], TextRole.Title);
        string blurb = $"Eight levels, {(id * 8) + 1} to {(id * 8) + 8}. Win them in turn; each win pays its reward in coins.";
        SceneUi.Label(scene, "ModeText", box.GameObject, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(820f, 44f), blurb, TextRole.Body);
        return box.GameObject;
    }

    // setLocks is bound to no control: these badges stay as built, hidden.
    private static GameObject LockBadge(Scene scene, GameObject panel, string name) =>
        SceneUi.Node(scene, name, panel, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.One, active: false);
}
