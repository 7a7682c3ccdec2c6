/*
 * Checks which ads the game asks for, and in what order, by putting a recording service in place
 * of the real one. One test runs the start-up scenes through to the main menu, another calls
 * single menu steps with all remote switches on or off, and the last leaves out the ad service.
 * The fakes go into the world's services before the steps under test, since those look there for
 * them. The expected lists are compared whole, so an extra or misplaced call fails.
 */
using StrikeWing.Engine.Platform;
using StrikeWing.Game.frontend;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.frontend;

public class DisplayAdTests
{
    /// <summary>
    /// All calls go into one list, so the order between different kinds of ad can be checked and
    /// not just their number.
    /// </summary>
    private sealed class RecordingAds : IDisplayAds
    {
        public List<string> Calls { get; } = new();

        public void LoadAppOpen() => Calls.Add("load app-open");

        public void ShowAppOpenIfAvailable() => Calls.Add("app-open");

        public void ShowInterstitial() => Calls.Add("interstitial");

        public void ShowTopBanner() => Calls.Add("top banner");

        public void ShowBigBanner() => Calls.Add("big banner");

        public void HideBigBanner() => Calls.Add("big banner gone");
    }

    /// <summary>
    /// Gives the same answer for whatever key is asked, so the tests need no key names. They
    /// therefore show that a step obeys a switch, but not which one.
    /// </summary>
    private sealed class AllSwitches(bool on) : IRemoteSwitches
    {
        public bool GetBool(string key) => on;
    }

    [Fact]
    public void The_start_up_chain_loads_the_app_open_ad_shows_it_at_the_splash_and_puts_up_the_menu_s_banner()
    {
        using var game = new HeadlessGame();
        var ads = new RecordingAds();
        game.World.Services.Set<IDisplayAds>(ads);
        // With these two values saved, the chain runs from start-up to the main menu without a
        // click.
        game.World.Prefs.SetInt("privacy", 1);
        game.World.Prefs.SetInt("avatar1", 1);
        game.LoadScene("Startup");
        game.RunUntil(() => game.World.Scenes.IsLoaded("adsinitilizer"), 7f, "the ad start-up scene");
        game.Step(2);
        // At this scene the ad has been requested but not shown. The second check, in the menu,
        // finds the showing and the banner added after it.
        Assert.Equal(["load app-open"], ads.Calls);
        game.RunUntil(() => game.World.Scenes.IsLoaded("HelicopterGame"), 20f, "the main menu");
        game.Step(2);

        Assert.Equal(["load app-open", "app-open", "top banner"], ads.Calls);
    }

    /// <summary>
    /// A step listed with the switches off and a non-empty list has ads that depend on no switch.
    /// modeBtn has both sorts: its interstitial needs the switch, its big banner comes and goes
    /// either way.
    /// </summary>
    public static TheoryData<string, bool, string[]> MenuSteps => new()
    {
        // (the step, whether every remote switch is on, what the ad service is asked, in order)
        { "BackToMENU", false, ["interstitial"] },
        { "Selectionback", false, [] },
        { "Selectionback", true, ["app-open"] },
        { "backmodes", true, ["app-open"] },
        { "SettingOn", false, [] },
        { "SettingOn", true, ["app-open"] },
        { "ExitPanelOn", false, [] },
        { "ExitPanelOn", true, ["interstitial"] },
        { "freecoinCancelBtn", false, ["interstitial"] },
        { "modeBtn", false, ["big banner", "big banner gone"] },
        { "modeBtn", true, ["interstitial", "big banner", "big banner gone"] },
        { "playbutton", false, [] },
        { "playbutton", true, ["interstitial"] },
    };

    [Theory]
    [MemberData(nameof(MenuSteps))]
    public void Each_menu_step_asks_for_its_ads_as_its_remote_switch_says(string step, bool switchesOn, string[] calls)
    {
        using MenuGame menu = MenuGame.Open();
        var ads = new RecordingAds();
        menu.World.Services.Set<IDisplayAds>(ads);
        menu.World.Services.Set<IRemoteSwitches>(new AllSwitches(switchesOn));
        // The first two steps belong to other components, so their panel is shown before the
        // component is looked up. The rest are public methods of MainMenuUI called by name, so
        // renaming one breaks its row when the test runs, not when it is built.
        switch (step)
        {
            case "modeBtn":
                menu.Show(menu.Menu.modeselection);
                menu.World.FindObjectOfType<modeSelection>()!.modeBtn(0);
                break;
            case "playbutton":
                menu.Show(menu.Menu.Levelselection);
                menu.World.FindObjectOfType<myLevelsSelection>()!.playbutton();
                break;
            default:
                typeof(MainMenuUI).GetMethod(step)!.Invoke(menu.Menu, null);
                break;
        }

        // The loading overlay, and its big banner, go after 6 s.
        menu.Game.RunFor(MainMenuUI.LoadingOverlaySeconds + 0.2f);
        Assert.Equal(calls, ads.Calls);
    }

    /// <summary>
    /// No IDisplayAds is registered, and the switches are all on so that the steps which depend on
    /// one also reach for the service.
    /// </summary>
    [Fact]
    public void Without_an_ad_service_every_ad_step_is_skipped_with_one_log_line()
    {
        using var game = new HeadlessGame();
        game.World.Services.Set<IRemoteSwitches>(new AllSwitches(true));
        game.World.Prefs.SetInt("privacy", 1);
        game.World.Prefs.SetInt("avatar1", 1);
        game.LoadScene("Startup");
        game.RunUntil(() => game.World.Scenes.IsLoaded("HelicopterGame"), 25f, "the main menu");
        game.Step(2);
        MainMenuUI.instance!.BackToMENU();
        MainMenuUI.instance.ExitPanelOn();
        game.Step();

        // Several steps have asked for an ad by now, so exactly one line means that the repeats
        // stay silent.
        Assert.Single(game.World.Log.RecentLines(), l => l.Message.StartsWith("no ad service", StringComparison.Ordinal));
        Assert.Equal(0, game.World.ExceptionCount);
    }
}
