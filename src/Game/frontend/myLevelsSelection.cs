/*
 * Runs the level screen for the block held in the saved Mode key; a level's number is that value
 * plus its button number, counted from 1. Enabling the screen rebuilds the objective lines and the
 * title for the current block. btnSelectLevel then stores the chosen level and shows its lines,
 * and playbutton loads the next scene after a short wait. Meanwhile setRewardedButton runs every
 * frame, finds the first locked level and moves the ad button onto it; unlockLevl relies on the
 * index it leaves in levelToUnlock.
 */
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.UI;
using StrikeWing.Game.levels;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The level screen of the chosen mode: eight level buttons (locked until their level key is set), the chosen
/// level's objectives from the level files, the rewarded button on the first locked level, and PLAY.
/// </summary>
public sealed class myLevelsSelection : Component
{
    public const string LoadingScene = "Loading";

    private static readonly Singleton<myLevelsSelection> Live = new();

    public GameObject?[] levels = [];
    public GameObject? startmission;
    public GameObject? rewardedButton;
    public GameObject? scrollView;
    /// <summary>
    /// Index into levels of the first locked button, counted from 0: 2 means that the third level
    /// is the next to unlock.
    /// </summary>
    public int levelToUnlock;
    public Text?[] levelObj = [];
    public GameObject? objectivePanel;
    public string[] levelObj1 = [];
    public string[] levelObj2 = [];
    public string[] levelObj3 = [];
    /// <summary>
    /// Button number of the chosen level, from 1; 0 until a choice is made, which selects the
    /// prompt in slot 0 of the objective lines.
    /// </summary>
    public int mlevelNum;
    public GameObject? levelseltut;
    public Text? sliderVal;
    public Scrollbar? bar;
    public GameObject?[] modeName = [];

    /// <summary>The levels the objective lines come from; the game's level files unless a test gives others.</summary>
    public IReadOnlyList<LevelDefinition>? levelFiles;

    /// <summary>
    /// Null until the first pass, so the first result is logged whatever it is.
    /// </summary>
    private (int Mode, int LevelToUnlock)? lastLogged;

    public static myLevelsSelection? instance => Live.Current;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Start()
    {
        setLevelObjective();
        ShowModeTitle();
    }

    protected override void OnEnable()
    {
        Log.Info("enable");
        // The panel lives across mode changes: its objectives and title follow the mode shown now.
        FillObjectives();
        ShowModeTitle();
        setRewardedButton();
        levelseltut?.SetActive(SavedKeys.TutDone.Read(Prefs) != 1);
        foreach (GameObject? button in levels)
        {
            Child(button, 0)?.SetActive(false);
        }
    }

    protected override void Update() => setRewardedButton();

    public void setLevelObjective()
    {
        objectivePanel?.SetActive(false);
        objectivePanel?.SetActive(true);
        string[][] lines = [levelObj1, levelObj2, levelObj3];
        for (int i = 0; i < levelObj.Length && i < lines.Length; i++)
        {
            if (levelObj[i] is { } text)
            {
                // A number outside the lines blanks the text, so lines from an earlier choice do
                // not stay on screen.
                text.Value = mlevelNum >= 0 && mlevelNum < lines[i].Length ? lines[i][mlevelNum] : string.Empty;
            }
        }
    }

    public void setRewardedButton()
    {
        int mode = SavedKeys.Mode.Read(Prefs);
        int before = levelToUnlock;
        // Stops at the first locked level. When all are open nothing is assigned and levelToUnlock
        // keeps its earlier value.
        for (int n = 1; n <= levels.Length; n++)
        {
            if (!SavedKeys.LevelUnlocked(mode + n).IsSet(Prefs))
            {
                levelToUnlock = n - 1;
                break;
            }
        }

        bool shown = false;
        if (rewardedButton is not null)
        {
            // Child 3 of a level button is the slot for the ad button. Index 0 is left out, so the
            // first level gets no offer.
            if (levelToUnlock > 0 && levelToUnlock < levels.Length && Child(levels[levelToUnlock], 3) is { } slot)
            {
                rewardedButton.Transform.SetParent(slot.Transform, false);
                // Clears the offset from the old slot, so the button sits at the new slot's
                // origin.
                UiObjects.RectOf(rewardedButton).LocalPosition = System.Numerics.Vector2.Zero;
                shown = !BlockFinished(mode, SavedKeys.Level.Read(Prefs));
            }

            // The last level gets no offer either: with eight buttons, index 7 gives 7 + 1 >= 8,
            // which leaves the offer to levels 2 to 7.
            if (levelToUnlock + 1 >= levels.Length)
            {
                shown = false;
            }

            rewardedButton.SetActive(shown);
        }

        if (mode == 16 && levelToUnlock >= 6)
        {
            SavedKeys.ModeUnlocked(2).Set(Prefs);
        }

        // In the first block, index 6 means levels 1 to 6 are open and the search stopped at 7;
        // that makes the second mode card playable.
        if (mode == 0 && levelToUnlock >= 6)
        {
            SavedKeys.ModeUnlocked(1).Set(Prefs);
        }

        // Every frame recomputes this; the log hears only of a change.
        if (lastLogged != (mode, levelToUnlock))
        {
            lastLogged = (mode, levelToUnlock);
            Log.Info($"levelToUnlock start: {before}; modeeee: {mode} levelToUnlock: {levelToUnlock}");
        }
    }

    /// <summary>Rewarded-ad reward 5: opens the first locked level of the block.</summary>
    public void unlockLevl()
    {
        // The + 1 turns the index into a button number: mode 8 with index 2 opens level 11.
        SavedKeys.LevelUnlocked(SavedKeys.Mode.Read(Prefs) + levelToUnlock + 1).Set(Prefs);
        Prefs.Save();
        // checkBtnLock reads its level key only when enabled, so hiding and showing the view makes
        // the buttons under it pick up the new key.
        scrollView?.SetActive(false);
        scrollView?.SetActive(true);
        setRewardedButton();
    }

    /// <summary>
    /// Takes the button number within the block, from 1. The level key is not checked here;
    /// checkBtnLock makes a locked button not interactable.
    /// </summary>
    public void btnSelectLevel(int levelNum)
    {
        if (levelNum < 1 || levelNum > levels.Length)
        {
            Log.Warning($"no level button {levelNum}");
            return;
        }

        mlevelNum = levelNum;
        // The stored level counts across blocks: button 3 in mode 16 is level 19.
        Preferences.Instance.Level = levelNum + SavedKeys.Mode.Read(Prefs);
        // Child 0 marks the chosen button, so all marks are cleared before the new one is set.
        foreach (GameObject? button in levels)
        {
            Child(button, 0)?.SetActive(false);
        }

        Child(levels[levelNum - 1], 0)?.SetActive(true);
        startmission?.SetActive(true);
        setLevelObjective();
        MainMenuUI.instance?.clicksSound();
    }

    public void playbutton()
    {
        // Only starts the wait; the tutorial flag, the save, the ad call and the analytics event
        // below are done before the scene is loaded.
        StartCoroutine(LoadAfter(0.1f));
        MainMenuUI.instance?.playclickSound();
        SavedKeys.TutDone.Set(Prefs);
        Prefs.Save();
        Log.Error("Play remote ad");
        if (World.Services.Get<IRemoteSwitches>().GetBool("level_inter_heli"))
        {
            Log.Error("RC ad check");
            DisplayAdCalls.ShowInterstitial(World);
        }

        World.Services.Get<IAnalyticsClient>().LogEvent("level_selection");
    }

    public void setLevlStExt()
    {
        if (sliderVal is not null && bar is not null)
        {
            // Scales the bar's value to 0 to 7 and rounds it to a whole number: 0.3 gives 2.1,
            // shown as 2.
            sliderVal.Value = (bar.Value * 7f).ToString("F0", CultureInfo.InvariantCulture);
        }
    }

    // The end of each block but the last hides the offer once the player has been past it.
    private static bool BlockFinished(int mode, int level) => mode switch
    {
        0 => level >= 8,
        8 => level >= 16,
        16 => level >= 24,
        24 => level >= 32,
        _ => false,
    };

    private void FillObjectives()
    {
        IReadOnlyList<LevelDefinition> files = levelFiles ?? LevelTable.Default.Levels;
        int mode = SavedKeys.Mode.Read(Prefs);
        // One slot more than the buttons, and at least nine, so that button numbers index the
        // lines directly and slot 0 is free for the prompt.
        int count = Math.Max(levels.Length, 8) + 1;
        levelObj1 = new string[count];
        levelObj2 = new string[count];
        levelObj3 = new string[count];
        levelObj1[0] = "Choose a level.";
        levelObj2[0] = levelObj3[0] = string.Empty;
        for (int n = 1; n < count; n++)
        {
            // In mode 8, slot 3 takes level 11. A level that is not in the files gets three empty
            // lines.
            LevelDefinition? level = files.FirstOrDefault(l => l.Level == mode + n);
            levelObj1[n] = level?.Objectives ?? string.Empty;
            levelObj2[n] = level?.SecondaryObjectives ?? string.Empty;
            levelObj3[n] = level is null ? string.Empty : $"Reward: {level.Reward.ToString(CultureInfo.InvariantCulture)} coins";
        }

        setLevelObjective();
    }

    private void ShowModeTitle()
    {
        // Turns the level offset back into a card number: 16 / 8 = 2 shows the third title.
        int shown = SavedKeys.Mode.Read(Prefs) / modeSelection.LevelsPerMode;
        for (int i = 0; i < modeName.Length; i++)
        {
            modeName[i]?.SetActive(i == shown);
        }
    }

    private System.Collections.IEnumerator LoadAfter(float seconds)
    {
        yield return new Engine.Routines.WaitForSeconds(seconds);
        World.Scenes.LoadScene(LoadingScene);
    }

    /// <summary>
    /// Null for a missing button or too few children, so buttons without a mark or an ad slot are
    /// skipped.
    /// </summary>
    private static GameObject? Child(GameObject? button, int index) =>
        button is not null && index < button.Transform.ChildCount ? button.Transform.GetChild(index).GameObject : null;

    private Engine.Storage.PreferenceStore Prefs => World.Prefs;
}
