using System.Collections;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.Routines;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.frontend;

/// <summary>
/// The splash: keeps a starting balance, asks once for the privacy policy, shows the intro text and the
/// loading screen, and opens the main menu. A returning player passes through on timers alone.
/// </summary>
public sealed class SplashScene : Component
{
    public const string MenuScene = "HelicopterGame";
    public const int StartingCoins = 500;

    private static readonly Singleton<SplashScene> Live = new();

    public GameObject? privacyPanel;
    public GameObject? loading;
    public GameObject? loadingScreen;
    public GameObject? textObj;

    public static SplashScene? instance => Live.Current;

    protected override void Awake() => Live.Claim(this);

    protected override void OnDestroy() => Live.Release(this);

    protected override void OnEnable()
    {
        // The floor holds at every launch: a player at 0 coins starts the next launch with 500.
        if (SavedKeys.Score.Read(World.Prefs) <= 0)
        {
            SavedKeys.Score.Write(World.Prefs, StartingCoins);
        }
    }

    protected override void Start()
    {
        SavedKeys.SoundFirst.Write(World.Prefs, 0);
        SavedKeys.Banner.Write(World.Prefs, 0);
        // The remote configuration's fetch has no service on the desktop yet: it is skipped.
        if (SavedKeys.Privacy.Read(World.Prefs) == 0)
        {
            privacyPanel?.SetActive(true);
            loading?.SetActive(false);
        }
        else
        {
            privacyPanel?.SetActive(false);
            loading?.SetActive(true);
            StartCoroutine(startVideo());
        }

        // Before acceptance too: the app-open ad never holds the gate or the timers up.
        DisplayAdCalls.ShowAppOpenIfAvailable(World);
        World.Services.Get<IAnalyticsClient>().LogEvent("game_start");
        World.Prefs.Save();
    }

    /// <summary>The privacy panel's accept button.</summary>
    public void privacyOk()
    {
        privacyPanel?.SetActive(false);
        SavedKeys.Privacy.Write(World.Prefs, 1);
        textObj?.SetActive(true);
        Invoke(nameof(startGame), 0.1f);
        Invoke(nameof(skipButton), 5f);
        SavedKeys.TutDone.Write(World.Prefs, 1);
        SavedKeys.TutDoneSpin.Write(World.Prefs, 1);
        World.Prefs.Save();
    }

    public void startGame()
    {
        textObj?.SetActive(false);
        loadingScreen?.SetActive(true);
    }

    public void skipButton()
    {
    }

    /// <summary>Called once by the loading screen when it is shown: the menu opens 3.5 s later.</summary>
    public void myCo() => StartCoroutine(delayFillMount());

    public void coDelay() => StartCoroutine(CoDelay());

    private IEnumerator CoDelay()
    {
        yield return new WaitForSeconds(1f);
        StartCoroutine(delayFillMount());
    }

    private IEnumerator startVideo()
    {
        yield return new WaitForSeconds(3f);
        textObj?.SetActive(true);
        Invoke(nameof(startGame), 2f);
        Invoke(nameof(skipButton), 5f);
    }

    private IEnumerator delayFillMount()
    {
        yield return new WaitForSeconds(3.5f);
        World.Scenes.LoadScene(MenuScene);
    }
}
