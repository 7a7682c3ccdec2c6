using StrikeWing.Engine.Core;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.damage;
using StrikeWing.Game.play;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.play;

/// <summary>The gameplay scene on the headless host, at a chosen level and saved state.</summary>
internal sealed class LevelGame : IDisposable
{
    private LevelGame(HeadlessGame game)
    {
        Game = game;
        Analytics = new MemoryAnalytics();
        game.World.Services.Set<IAnalyticsClient>(Analytics);
    }

    public HeadlessGame Game { get; }

    public World World => Game.World;

    public PreferenceStore Prefs => World.Prefs;

    public MemoryAnalytics Analytics { get; }

    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no level controller");

    public LevelManager Lm => LevelManager.Instance ?? throw new InvalidOperationException("no level setup");

    /// <param name="tutorialAsSaved">Keep the saved "levelNo1Tut" (a restart); otherwise the tutorial is marked done unless <paramref name="prefs"/> says otherwise.</param>
    public static LevelGame Start(int level, Action<PreferenceStore>? prefs = null, float dt = 1f / 60f, Action<HeadlessGame>? register = null, string? dataDir = null, bool tutorialAsSaved = false)
    {
        var game = new LevelGame(new HeadlessGame(dataDir, dt: dt));
        game.Prefs.SetInt("level", level);
        if (!tutorialAsSaved)
        {
            game.Prefs.SetInt("levelNo1Tut", 1); // no first-level tutorial unless a test asks for it
        }

        prefs?.Invoke(game.Prefs);
        register?.Invoke(game.Game);
        game.Game.LoadScene(GameManager.GameplayScene);
        game.Game.Step();
        return game;
    }

    /// <summary>Level 1 (or another) for a player who chose the first mode card and has not had the tutorial.</summary>
    public static LevelGame NewPlayer(int level = 1, Action<PreferenceStore>? more = null, string? dataDir = null) =>
        Start(level, p =>
        {
            p.SetInt("levelNo1Tut", 0);
            p.SetInt("firstmode", 1);
            p.SetInt("mode", 0);
            more?.Invoke(p);
        }, dataDir: dataDir);

    /// <summary>Puts the tutorial jet just short of its check point, flying at it.</summary>
    public void FlyTutorialJetToGate()
    {
        Lm.tutPlayer!.GetComponent<Engine.Physics.Rigidbody>()!.Position = Lm.level1checkPoint!.Transform.Position - new System.Numerics.Vector3(0f, 0f, 60f);
    }

    /// <summary>Presses the active button of that name, like a click on it.</summary>
    public bool Click(string name) =>
        Engine.UI.UiQuery.Click(World, name);

    /// <summary>Waits for the briefing to be typed out (real time), then presses OK.</summary>
    public void Confirm()
    {
        WaitForBriefing();
        Assert.True(Click(nameof(GameManager.Objective_Ok)), "the objective panel's OK button is not there");
        Game.Step();
    }

    /// <summary>Steps until the objective panel has typed its briefing and OK can be pressed.</summary>
    public void WaitForBriefing()
    {
        for (int i = 0; i < 1200 && !OkUsable(); i++)
        {
            Game.Step();
        }

        Assert.True(OkUsable(), "the objective panel's OK button never became usable");
    }

    private bool OkUsable() =>
        World.Find(nameof(GameManager.Objective_Ok))?.GetComponent<Engine.UI.Button>() is { Interactable: true };

    /// <summary>Destroys every target of the level's content that is out, as the player's weapons would.</summary>
    public int DestroyTargets(GameObject? content = null)
    {
        content ??= Lm.CurrentRecord?.LevelObject;
        DamageManager[] targets = content?.GetComponentsInChildren<DamageManager>() ?? [];
        foreach (DamageManager t in targets)
        {
            t.ApplyDamage(new DamagePackage(100000, null));
        }

        Game.Step();
        return targets.Length;
    }

    public bool Active(string name) => World.Find(name) is not null;

    public void Dispose() => Game.Dispose();
}
