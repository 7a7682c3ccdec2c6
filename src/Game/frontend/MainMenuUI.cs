using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The main menu scene's controller: owns the menu camera and the top-level panels (main menu, hangar,
/// mode and level selection, settings, exit, free coins, the loading overlay), switches between them,
/// plays the menu's button sounds and logs the menu's analytics. Other front-end parts reach it through
/// <see cref="instance"/>.
/// </summary>
public sealed class MainMenuUI : Component
{
    public const string LevelSelectionScene = "LevelSelection";

    /// <summary>How long the loading overlay with its big banner stays up.</summary>
    public const float LoadingOverlaySeconds = 6f;

    private static readonly Singleton<MainMenuUI> Live = new();

    public AudioClip? BtnClickClip;
    public AudioSource? srcBtnClick;
    public AudioClip? clickbtn;
    public AudioClip? playbtnsound;
    public AudioClip? backbtnsound;
    public GameObject? LoadingwithBanner;
    public GameObject? MainMenuPanel;
    public GameObject? JetSelection;
    public GameObject? modeselection;
    public GameObject? Levelselection;
    public GameObject? settingPanel;
    public GameObject? ExitPanel;
    public GameObject? FreeCoinPanel;
    public GameObject? spinTut;
    public GameObject? shopBtn;
    public GameObject? dailyReward;
    public Camera? mainCam;
    public GameObject? trackPad;
    public GameObject? mainmenu_plane;
    public Vector3 targetPosition = new(0f, 5f, -10f);
    public Vector3 targetRotation = new(30f, 0f, 0f);

    /// <summary>The addresses the link buttons open; settings of the build.</summary>
    public string moreGamesLink = "https://strikewing.example/games";
    public string privacyLink = "https://strikewing.example/privacy";
    public string rateLink = "https://strikewing.example/strikewing";

    /// <summary>The live menu of the running world, set when it starts.</summary>
    public static MainMenuUI? instance => Live.Current;

    /// <summary>Set by a finished level's Levels button: the menu opens on the level selection.</summary>
    public static bool fromgamePlay
    {
        get => MenuReturn.FromGameplay;
        set => MenuReturn.FromGameplay = value;
    }

    protected override void Start()
    {
        Live.Claim(this);
        mainMenuCamera();
        ResetForcedJet();
        DisplayAdCalls.ShowTopBanner(World);
        Time.TimeScale = 1f;
        if (fromgamePlay)
        {
            Hide(MainMenuPanel);
            Hide(JetSelection);
            Hide(modeselection);
            Show(Levelselection);
            fromgamePlay = false;
        }
        else
        {
            Show(MainMenuPanel);
        }
    }

    protected override void OnDestroy()
    {
        Live.Release(this);
    }

    public void btn_Play()
    {
        PlaySound();
        StartCoroutine(GotoPlay());
    }

    public void PLayMode()
    {
        playclickSound();
        Show(JetSelection);
        Hide(MainMenuPanel);
        jetSelCamera();
        Analytics.LogEvent("playbutton_mainmenu");
    }

    public void JetSelec()
    {
        Hide(MainMenuPanel);
        Show(JetSelection);
    }

    public void Selectionback()
    {
        Show(MainMenuPanel);
        Hide(JetSelection);
        clicksSound();
        mainMenuCamera();
        AppOpenAdIf("Aircraftselection_backbutton_inter_active_vododoved");
    }

    public void BackToMENU()
    {
        playclickSound();
        Show(modeselection);
        DisplayAdCalls.ShowInterstitial(World);
        Analytics.LogEvent("jet_selection");
    }

    public void backmodes()
    {
        // The mode selection lies over the hangar: going back one panel also takes it away.
        Hide(modeselection);
        Show(JetSelection);
        AppOpenAdIf("ModeSelection_backbutton_inter_active_vododoved");
    }

    public void ModeBack()
    {
        Hide(modeselection);
        Show(MainMenuPanel);
    }

    public void LevelBack()
    {
        foreach (IntKey key in (ReadOnlySpan<IntKey>)[SavedKeys.Levels1, SavedKeys.Levels2, SavedKeys.Levels3, SavedKeys.Levels4])
        {
            key.Write(Prefs, 0);
        }

        Hide(Levelselection);
        Show(modeselection);
        clicksSound();
    }

    public void SettingOn()
    {
        PlaySound();
        Show(settingPanel);
        AppOpenAdIf("Setting_inter_active_vododoved");
    }

    public void SetingBack()
    {
        Time.TimeScale = 1f;
        Hide(settingPanel);
    }

    public void SettingsBackAd() => DisplayAdCalls.ShowInterstitial(World);

    public void ExitPanelOn()
    {
        Show(ExitPanel);
        clicksSound();
        if (Switches.GetBool("exit_inter_heli"))
        {
            Log.Error("RC ad check");
            DisplayAdCalls.ShowInterstitial(World);
        }
    }

    /// <summary>Opens the exit panel (the name is old; the settings open through <see cref="SettingOn"/>).</summary>
    public void SettingPanelOn()
    {
        Show(ExitPanel);
        clicksSound();
    }

    /// <summary>Saves the game and asks the program to close.</summary>
    public void ExitYes()
    {
        Prefs.Save();
        Log.Info("quitting from the exit panel");
        World.Services.Get<Application>().Quit();
    }

    public void ExitNo()
    {
        Time.TimeScale = 1f;
        Show(MainMenuPanel);
        Hide(ExitPanel);
        clicksSound();
    }

    public void freecoinBtn()
    {
        // The offer is asked for from over other screens (the coin shop): it lies on top of them.
        FreeCoinPanel?.Transform.SetSiblingIndex(int.MaxValue);
        Show(FreeCoinPanel);
    }

    public void freecoinCancelBtn()
    {
        Hide(FreeCoinPanel);
        DisplayAdCalls.ShowInterstitial(World);
    }

    public void closeSpin()
    {
        SavedKeys.TutDoneSpin.Write(Prefs, 1);
        Hide(spinTut);
        Show(shopBtn);
    }

    public void interForTut() => DisplayAdCalls.ShowInterstitial(World);

    public void firebase_event_Lottery() => Analytics.LogEvent("lottery_btn_pressed");

    public void firebase_event_spin() => Analytics.LogEvent("spin_btn_pressed");

    public void btn_More_Fun()
    {
        PlaySound();
        openLink(moreGamesLink);
    }

    public void privacy_button()
    {
        PlaySound();
        openLink(privacyLink);
    }

    public void btn_rate_Now()
    {
        PlaySound();
        openLink(rateLink);
    }

    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged.</summary>
    public void openLink(string link) => LinkOpener.Open(World, link);

    public void ShowLoadingwithBigBanner()
    {
        Show(LoadingwithBanner);
        Invoke(nameof(deactiveLoading), LoadingOverlaySeconds);
    }

    public void deactiveLoading() => Hide(LoadingwithBanner);

    public void My_ads()
    {
    }

    public void PlaySound()
    {
        if (srcBtnClick is not null)
        {
            srcBtnClick.Clip = BtnClickClip;
            srcBtnClick.Play();
        }
    }

    public void btnclickSound() => OneShot(clickbtn);

    public void playclickSound() => OneShot(playbtnsound);

    public void clicksSound() => OneShot(backbtnsound);

    public void mainMenuCamera()
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas is not null && mainCam is not null)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = mainCam;
        }

        if (mainCam is not null)
        {
            mainCam.GameObject.SetActive(true);
            Hide(trackPad);
            SetOrbit(false);
            mainCam.Transform.LocalPosition = targetPosition;
            mainCam.Transform.LocalRotation = Rotation.Euler(targetRotation);
        }

        Show(mainmenu_plane);
    }

    public void jetSelCamera()
    {
        Show(trackPad);
        SetOrbit(true);
        Hide(mainmenu_plane);
    }

    /// <summary>The jet a level forced on the player is not theirs: the menu goes back to one they own.</summary>
    private void ResetForcedJet()
    {
        int current = SavedKeys.CurrentPlayer.Read(Prefs);
        bool owned = current == 0 || SavedKeys.JetOwned(current).IsSet(Prefs);
        if (!owned)
        {
            Preferences.Instance.SetCurrentPlayer(0);
        }
    }

    private System.Collections.IEnumerator GotoPlay()
    {
        yield return new WaitForSeconds(2f);
        World.Scenes.LoadScene(LevelSelectionScene);
    }

    private void SetOrbit(bool on)
    {
        CameraRotate? orbit = mainCam?.GetComponent<CameraRotate>();
        if (orbit is not null)
        {
            orbit.Enabled = on;
        }
    }

    private void OneShot(AudioClip? clip)
    {
        if (srcBtnClick is not null && clip is not null)
        {
            srcBtnClick.PlayOneShot(clip);
        }
    }

    private void AppOpenAdIf(string remoteSwitch)
    {
        if (Switches.GetBool(remoteSwitch))
        {
            DisplayAdCalls.ShowAppOpenIfAvailable(World);
        }
    }

    private static void Show(GameObject? panel) => panel?.SetActive(true);

    private static void Hide(GameObject? panel) => panel?.SetActive(false);

    private Engine.Storage.PreferenceStore Prefs => World.Prefs;

    private IAnalyticsClient Analytics => World.Services.Get<IAnalyticsClient>();

    private IRemoteSwitches Switches => World.Services.Get<IRemoteSwitches>();
}
