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

    public static LevelGame Start(int level, Action<PreferenceStore>? prefs = null, float dt = 1f / 60f, Action<HeadlessGame>? register = null, string? dataDir = null)
    {
        var game = new LevelGame(new HeadlessGame(dataDir, dt: dt));
        game.Prefs.SetInt("level", level);
        game.Prefs.SetInt("levelNo1Tut", 1); // no first-level tutorial unless a test asks for it
        prefs?.Invoke(game.Prefs);
        register?.Invoke(game.Game);
        game.Game.LoadScene(GameManager.GameplayScene);
        game.Game.Step();
        return game;
    }

    /// <summary>Presses the active button of that name, like a click on it.</summary>
    public bool Click(string name) =>
        Engine.UI.UiQuery.Click(World, name);

    public void Confirm()
    {
        Assert.True(Click(nameof(GameManager.Objective_Ok)), "the objective panel's OK button is not there");
        Game.Step();
    }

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
