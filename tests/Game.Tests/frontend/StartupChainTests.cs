/*
 * Runs the start-up scenes headless, from "Startup" to the main menu, and checks which scenes
 * load, at what game time, and what they leave in the preferences. Start seeds the preferences,
 * attaches a SceneLog to the scene events and only then loads the first scene. The tests advance
 * game time with RunUntil or RunFor, send input, and compare the logged times within a small
 * tolerance. The balance test loads the splash scene directly, without the scenes before it.
 */
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Scenes;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.frontend;

public class StartupChainTests
{
    /// <summary>Each scene load of a run, with the game time it happened at.</summary>
    private sealed class SceneLog
    {
        public List<(string Scene, float At)> Loads { get; } = new();

        public SceneLog(HeadlessGame game) => game.World.Scenes.SceneLoaded += (scene, _) => Loads.Add((scene.Name, game.World.Time.Time));

        /// <summary>
        /// Takes the first load of the scene. First throws when the scene was never loaded, so the
        /// calling test fails here rather than comparing a made-up time.
        /// </summary>
        public float At(string scene) => Loads.First(l => l.Scene == scene).At;
    }

    /// <summary>
    /// With null prefs nothing is seeded, which is how a first run is played. The caller owns the
    /// returned game and disposes it.
    /// </summary>
    private static HeadlessGame Start(Action<Engine.Storage.PreferenceStore>? prefs, out SceneLog log)
    {
        var game = new HeadlessGame();
        prefs?.Invoke(game.World.Prefs);
        // The log has to subscribe before LoadScene, or the "Startup" entry that the chain test
        // expects first could be missed.
        log = new SceneLog(game);
        game.LoadScene("Startup");
        return game;
    }

    [Fact]
    public void A_returning_player_reaches_the_menu_through_the_chain_on_its_times()
    {
        using HeadlessGame game = Start(p => p.SetInt("privacy", 1), out SceneLog log);
        game.RunUntil(() => game.World.Scenes.IsLoaded("HelicopterGame"), 30f, "the main menu");

        Assert.Equal(["Startup", "adsinitilizer", "splashGameScene", "HelicopterGame"], log.Loads.Select(l => l.Scene));
        // The three times are counted from the start of the game, so the scenes last about 6, 7
        // and 8.5 seconds in turn.
        Assert.Equal(6f, log.At("adsinitilizer"), 0.15f); // a few frames per scene change
        Assert.Equal(13f, log.At("splashGameScene"), 0.15f); // a few frames per scene change
        Assert.Equal(21.5f, log.At("HelicopterGame"), 0.15f); // a few frames per scene change
        Assert.False(game.World.Find("privacyPanel") is not null);
    }

    [Fact]
    public void A_first_run_waits_at_the_privacy_gate_and_opens_the_menu_shortly_after_accepting()
    {
        using HeadlessGame game = Start(null, out SceneLog log);
        game.RunUntil(() => game.World.Scenes.IsLoaded("splashGameScene"), 20f, "the splash");
        // Much longer than the 8.5 seconds the splash takes for a returning player, so a splash
        // that is still active is held by the gate and not by its own timing.
        game.RunFor(30f);
        Assert.Equal("splashGameScene", game.World.Scenes.ActiveScene.Name);
        Assert.NotNull(game.World.Find("privacyPanel"));
        Assert.Equal(0, game.World.Prefs.GetInt("tutDone"));

        // Taken before the click, so the difference below covers the whole wait from accepting to
        // the menu.
        float accepted = game.World.Time.Time;
        Assert.True(game.ClickButton("privacyOk"));
        game.RunUntil(() => game.World.Scenes.IsLoaded("HelicopterGame"), 10f, "the main menu");

        Assert.Equal(3.6f, log.At("HelicopterGame") - accepted, 0.15f); // a few frames per scene change
        Assert.Equal((1, 1, 1), (game.World.Prefs.GetInt("privacy"), game.World.Prefs.GetInt("tutDone"), game.World.Prefs.GetInt("tutDoneSpin")));
    }

    /// <summary>
    /// The cases sit on both sides of the boundary: 0 and -50 become 500, while 1 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(-50, 500)]
    [InlineData(1, 1)]
    public void The_splash_gives_a_balance_of_nothing_or_less_500_coins(int saved, int after)
    {
        using var game = new HeadlessGame();
        game.World.Prefs.SetInt("score", saved);
        game.World.Prefs.SetInt("soundfirst", 1);
        game.LoadScene("splashGameScene");
        game.Step(2);

        Assert.Equal(after, game.World.Prefs.GetInt("score"));
        // The default of -1 tells a stored 0 from a missing key. The key "banner" is not seeded
        // above, so reading 0 shows that it was written during the run.
        Assert.Equal(0, game.World.Prefs.GetInt("soundfirst", -1));
        Assert.Equal(0, game.World.Prefs.GetInt("banner", -1));
        Assert.Contains("game_start", ((Engine.Platform.MemoryAnalytics)game.World.Services.Get<Engine.Platform.IAnalyticsClient>()).Names);
    }

    public static TheoryData<string> SkipPresses => new() { "Space", "Mouse", "PadA" };

    [Theory]
    [MemberData(nameof(SkipPresses))]
    public void A_key_a_click_or_a_pad_button_skips_the_logo_waits(string press)
    {
        using HeadlessGame game = Start(p => p.SetInt("privacy", 1), out SceneLog log);
        game.RunFor(1f);
        Press(game, press);
        // The limit of 1 second is far below the unskipped wait, so a press that is ignored fails
        // here.
        game.RunUntil(() => game.World.Scenes.IsLoaded("adsinitilizer"), 1f, "the ad start-up scene");
        game.RunFor(1f);
        Press(game, press);
        game.RunUntil(() => game.World.Scenes.IsLoaded("splashGameScene"), 1f, "the splash");

        // Two waits of 1 second make 2; the other 0.3 is room for the presses and scene changes.
        Assert.InRange(log.At("splashGameScene"), 2f, 2.3f);
    }

    [Fact]
    public void The_window_s_own_keys_leave_the_logo_waits_alone()
    {
        using HeadlessGame game = Start(p => p.SetInt("privacy", 1), out SceneLog log);
        game.RunFor(1f);
        foreach (Key key in (Key[])[Key.F12, Key.F3, Key.F11])
        {
            game.PressKey(key); // a screenshot, the overlay, full screen
        }

        game.RunUntil(() => game.World.Scenes.IsLoaded("adsinitilizer"), 6f, "the ad start-up scene");
        // The same 6 seconds as in the undisturbed chain. Had one of the keys skipped the wait,
        // the scene would have loaded soon after 1 second.
        Assert.InRange(log.At("adsinitilizer"), 5.9f, 6.2f);
    }

    private static void Press(HeadlessGame game, string press)
    {
        switch (press)
        {
            case "Mouse":
                // Held for one step and then released, so that the test's second call is a new
                // press and not a button still held down.
                game.World.Input.Next.MouseButtons[0] = true;
                game.Step();
                game.World.Input.Next.MouseButtons[0] = false;
                break;
            case "PadA":
                game.World.Input.Next.Gamepads[0].Connected = true;
                game.World.Input.Next.Gamepads[0][GamepadButton.South] = true;
                game.Step();
                game.World.Input.Next.Gamepads[0][GamepadButton.South] = false;
                break;
            default:
                game.PressKey(Enum.Parse<Key>(press));
                break;
        }
    }
}
