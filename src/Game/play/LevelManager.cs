using System.Collections;
using System.Globalization;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.UI;
using StrikeWing.Game.aircraft;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Game.play;

/// <summary>
/// Turns the gameplay scene, which holds every level at once, into the one level being played:
/// keeps the flown jet, places it, sets the sky and loads the environment, activates the level's
/// content and removes the others', briefs the player, and wins the level when its kill target
/// is reached.
/// </summary>
public sealed partial class LevelManager : Component
{
    /// <summary>Environment scenes by <see cref="Level_Data.envNum"/>.</summary>
    public static readonly IReadOnlyList<string> EnvironmentScenes = ["sea", "green", "desert", "Snow"];

    public int setLevel;
    public bool isSetLevel;
    public Text? LevelNoText;
    public GameObject? BossAlertPanel;
    public AudioSource? BossAlertSound;
    public int totalKills;
    public bool isComp;
    public bool secondaryEnemiesEnabled;
    public List<Level_Data> myLevels = new();
    public GameObject? Player;
    public bool respawnPlayer;
    public int curLevel;
    public List<Material?> skies = new();
    public List<GameObject?> PlayerJets = new();
    public FlightSystem? FlightSystem;
    public int jetno;
    public float jetspeed;
    public GameObject? Firebtn1;
    public GameObject? Firebtn2;
    public GameObject? Flipbtn;
    public GameObject? Health;
    public GameObject? MiniMap;
    public GameObject? TimeLeft;
    public Canvas? gameplay_canvas;
    public Component? currentPlayer;
    public bool respawned;
    public Text? subTitleText;
    public GameObject? SPEEDTut;
    public GameObject? level1checkPoint;
    public List<GameObject?> UiTutComponents = new();
    public GameObject? joyStickEffect;
    public GameObject? JoySticksubTitle;
    public GameObject? fader;
    public GameObject? raceBtnsSubTitle;
    public List<GameObject?> raceButtonEffect = new();
    public GameObject? tutPlayer;
    public GameObject? cruiseSubTitle;
    public Transform? tutorialSpawnPoint;
    public Texture2D? TargetLockedTexture;
    public GameObject? flightCamera;
    public GameObject? animationCamera;
    public GameObject? objecivePanel;
    public Text? objecivePanelText;
    public GameObject? gameplayPanel;
    public GameObject? gameplayButtons;
    public Image? instruction;
    public List<Sprite?> instructionSprites = new();
    public Button? camButton;
    public Button? pauseButton;
    public Text? enemyCounter;

    /// <summary>The counter with its caption and the level's enemy icon: shown only on a level that has enemies to count.</summary>
    public List<GameObject?> enemyCounterParts = new();
    public GameObject? bossHealthbar;
    public Image? FillBar;
    public GameManager? gameManager;

    private bool bossDown;

    private static readonly Singleton<LevelManager> Live = new();

    /// <summary>The running world's level setup.</summary>
    public static LevelManager? Instance => Live.Current;

    /// <summary>The record of the level being played, or null when the level list has none for it.</summary>
    public Level_Data? CurrentRecord => curLevel >= 1 && curLevel <= myLevels.Count ? myLevels[curLevel - 1] : null;

    /// <summary>The kill target of the level is reached: from here on the level is won, whatever happens in the win delay.</summary>
    public bool KillTargetReached => CurrentRecord is { wonByMission: false } record && totalKills >= record.totalEnimies;

    /// <summary>
    /// The level's outcome is decided (a loss trigger or a leaving button set <see cref="isComp"/>, or the kill target was
    /// reached, which may be this very frame): a loss trigger that finds this set must not call GameOver.
    /// </summary>
    public bool OutcomeDecided => isComp || KillTargetReached;

    /// <summary>Name of the environment scene of the level being played.</summary>
    public string? EnvironmentScene => CurrentRecord is { } r && r.envNum >= 0 && r.envNum < EnvironmentScenes.Count ? EnvironmentScenes[r.envNum] : null;

    /// <summary>The boss bar belongs on screen: a boss level whose boss still flies and whose outcome is open.</summary>
    public bool BossBarWanted => CurrentRecord is { isBossLevel: true } && !bossDown && !OutcomeDecided && (Controller?.Outcome ?? LevelOutcome.None) == LevelOutcome.None;

    private Engine.Storage.PreferenceStore Store => World.Prefs;

    private GameManager? Controller => gameManager ?? GameManager.instance;

    protected override void Awake()
    {
        Live.Claim(this);
        KeepSavedLevelInRange();
    }

    protected override void OnDestroy() => Live.Release(this);

    protected override void Start()
    {
        World.Report.Kills = totalKills;
        curLevel = SavedKeys.Level.Read(Store);
        SetText(LevelNoText, Decimal(curLevel));
        if (isSetLevel)
        {
            curLevel = setLevel;
        }

        jetno = ChooseJet();
        Player = jetno < PlayerJets.Count ? PlayerJets[jetno] : null;
        Level_Data? record = CurrentRecord;
        if (record is null)
        {
            Log.Error($"level {Decimal(curLevel)} has no record in the level list of {Decimal(myLevels.Count)}");
            return;
        }

        SetText(enemyCounter, Decimal(record.totalEnimies));
        ShowEnemyCounter(HasEnemiesToCount(record));
        FlightSystem = Player?.GetComponent<FlightSystem>();
        KeepFlownJet();
        PlaceJet(record);

        if (record.envNum >= 0 && record.envNum < skies.Count && skies[record.envNum] is { } sky)
        {
            World.Services.Get<RenderSettings>().Skybox = sky;
        }

        if (EnvironmentScene is { } environment)
        {
            LoadScene(environment);
        }
        else
        {
            Log.Error($"level {Decimal(curLevel)}: environment {Decimal(record.envNum)} does not exist");
        }

        StartCoroutine(activateLevel());
        StartCoroutine(manageUI());
        if (record.isBossLevel)
        {
            StartCoroutine(BossAlertShow());
        }
    }

    protected override void Update()
    {
        if (bossHealthbar is { ActiveSelf: true } && !BossBarWanted)
        {
            bossHealthbar.SetActive(false); // an empty bar over a won or lost level tells nothing
        }

        if (curLevel == 1)
        {
            if (FireCounts())
            {
                endTut();
            }

            HaltLessonsOnOutcome();
        }

        World.Report.Kills = totalKills; // other parts count kills straight into the field
        Level_Data? record = CurrentRecord;
        if (record is null || record.wonByMission)
        {
            return; // a mission level's own components decide it, and set isComp when they do
        }

        if (totalKills < record.totalEnimies)
        {
            isComp = false;
        }
        else if (!isComp)
        {
            isComp = true;
            StartCoroutine(WinDelay());
        }
    }

    /// <summary>Sets the boss bar's fill (0..1).</summary>
    public void BossHealthDamage(float DamageValue)
    {
        if (FillBar is not null)
        {
            FillBar.FillAmount = DamageValue;
        }
    }

    /// <summary>The boss is destroyed: its bar, now empty, goes and does not come back.</summary>
    public void BossDestroyed()
    {
        bossDown = true;
        bossHealthbar?.SetActive(false);
    }

    /// <summary>Releases the level's secondary group, once.</summary>
    public void enableSecondaryEnemies()
    {
        if (secondaryEnemiesEnabled || CurrentRecord is not { } record)
        {
            return;
        }

        secondaryEnemiesEnabled = true;
        SetText(objecivePanelText, record.secondaryObjectives);
        objecivePanel?.SetActive(true);
        record.secondaryEnemiesObject?.SetActive(true);
    }

    /// <summary>Loads <paramref name="sceneName"/> beside the gameplay scene.</summary>
    public void LoadScene(string sceneName)
    {
        if (!World.Scenes.Catalog.Contains(sceneName))
        {
            Log.Warning($"environment scene \"{sceneName}\" is not built yet; the level goes on without it");
            return;
        }

        StartCoroutine(LoadAdditive(sceneName));
    }

    /// <summary>Counts one destroyed enemy and shows how many are left.</summary>
    public void AddKill()
    {
        totalKills = SaturatingMath.Add(totalKills, 1);
        World.Report.Kills = totalKills;
        if (CurrentRecord is { } record)
        {
            SetText(enemyCounter, EnemiesLeftText(record.totalEnimies, totalKills));
        }
    }

    /// <summary>
    /// Whether the level has enemies to count down: a data run, a recce flight or a satellite level has none, and its
    /// HUD would say "ENEMIES LEFT 0" from the start over an objective that counts something else.
    /// </summary>
    public static bool HasEnemiesToCount(Level_Data record) => record.totalEnimies > 0;

    private void ShowEnemyCounter(bool shown)
    {
        foreach (GameObject? part in enemyCounterParts)
        {
            if (part is not null && IsAlive(part) && !part.IsDestroyed)
            {
                part.SetActive(shown);
            }
        }
    }

    /// <summary>
    /// What the enemy counter shows: the enemies left, never below 0. More enemies can die than the level lists (its
    /// secondary group, a boss's parts); the count itself keeps going.
    /// </summary>
    public static string EnemiesLeftText(int totalEnemies, int kills) => Decimal(Math.Max(0, totalEnemies - kills));

    private IEnumerator LoadAdditive(string sceneName)
    {
        yield return null;
        SceneLoadOperation? load = World.Scenes.LoadSceneAsync(sceneName, additive: true);
        if (load is null)
        {
            yield break;
        }

        load.AllowSceneActivation = false;
        while (!load.IsDone)
        {
            if (load.Progress >= 0.9f)
            {
                load.AllowSceneActivation = true;
            }

            yield return null;
        }
    }

    private IEnumerator activateLevel()
    {
        yield return new WaitForSeconds(2.5f);
        CurrentRecord?.LevelObject?.SetActive(true);
        Controller?.CountDataPoints(); // the level's data targets are out only now
        if (curLevel is 8 or 31)
        {
            yield break;
        }

        for (int i = 0; i < myLevels.Count; i++)
        {
            if (i + 1 != curLevel && myLevels[i].LevelObject is { } other)
            {
                Destroy(other);
            }
        }
    }

    private IEnumerator manageUI()
    {
        bool tutorialCase = IsTutorialCase();
        SetTutorialState(tutorialCase ? TutorialState.NotStarted : TutorialState.None);
        if (tutorialCase)
        {
            ShowInstruction(At(instructionSprites, 0));
            SetInteractable(camButton, false);
            SetInteractable(pauseButton, false);
        }
        else if (CurrentRecord is { } record)
        {
            record.instructionSprite ??= At(instructionSprites, 1);
            ShowInstruction(record.instructionSprite);
        }

        yield return new WaitForSeconds(3.5f);
        gameplayButtons?.SetActive(true);
        gameplayPanel?.SetActive(true);
        if (!tutorialCase)
        {
            StartCoroutine(leveltask());
            enableAllUi();
        }
        else
        {
            joystickTutoial();
        }
    }

    private IEnumerator leveltask()
    {
        SetText(objecivePanelText, CurrentRecord?.Objectives ?? string.Empty);
        objecivePanel?.SetActive(true);
        yield return new WaitForSeconds(5f);
        objecivePanel?.SetActive(false);
        if (BossBarWanted)
        {
            bossHealthbar?.SetActive(true);
        }
    }

    private IEnumerator BossAlertShow()
    {
        BossAlertPanel?.SetActive(true);
        StartCoroutine(BossAlertSoundAfter(1f));
        yield return new WaitForSeconds(3f);
        BossAlertPanel?.SetActive(false);
    }

    private IEnumerator WinDelay()
    {
        if (Controller is { } controller && !controller.BeginWinDelay())
        {
            yield break; // lost first: the level stays lost
        }

        // A task still up (a secondary group's stays to the end) is done now: the notice takes its place, not its lines.
        objecivePanel?.SetActive(false);
        Controller?.compInstruction?.SetActive(true);
        yield return new WaitForSeconds(3f);
        if (curLevel == 1 && gameplay_canvas is not null)
        {
            gameplay_canvas.SortingOrder = 2;
        }

        Controller?.LevelComplete();
    }

    // The alert sound's delay runs on the sound's own clock, so it plays while the level is still frozen.
    private IEnumerator BossAlertSoundAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        BossAlertSound?.Play();
    }

    // Only a player who chose the first mode card ("firstmode") is taught: without it the lessons never start, and a
    // level 1 with its pause and camera off, no task and no controls cannot be played, so it plays as any level.
    private bool IsTutorialCase() =>
        SavedKeys.Mode.Read(Store) == 0 && curLevel == 1 && !SavedKeys.LevelNo1Tut.IsSet(Store) && SavedKeys.FirstMode.IsSet(Store);

    private int ChooseJet()
    {
        int chosen;
        if (curLevel is 3 or 7)
        {
            chosen = curLevel == 3 ? 1 : 2;
            new Preferences(Store).SetCurrentPlayer(chosen);
        }
        else
        {
            chosen = new Preferences(Store).GetCurrentPlayer();
        }

        if (chosen < 0 || chosen >= PlayerJets.Count)
        {
            Log.Warning($"saved jet {Decimal(chosen)} does not exist; flying jet 0");
            chosen = 0;
        }

        return chosen;
    }

    private void KeepFlownJet()
    {
        for (int i = 0; i < PlayerJets.Count; i++)
        {
            if (PlayerJets[i] is not { } jet)
            {
                continue;
            }

            if (i == jetno)
            {
                jet.SetActive(true);
            }
            else
            {
                Destroy(jet);
            }
        }
    }

    // Until a level has been won the jet starts at the tutorial spawn point, whatever the level.
    private void PlaceJet(Level_Data record)
    {
        if (Player is null || !respawnPlayer)
        {
            return;
        }

        Transform? spawn = SavedKeys.CompleteTutDone.IsSet(Store) ? record.SpawnPoint : tutorialSpawnPoint;
        if (spawn is not null)
        {
            MoveJet(Player, spawn);
        }
    }

    private static void MoveJet(GameObject jet, Transform to) => jet.Transform.SetPositionAndRotation(to.Position, to.Rotation);

    // A saved level outside the list (a hand-edited or foreign save) would leave the scene without
    // a level; play the nearest real one instead and say so.
    private void KeepSavedLevelInRange()
    {
        int level = SavedKeys.Level.Read(Store);
        if (myLevels.Count == 0 || (level >= 1 && level <= myLevels.Count))
        {
            return;
        }

        int kept = Math.Clamp(level, 1, myLevels.Count);
        Log.Warning($"saved level {Decimal(level)} is not one of the {Decimal(myLevels.Count)} levels; playing level {Decimal(kept)}");
        SavedKeys.Level.Write(Store, kept);
    }

    private void ShowInstruction(Sprite? picture)
    {
        if (instruction is not null)
        {
            instruction.Sprite = picture;
        }
    }

    private static T? At<T>(List<T?> list, int index) where T : class =>
        index >= 0 && index < list.Count ? list[index] : null;

    private static void SetInteractable(Button? button, bool value)
    {
        if (button is not null)
        {
            button.Interactable = value;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
