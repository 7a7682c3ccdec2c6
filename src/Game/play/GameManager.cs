using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;
using StrikeWing.Game.play.saved_state;
using StrikeWing.Game.rewards;

namespace StrikeWing.Game.play;

/// <summary>
/// Runs one level from the objective panel to a win or a loss: freezes time behind the objective and
/// pause panels, owns the two end flows (only the first of them takes effect), records progress and
/// unlocks on a win, pays the reward on Next, and leaves for the next level, a replay or the menu.
/// </summary>
public sealed class GameManager : Component
{
    public const string GameplayScene = "AirjetGamePlay";
    public const string LoadingScene = "Loading";
    public const string MenuScene = "HelicopterGame";

    public GameObject? pnLevelComplete;
    public GameObject? pnGamePlay;
    public GameObject? pnGameOver;
    public GameObject? pnPause;
    public GameObject? nextButton;
    public GameObject? pnPleaseWait;
    public GameObject? pn_Cf2;
    public LevelManager? levelManager;
    public GameObject? flightView;
    public bool isCompleted;
    public bool isOver;
    public Text? ShowScore;
    public GameObject? Music;
    public GameObject? coinAttraction;
    public int Bullets;
    public GameObject? Complete_anim_panel;
    public AudioSource? bgmusic;
    public AudioSource? completemusic;
    public AudioSource? failmusic;
    public GameObject? bigbanner;
    public Button? flipbutton;
    public Button? missilebutton;
    public Image? fakebtnimg;
    public Image? fakebtnimgMissile;
    public Image? unfiller;
    public Image? unfillerMissile;
    public bool Isflipon;
    public bool IsMissileOn;
    public int score_;
    public string story = string.Empty;
    public GameObject? DoubleXbutton;
    public GameObject? loadingPanel;
    public Button? claim;
    public GameObject? compInstruction;
    public string mode_name = string.Empty;
    public GameObject? minimap;
    public GameObject? Ui_panel;
    public GameObject? ui_panel_second;
    public GameObject? objective_panel;
    public Text? CoinsText;
    public bool once;
    public int currentLevelForRateUS;
    public Slider? progressBar;
    public int totalDataPoints;
    public int dataCollected;
    public int CurrentLevel;
    public GameObject? RewardCarPanel;
    public RewardCars[] CarsOnLevelReward = [];
    public Image? RewardCarRender;
    public Image? SpeedBar;
    public Image? BreakBar;
    public Image? HandlingBar;
    public Button? CollectVehicleRewardButton;

    // The level-complete panel's buttons each leave the level; the first press wins, so a second
    // press of Next cannot pay the reward twice.
    private bool levelCompleteButtonUsed;
    private bool heldForRewardedAd;
    private bool doubledRewardTaken;

    // The cooldown fills, kept here so they run the same whether or not the fill images are set.
    private float flipFill = 1f;
    private float missileFill = 1f;
    private readonly ControlButtons controls = new();

    private static readonly Singleton<GameManager> Live = new();

    /// <summary>The running world's controller.</summary>
    public static GameManager? instance => Live.Current;

    /// <summary>The kill target was reached and the win is on its way: from here on a loss is ignored.</summary>
    public bool WinPending { get; private set; }

    /// <summary>The first of the two ends that took effect.</summary>
    public LevelOutcome Outcome { get; private set; }

    private Engine.Storage.PreferenceStore Store => World.Prefs;

    /// <summary>The level setup this controller works with: the one set in the scene, else the running one.</summary>
    private LevelManager? Levels => levelManager ?? LevelManager.Instance;

    private int LevelCount => Levels?.myLevels.Count ?? 0;

    protected override void Awake() => Live.Claim(this);

    protected override void OnEnable()
    {
        isOver = false;
        CurrentLevel = SavedKeys.Level.Read(Store);
        objective_panel?.SetActive(true);
        Time.TimeScale = 0f;
    }

    protected override void Start()
    {
        World.Report.Result = RunResult.None;
        totalDataPoints = DataPoints.CountActive(World);
        ShowProgressBar(totalDataPoints > 0); // a level with nothing to collect has no use for the bar
        StartCoroutine(StartGuard());
        levelManager ??= World.FindObjectOfType<LevelManager>();
        score_ = RecordOf(SavedKeys.Level.Read(Store))?.LevelReward ?? 0;
        AudioListener.Pause = false;
        pnPleaseWait?.SetActive(false);
        mode_name = SavedKeys.ModeName.Read(Store);

        int level = SavedKeys.Level.Read(Store);
        Analytics.LogEvent(AnalyticsNames.LevelStart, AnalyticsParameter.Of(AnalyticsNames.LevelParameter, level));
        Analytics.LogEvent("level_" + Decimal(level) + "_start");

        once = true;
        minimap?.SetActive(true);
        Ui_panel?.SetActive(true);
        ui_panel_second?.SetActive(true);
        currentLevelForRateUS = CurrentLevel;
    }

    protected override void OnDestroy() => Live.Release(this);

    protected override void FixedUpdate()
    {
        if (controls.WentDownThisStep(World, ControlNames.Roll))
        {
            flipFill = SetFill(unfiller, 1f);
            Isflipon = true;
        }

        if (Isflipon)
        {
            Isflipon = Cooldown(flipbutton, fakebtnimg, unfiller, ref flipFill, 0.001f);
        }

        if (controls.WentDownThisStep(World, ControlNames.Fire1))
        {
            missileFill = SetFill(unfillerMissile, 1f);
            IsMissileOn = true;
        }

        if (IsMissileOn)
        {
            IsMissileOn = Cooldown(missilebutton, fakebtnimgMissile, unfillerMissile, ref missileFill, 0.01f);
        }
    }

    /// <summary>OK on the objective panel: play starts.</summary>
    public void Objective_Ok()
    {
        Time.TimeScale = 1f;
        once = true;
        minimap?.SetActive(true);
        Ui_panel?.SetActive(true);
        ui_panel_second?.SetActive(true);
        objective_panel?.SetActive(false);
        if (CurrentLevel <= 2)
        {
            if (!Switches.GetBool("falcorin_obj"))
            {
                return;
            }

            Log.Error("RC ad check");
        }

        Interstitial();
    }

    /// <summary>
    /// Counts the level's data targets again once its content is out (at the start only the content of no level is
    /// active, and the bar would be full after the first point).
    /// </summary>
    public void CountDataPoints()
    {
        totalDataPoints = DataPoints.CountActive(World);
        if (progressBar is not null && totalDataPoints > 0)
        {
            progressBar.Value = (float)dataCollected / totalDataPoints;
        }
    }

    /// <summary>
    /// The kill target's win delay begins: a later GameOver (the jet dying, a timer, the bomb) is ignored until the
    /// win is declared. False when the level was lost first, which it stays.
    /// </summary>
    public bool BeginWinDelay()
    {
        if (isOver)
        {
            return false;
        }

        WinPending = true;
        return true;
    }

    /// <summary>One more data point collected.</summary>
    public void UpdateProgress()
    {
        dataCollected = SaturatingMath.Add(dataCollected, 1);
        if (progressBar is not null)
        {
            // With no data points counted at the start the bar is full after the first one.
            progressBar.Value = totalDataPoints == 0 ? 1f : (float)dataCollected / totalDataPoints;
            ShowProgressBar(true);
        }
    }

    private void ShowProgressBar(bool shown)
    {
        if (progressBar is not null && progressBar.GameObject.ActiveSelf != shown)
        {
            progressBar.GameObject.SetActive(shown);
        }
    }

    /// <summary>The level is won, unless an end has already been declared.</summary>
    public void LevelComplete()
    {
        if (isCompleted)
        {
            return;
        }

        isCompleted = true;
        if (!isOver)
        {
            Outcome = LevelOutcome.Won;
            World.Report.Result = RunResult.Won;
            Log.Info($"level {Decimal(SavedKeys.Level.Read(Store))} complete");
            StartCoroutine(WinRoutine());
        }
    }

    /// <summary>The level is lost, unless an end has already been declared.</summary>
    public void GameOver()
    {
        if (isOver)
        {
            return;
        }

        if (WinPending && !isCompleted)
        {
            Log.Info("a loss in the win delay is ignored: the level is won");
            return;
        }

        isOver = true;
        if (isCompleted)
        {
            return;
        }

        Outcome = LevelOutcome.Lost;
        World.Report.Result = RunResult.Lost;
        Log.Info($"level {Decimal(SavedKeys.Level.Read(Store))} failed");
        StartCoroutine(LossRoutine());
        if (Switches.GetBool("fail_inter_heli"))
        {
            Log.Error("RC ad check");
            Log.Info("Remote Ads");
            Interstitial();
        }
    }

    /// <summary>Next on the level-complete panel: pays the reward and goes on to the next level.</summary>
    public void btn_Next()
    {
        if (!UseLevelCompleteButton())
        {
            return;
        }

        // The coins fly on screen while the reward is paid here, once; the flight itself pays
        // nothing, so a slow frame that lets it finish before the load cannot pay twice.
        StartCoroutine(CoinAttraction(score_, pay: false));
        int level = SavedKeys.Level.Read(Store);
        Wallet.Add(Store, RecordOf(level)?.LevelReward ?? 0);
        StartCoroutine(CoinsUpdate());
    }

    /// <summary>Replay on the level-complete panel.</summary>
    public void btn_Replay()
    {
        if (!UseLevelCompleteButton())
        {
            return;
        }

        Interstitial();
        World.Scenes.LoadScene(LoadingScene);
    }

    /// <summary>Replay on the game-over panel.</summary>
    public void btn_Replay_Fail() => World.Scenes.LoadScene(LoadingScene);

    /// <summary>Restart from the pause panel.</summary>
    public void pause_reply()
    {
        MarkOutcomeDecided();
        World.Scenes.LoadScene(LoadingScene);
    }

    /// <summary>Levels on the level-complete panel: back to the menu's level selection.</summary>
    public void btn_Levels()
    {
        if (!UseLevelCompleteButton())
        {
            return;
        }

        switch (SavedKeys.ModeName.Read(Store))
        {
            case "Pacific_war": SavedKeys.Levels1.Set(Store); break;
            case "Air_combat": SavedKeys.Levels2.Set(Store); break;
            case "Avatar_fight": SavedKeys.Levels3.Set(Store); break;
        }

        MenuReturn.FromGameplay = true;
        if (!LoadMenuScene())
        {
            SetLevelCompleteButtons(true);
        }
    }

    /// <summary>Home on the game-over panel.</summary>
    public void btn_MainMenu()
    {
        if (!MenuBuilt())
        {
            return;
        }

        Time.TimeScale = 1f;
        StartCoroutine(MenuRoutine());
    }

    /// <summary>Home on the pause panel.</summary>
    public void btn_MainMenu_PauseHome()
    {
        if (!MenuBuilt())
        {
            return;
        }

        btn_MainMenu();
        if (Store.HasKey(SavedKeys.Sound.Name))
        {
            // Rewritten as it stands; a "sound" never stored stays absent (full volume), never a mute read as 0.
            SavedKeys.Sound.Write(Store, SavedKeys.Sound.Read(Store));
        }
        if (Switches.GetBool("pause_home_inter_heli"))
        {
            Log.Error("RC ad check");
            Interstitial();
        }
    }

    public void btn_pause()
    {
        Time.TimeScale = 0f;
        pnGamePlay?.SetActive(false);
        pn_Cf2?.SetActive(false);
        pnPause?.SetActive(true);
        Analytics.LogEvent("level_no" + Decimal(SavedKeys.Level.Read(Store)) + "_pause");
    }

    public void PauseButton_clicked()
    {
        Interstitial();
        pnPause?.SetActive(true);
        pnGamePlay?.SetActive(false);
        pn_Cf2?.SetActive(false);
        Time.TimeScale = 0f;
    }

    public void btn_resume()
    {
        Time.TimeScale = 1f;
        pnGamePlay?.SetActive(true);
        pn_Cf2?.SetActive(true);
        pnPause?.SetActive(false);
    }

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => pnPause is { ActiveSelf: true };

    /// <summary>True while the level is being flown: the objective confirmed, no end declared.</summary>
    public bool IsPlaying => objective_panel is not { ActiveSelf: true } && !isCompleted && !isOver;

    public void SoundOn() => Music?.SetActive(true);

    public void SoundOff() => Music?.SetActive(false);

    public void GiveCoin() => Wallet.Add(Store, 1000);

    public void GiveBullets(int n)
    {
        SavedProgress.Commit(Store, s => Bullets = SavedKeys.Bullets.Add(s, n));
    }

    public void DriveRewardCarButton()
    {
        if (CollectVehicleRewardButton is not null)
        {
            CollectVehicleRewardButton.Interactable = false;
        }

        int entry = SavedKeys.LastRewardedCar.Read(Store) - 1;
        if (entry >= 0 && entry < CarsOnLevelReward.Length)
        {
            SavedProgress.Commit(Store, s => new Preferences(s).SetCurrentPlayer(CarsOnLevelReward[entry].Carindex));
        }
        else
        {
            Log.Warning($"no reward vehicle {Decimal(entry + 1)}; the flown jet stays");
        }

        Invoke(nameof(GoToWinScreenWithDelayOnVehicle), 0.5f);
    }

    public void GoToWinScreenWithDelayOnVehicle() => ShowLevelCompletePanel();

    public void btn_moreFun()
    {
    }

    /// <summary>The reward of the level being played, from its own record (0 without one).</summary>
    public int PlayedLevelReward => RecordOf(SavedKeys.Level.Read(Store))?.LevelReward ?? 0;

    /// <summary>
    /// The doubled reward's ad is asked for: the level-complete panel's buttons go inert while it plays. False when the
    /// panel is not up or one of its actions was already taken.
    /// </summary>
    public bool HoldForRewardedAd()
    {
        if (pnLevelComplete is not { ActiveInHierarchy: true } || !UseLevelCompleteButton())
        {
            return false;
        }

        heldForRewardedAd = true;
        return true;
    }

    /// <summary>The doubled reward's ad was skipped or failed: the panel's buttons work again.</summary>
    public void ReleaseRewardedAdHold()
    {
        if (heldForRewardedAd && !doubledRewardTaken)
        {
            heldForRewardedAd = false;
            SetLevelCompleteButtons(true);
        }
    }

    /// <summary>
    /// Takes the doubled reward, the panel's one action: true once per level, while the panel is up and no other of its
    /// actions was taken (or its ad hold is this one). Next, Replay and Levels are inert from then on.
    /// </summary>
    public bool TakeDoubledReward()
    {
        if (doubledRewardTaken || pnLevelComplete is not { ActiveInHierarchy: true } || (levelCompleteButtonUsed && !heldForRewardedAd))
        {
            return false;
        }

        doubledRewardTaken = true;
        SetLevelCompleteButtons(false);
        return true;
    }

    /// <summary>The coin flight of the level-complete panel; it pays <paramref name="coins"/> when it lands only with <paramref name="pay"/>.</summary>
    public void ShowCoinFlight(int coins, bool pay) => StartCoroutine(CoinAttraction(coins, pay));

    /// <summary>Flies coins across the screen and then adds them to the balance.</summary>
    public void coinAddWithAnimation(int coins) => StartCoroutine(enaleAtarcction(coins));

    /// <summary>The delayed next-level load of the doubled reward.</summary>
    public void NEXTlVLrEWARD() => StartCoroutine(nEXToNtWOx());

    /// <summary>Coin flight that pays <paramref name="score"/> when it lands (the doubled-reward grant).</summary>
    public IEnumerator enaleAtarcction(int score) => CoinAttraction(score, pay: true);

    /// <summary>Next level after the doubled reward: 3 s of game time, then the gameplay scene again.</summary>
    public IEnumerator nEXToNtWOx()
    {
        yield return new WaitForSeconds(3f);
        loadingPanel?.SetActive(true);
        AdvanceLevel();
        SetLevelData();
        World.Scenes.LoadScene(GameplayScene);
    }

    /// <summary>Marks the reached level ("level12" …); nothing reads these keys.</summary>
    public void SetLevelData()
    {
        int level = SavedKeys.Level.Read(Store);
        if (level is (>= 10 and <= 16) or (>= 18 and <= 32))
        {
            SavedKeys.LevelReached(level).Set(Store);
        }
    }

    private IEnumerator StartGuard()
    {
        yield return new WaitForSeconds(4f);
        if (!once)
        {
            Time.TimeScale = 0f;
        }
    }

    private IEnumerator WinRoutine()
    {
        // Each part of the win's record is on disk before the next frame, so a crash on the panel loses none of it.
        int played = SavedKeys.Level.Read(Store);
        SavedProgress.Commit(Store, s => SavedKeys.LevelUnlocked(played).Set(s));
        HideFlownJet();
        yield return null;

        SavedProgress.Commit(Store, _ =>
        {
            UnlockInModeBlock();
            RecordFrontier();
        });
        ShowLevelCompletePanel();
        Interstitial();
        yield return new WaitForSeconds(2f);

        // Read again: after the last level of the list the events report the level written above.
        int level = SavedKeys.Level.Read(Store);
        Analytics.LogEvent(
            AnalyticsNames.LevelUp,
            AnalyticsParameter.Of(AnalyticsNames.LevelParameter, Decimal(level)),
            AnalyticsParameter.Of("mode", Decimal(SavedKeys.Mission.Read(Store))),
            AnalyticsParameter.Of("plane", Decimal(SavedKeys.CurrentPlayer.Read(Store))));
        if (level == 24)
        {
            Analytics.LogEvent("game_complete");
        }

        Analytics.LogEvent("level_complete_" + Decimal(level));
    }

    // A win unlocks the lowest locked level of the mode's block (not necessarily the next one),
    // and the later blocks' mode cards once far enough in.
    private void UnlockInModeBlock()
    {
        int mode = SavedKeys.Mode.Read(Store);
        int level = SavedKeys.Level.Read(Store);
        int i = 0;
        while (i < 8 && SavedKeys.LevelUnlocked(mode + i + 1).IsSet(Store))
        {
            i++;
        }

        if (i == 8)
        {
            i = 0;
        }

        if ((mode == 16 && level >= 15) || (mode == 8 && level >= 14))
        {
            SavedKeys.ModeUnlocked(2).Set(Store);
        }
        else if (mode == 0 && level >= 5)
        {
            SavedKeys.ModeUnlocked(1).Set(Store);
        }

        SavedKeys.LevelUnlocked(mode + i + 1).Set(Store);
    }

    private void RecordFrontier()
    {
        int level = SavedKeys.Level.Read(Store);
        int unlock = SavedKeys.LevelUnlock.Read(Store);
        if (level == unlock && unlock < LevelCount)
        {
            Preferences.Instance.LevelUnlock = unlock + 1;
            SavedKeys.NewLevelsCounter.Add(Store, 1);
            SavedKeys.RewardPlaneCounter.Add(Store, 1);
        }
        else if (level >= LevelCount)
        {
            Preferences.Instance.Level = 11;
        }
    }

    private void ShowLevelCompletePanel()
    {
        pnGamePlay?.SetActive(false);
        pnLevelComplete?.SetActive(true);
        if (ShowScore is not null)
        {
            ShowScore.Value = Decimal(score_);
        }

        StopMusic();
        StartCoroutine(PlayAfter(completemusic, 1.5f));
        SavedProgress.Commit(Store, s => SavedKeys.CompleteTutDone.Set(s));
    }

    private IEnumerator LossRoutine()
    {
        if (LevelManager.Instance?.curLevel == 1)
        {
            RaiseCanvas();
        }

        yield return new WaitForSeconds(2f);
        pnGameOver?.SetActive(true);
        pnGamePlay?.SetActive(false);
        StopMusic();
        StartCoroutine(PlayAfter(failmusic, 1.5f));
        yield return new WaitForSeconds(2f);

        int level = SavedKeys.Level.Read(Store);
        Analytics.LogEvent(AnalyticsNames.LevelEnd, AnalyticsParameter.Of(AnalyticsNames.LevelParameter, level));
        Analytics.LogEvent("level_failed_" + Decimal(level));
        Interstitial();
    }

    private IEnumerator CoinsUpdate()
    {
        yield return new WaitForSeconds(3f);
        AdvanceLevel();
        SetLevelData();
        loadingPanel?.SetActive(true);
        World.Scenes.LoadScene(GameplayScene);
    }

    private IEnumerator CoinAttraction(int coins, bool pay)
    {
        coinAttraction?.SetActive(true);
        yield return new WaitForSecondsRealtime(4f);
        coinAttraction?.SetActive(false);
        if (pay)
        {
            Wallet.Add(Store, coins);
        }
    }

    private IEnumerator MenuRoutine()
    {
        MarkOutcomeDecided();
        yield return new WaitForSeconds(0.5f);
        LoadMenuScene();
    }

    private static IEnumerator PlayAfter(AudioSource? sound, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        sound?.Play();
    }

    private void AdvanceLevel()
    {
        int level = SavedKeys.Level.Read(Store);
        if (level < LevelCount)
        {
            Preferences.Instance.Level = level + 1;
        }
    }

    private bool LoadMenuScene()
    {
        if (!MenuBuilt())
        {
            return false;
        }

        World.Scenes.LoadScene(MenuScene);
        return true;
    }

    // Until the front end is built the menu scene does not exist: the player stays where they are
    // (on a paused level the game stays paused).
    private bool MenuBuilt()
    {
        if (World.Scenes.Catalog.Contains(MenuScene))
        {
            return true;
        }

        Log.Info($"\"{MenuScene}\" is not built yet; staying in the level");
        return false;
    }

    private bool UseLevelCompleteButton()
    {
        if (levelCompleteButtonUsed)
        {
            return false;
        }

        SetLevelCompleteButtons(false);
        return true;
    }

    private void SetLevelCompleteButtons(bool usable)
    {
        levelCompleteButtonUsed = !usable;
        foreach (Button button in pnLevelComplete?.GetComponentsInChildren<Button>(includeInactive: true) ?? [])
        {
            button.Interactable = usable;
        }
    }

    private static void MarkOutcomeDecided()
    {
        if (LevelManager.Instance is { } lm)
        {
            lm.isComp = true;
        }
    }

    private void HideFlownJet()
    {
        LevelManager? lm = Levels;
        if (lm is not null && lm.jetno >= 0 && lm.jetno < lm.PlayerJets.Count)
        {
            lm.PlayerJets[lm.jetno]?.SetActive(false);
        }

        // The first level's lessons may have swapped in the tutorial jet: that is the one flown.
        if (lm is { respawned: true })
        {
            lm.tutPlayer?.SetActive(false);
        }
    }

    private static void RaiseCanvas()
    {
        if (LevelManager.Instance?.gameplay_canvas is { } canvas)
        {
            canvas.SortingOrder = 2;
        }
    }

    private void StopMusic()
    {
        if (bgmusic is not null)
        {
            bgmusic.Enabled = false;
        }
    }

    // Keeps the control disabled while its fill drains; false once the cooldown is over.
    private static bool Cooldown(Button? button, Image? fake, Image? fillImage, ref float fill, float step)
    {
        if (fill > 0.01f)
        {
            if (button is not null)
            {
                button.Enabled = false;
            }

            fake?.GameObject.SetActive(true);
            fillImage?.GameObject.SetActive(true);
            fill = SetFill(fillImage, fill - step);
            return true;
        }

        if (button is not null)
        {
            button.Enabled = true;
        }

        fake?.GameObject.SetActive(false);
        fillImage?.GameObject.SetActive(false);
        fill = SetFill(fillImage, 1f);
        return false;
    }

    private static float SetFill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }

        return amount;
    }

    private Level_Data? RecordOf(int level)
    {
        LevelManager? lm = Levels;
        return lm is not null && level >= 1 && level <= lm.myLevels.Count ? lm.myLevels[level - 1] : null;
    }

    private void Interstitial() => frontend.DisplayAdCalls.ShowInterstitial(World);

    private IAnalyticsClient Analytics => World.Services.Get<IAnalyticsClient>();

    private IRemoteSwitches Switches => World.Services.Get<IRemoteSwitches>();

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
