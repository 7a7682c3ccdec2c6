/*
 * Lets the player choose a block of levels and passes the choice on through the saved Mode key,
 * which holds the number of levels before the block: 0, 8, 16, 24 or 32. modeBtn writes that key,
 * checkModePogress reads it back for the progress bar, and myLevelsSelection builds its level
 * numbers from it. Two locks are kept apart: the ModeUnlocked flag decides between the start and
 * the ad button, while the UnlockMode keys remove the overlays. Enabling the screen refreshes
 * progress and overlays from the store.
 */
using System.Globalization;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The mode screen: five mode cards (blocks of eight levels), each playable once its "mode" flag is set and, for
/// cards 2 to 4, pressable once its lock overlay is removed; the block's progress and the start button.
/// </summary>
public sealed class modeSelection : Component
{
    public const int ModeCount = 5;
    public const int LevelsPerMode = 8;

    private static readonly Singleton<modeSelection> Live = new();

    /// <summary>The first level of every block, open from the start; "33" too, so the fifth card has a level to play.</summary>
    public static readonly IReadOnlyList<int> OpenLevels = [1, 9, 17, 25, 33];

    /// <summary>
    /// Indexed by card number from 0; the fifth card has no entry, so modeBtn checks the length
    /// before it sets a flag.
    /// </summary>
    private static readonly IntKey[] ChosenFlags = [SavedKeys.FirstMode, SavedKeys.SecondMode, SavedKeys.ThirdMode, SavedKeys.FourMode];

    public GameObject? levelSelection;
    public GameObject? modeSelectionPanel;
    public GameObject?[] bigModes = [];
    public GameObject?[] modeSelected = [];
    public int selectedModeId;
    public Slider? progressSlider;
    public float currentModeProgress;
    public GameObject? startBtn;
    public GameObject? unlockWithAdsBtn;
    public GameObject? modetut;
    public GameObject? mode2Lock;
    public GameObject? mode3Lock;
    public GameObject? mode4Lock;
    public GameObject? modeCompleted;
    public GameObject?[] modeRewardUnlock = [];
    public int modeNumToUnlock;

    public static modeSelection? instance => Live.Current;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void Start()
    {
        // The keys are set before checkModePogress runs below, so the open first level already
        // counts in the bar.
        foreach (int level in OpenLevels)
        {
            SavedKeys.LevelUnlocked(level).Set(Prefs);
        }

        SavedKeys.ModeUnlocked(0).Set(Prefs);
        Prefs.Save();
        checkModePogress();
    }

    protected override void OnEnable()
    {
        modetut?.SetActive(SavedKeys.TutDone.Read(Prefs) != 1);
        checkModePogress();
        SetModeLockAndPrefs();
        CheckModeLockOnLevelBasis();
    }

    /// <summary>
    /// Selects a card, numbered from 0. A card that is not yet playable can be selected too: its
    /// block is still saved as the mode, but the ad button takes the place of the start button.
    /// </summary>
    public void modeBtn(int btnId)
    {
        if (btnId < 0 || btnId >= ModeCount)
        {
            Log.Warning($"no mode card {btnId}");
            return;
        }

        if (World.Services.Get<IRemoteSwitches>().GetBool("mode_selection_heli"))
        {
            Log.Error("RC ad check");
            DisplayAdCalls.ShowInterstitial(World);
        }

        MainMenuUI.instance?.ShowLoadingwithBigBanner();
        // Everything is hidden first, so whichever card was selected before, just the new one's
        // two objects end up visible.
        foreach (GameObject? obj in bigModes.Concat(modeSelected))
        {
            obj?.SetActive(false);
        }

        bool playable = SavedKeys.ModeUnlocked(btnId).IsSet(Prefs);
        startBtn?.SetActive(playable);
        unlockWithAdsBtn?.SetActive(!playable);
        At(bigModes, btnId)?.SetActive(true);
        At(modeSelected, btnId)?.SetActive(true);
        selectedModeId = btnId;
        // Card 2 saves 16, so its levels are 17 to 24. The write comes before checkModePogress,
        // which takes the block from this key and not from selectedModeId.
        SavedKeys.Mode.Write(Prefs, btnId * LevelsPerMode);
        if (btnId < ChosenFlags.Length)
        {
            ChosenFlags[btnId].Set(Prefs);
        }

        Prefs.Save();
        checkModePogress();
        Log.Info("My Mode: " + Decimal(SavedKeys.Mode.Read(Prefs)));
    }

    /// <summary>
    /// Does not check the ModeUnlocked flag itself; modeBtn keeps the start button hidden for a
    /// card that is not playable.
    /// </summary>
    public void PlayMode()
    {
        modeSelectionPanel?.SetActive(false);

        // The wait before the level screen is covered: else the hangar under the mode screen shows, and takes
        // keys and clicks, for those seconds.
        MainMenuUI.instance?.ShowLoadingwithBigBanner();
        Invoke(nameof(TurnLevelSelectionOn), MainMenuUI.LoadingOverlaySeconds);
        Log.Info("Check Level");
        int mode = SavedKeys.Mode.Read(Prefs);
        IAnalyticsClient analytics = World.Services.Get<IAnalyticsClient>();
        analytics.LogEvent("mode_selection");
        analytics.LogEvent("mode_selection" + Decimal(mode));
        Log.Error("mdmode_selection" + Decimal(mode));
    }

    public void ModeNumberToUnlock(int modeNum) => modeNumToUnlock = modeNum;

    /// <summary>Rewarded-ad reward 8: the selected card may be played.</summary>
    public void unlockMode()
    {
        // Read before modeBtn runs, because that call hides the ad button the focus may be on.
        bool hadFocus = IsSelected(unlockWithAdsBtn);
        SavedKeys.ModeUnlocked(selectedModeId).Set(Prefs);
        Prefs.Save();
        // Selecting the card again swaps the ad button for the start button; it also repeats the
        // loading overlay and, if the remote switch is on, the interstitial call.
        modeBtn(selectedModeId);
        if (hadFocus && startBtn is not null)
        {
            // The keyboard stays where the locked sign was: on PLAY.
            EventSystem.For(World).SetSelectedGameObject(startBtn);
        }
    }

    /// <summary>Rewarded-ad reward 16: removes the lock overlay of the card named by <see cref="ModeNumberToUnlock"/>.</summary>
    public void ModeUnlockAfterReward()
    {
        // The number is 2, 3 or 4, the same one that indexes modeRewardUnlock. With any other
        // number no key is set, and the rest only applies the keys already stored.
        IntKey? key = modeNumToUnlock switch
        {
            2 => SavedKeys.UnlockModeTwo,
            3 => SavedKeys.UnlockModeThree,
            4 => SavedKeys.UnlockModeFour,
            _ => null,
        };
        key?.Set(Prefs);
        Prefs.Save();
        GameObject? overlay = At(modeRewardUnlock, modeNumToUnlock);
        bool hadFocus = IsSelected(overlay);
        SetModeLockAndPrefs();
        if (hadFocus && overlay?.Transform.Parent?.GameObject is { } card)
        {
            // The keyboard stays on the card the overlay lay over.
            EventSystem.For(World).SetSelectedGameObject(card);
        }
    }

    /// <summary>
    /// The lock names count cards from 1 and ModeUnlocked counts from 0, so mode2Lock follows flag
    /// 1 and mode3Lock flag 2.
    /// </summary>
    public void setLocks()
    {
        mode2Lock?.SetActive(!SavedKeys.ModeUnlocked(1).IsSet(Prefs));
        mode3Lock?.SetActive(!SavedKeys.ModeUnlocked(2).IsSet(Prefs));
        mode4Lock?.SetActive(true);
    }

    public void TurnLevelSelectionOn() => levelSelection?.SetActive(true);

    /// <summary>
    /// Progress counts unlocked levels, not finished ones: with three of the eight open the bar
    /// stands at 3 * 0.125 = 0.375. The completed sign needs all eight keys.
    /// </summary>
    public void checkModePogress()
    {
        int mode = SavedKeys.Mode.Read(Prefs);
        int count = 0;
        for (int n = 1; n <= LevelsPerMode; n++)
        {
            if (SavedKeys.LevelUnlocked(mode + n).IsSet(Prefs))
            {
                count++;
            }
        }

        currentModeProgress = count;
        if (progressSlider is not null)
        {
            progressSlider.Value = count * 0.125f;
        }

        modeCompleted?.SetActive(count == LevelsPerMode);
    }

    /// <summary>
    /// Only takes overlays away: a key that is not set leaves its overlay and the card's button as
    /// they are. The button is looked up on the overlay's parent, so an overlay has to stay a
    /// direct child of its card.
    /// </summary>
    public void SetModeLockAndPrefs()
    {
        ReadOnlySpan<(IntKey Key, int Index)> overlays = [(SavedKeys.UnlockModeTwo, 2), (SavedKeys.UnlockModeThree, 3), (SavedKeys.UnlockModeFour, 4)];
        foreach ((IntKey key, int index) in overlays)
        {
            if (key.IsSet(Prefs) && At(modeRewardUnlock, index) is { } overlay)
            {
                overlay.SetActive(false);
                if (overlay.Transform.Parent?.GameObject.GetComponent<Button>() is { } button)
                {
                    button.Interactable = true;
                }
            }
        }
    }

    public void CheckModeLockOnLevelBasis()
    {
        int level = SavedKeys.Level.Read(Prefs);
        Log.Info("levelplayed: " + Decimal(level));
        // A saved level of 8 or more opens the second card's overlay. The key is stored, so the
        // overlay stays open even if the saved level is lower later.
        if (level > 7)
        {
            SavedKeys.UnlockModeTwo.Set(Prefs);
        }

        SetModeLockAndPrefs();
    }

    private bool IsSelected(GameObject? obj) => obj is not null && ReferenceEquals(EventSystem.For(World).CurrentSelectedGameObject, obj);

    /// <summary>
    /// Gives null for an index outside the list as well as for an empty slot, so callers can use ?.
    /// and shorter lists are simply passed over.
    /// </summary>
    private static GameObject? At(GameObject?[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private Engine.Storage.PreferenceStore Prefs => World.Prefs;
}
