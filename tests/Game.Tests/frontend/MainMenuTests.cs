/*
 * Tests how the main menu moves between its panels and what it does on the way: going back,
 * settings, quitting, the level flags, the jet check on opening and the opening of links. Most
 * tests open a MenuGame, trigger a step by click, key, gamepad or direct call, and then check the
 * active panels, the preferences or the services. The test for the levels button instead loads the
 * scenes in a HeadlessGame, because the flag has to be set before the menu loads.
 */
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Input;
using StrikeWing.Game.frontend;

namespace StrikeWing.Game.Tests.frontend;

public class MainMenuTests
{
    private static readonly string[] LevelFlags = ["Levels", "Levels2", "Levels3", "Levels4"];

    /// <summary>
    /// In the first row the panel being left also stands in the list of what is shown after: Escape
    /// on the main menu puts the exit question over it and does not close it.
    /// </summary>
    public static TheoryData<string[], string, string[]> EscapeCases => new()
    {
        // panels shown, the one Escape leaves, what is shown after
        { ["MainMenuPanel"], "MainMenuPanel", ["MainMenuPanel", "ExitPanel"] },
        { ["ExitPanel"], "ExitPanel", ["MainMenuPanel"] },
        { ["JetSelection"], "JetSelection", ["MainMenuPanel"] },
        { ["JetSelection", "modeselection"], "modeselection", ["JetSelection"] },
        { ["modeselection", "Levelselection"], "Levelselection", ["modeselection"] },
        { ["MainMenuPanel", "settingPanel"], "settingPanel", ["MainMenuPanel"] },
    };

    [Theory]
    [MemberData(nameof(EscapeCases))]
    public void Escape_and_B_go_back_one_panel(string[] shown, string left, string[] after)
    {
        // Each input gets a menu of its own, since the first press has already changed the panels.
        foreach (bool pad in new[] { false, true })
        {
            using MenuGame menu = MenuGame.Open();
            // All six panels are set, the unwanted ones to hidden, so the case does not depend on
            // what the menu shows when it opens.
            foreach (string panel in new[] { "MainMenuPanel", "JetSelection", "modeselection", "Levelselection", "settingPanel", "ExitPanel" })
            {
                Panel(menu, panel)?.SetActive(shown.Contains(panel));
            }

            menu.Game.Step();
            if (pad)
            {
                PressPadB(menu);
            }
            else
            {
                menu.Game.PressKey(Key.Escape);
            }

            foreach (string panel in after)
            {
                Assert.True(menu.Active(panel), $"{panel} after leaving {left}");
            }

            // Covers the other rows, where the panel must be gone; the first row keeps its panel
            // and skips this.
            if (!after.Contains(left))
            {
                Assert.False(menu.Active(left), $"{left} is left");
            }
        }
    }

    [Fact]
    public void Settings_open_the_settings_and_the_old_SettingPanelOn_the_exit_question()
    {
        using MenuGame menu = MenuGame.Open();
        menu.Menu.SettingPanelOn();
        Assert.True(menu.Menu.ExitPanel!.ActiveSelf);
        Assert.False(menu.Menu.settingPanel!.ActiveSelf);
        Assert.True(menu.Click(nameof(MainMenuUI.ExitNo)));
        Assert.True(menu.Click(nameof(MainMenuUI.SettingOn)));
        Assert.True(menu.Active("settingPanel"));
    }

    [Fact]
    public void Quit_asks_first_and_ExitYes_saves_and_asks_the_program_to_close()
    {
        using MenuGame menu = MenuGame.Open();
        Assert.True(menu.Click(nameof(MainMenuUI.ExitPanelOn)));
        // Opening the question must not request the quit yet; the request appears after ExitYes.
        Assert.False(menu.World.Services.Get<Application>().QuitRequested);
        Assert.True(menu.Click(nameof(MainMenuUI.ExitYes)));
        Assert.True(menu.World.Services.Get<Application>().QuitRequested);
    }

    [Fact]
    public void Back_from_the_levels_clears_the_level_flags_every_time()
    {
        using MenuGame menu = MenuGame.Open(p => p.SetInt("Levels3", 1));
        menu.Show(menu.Menu.Levelselection);
        Assert.True(menu.Click(nameof(MainMenuUI.LevelBack)));
        // Just Levels3 was seeded, and a missing key would read as -1. Four zeros therefore mean
        // that each flag was written, not merely left unset.
        Assert.Equal([0, 0, 0, 0], LevelFlags.Select(k => menu.Prefs.GetInt(k, -1)));
        Assert.True(menu.Active("modeselection"));
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 0)]
    public void The_menu_keeps_an_owned_jet_and_resets_a_forced_one(int current, bool owned, int after)
    {
        using MenuGame menu = MenuGame.Open(p =>
        {
            p.SetInt("currentPlayer", current);
            // Without ownership the key is left out altogether, as in a save where the jet was
            // never bought. Jet 0 needs no such key to be kept.
            if (owned)
            {
                p.SetInt("jet" + current, 1);
            }
        });
        Assert.Equal(after, menu.Prefs.GetInt("currentPlayer"));
    }

    [Fact]
    public void A_levels_button_opens_the_menu_on_the_level_selection_once()
    {
        using var game = new StrikeWing.Headless.HeadlessGame();
        game.World.MakeCurrent();
        MainMenuUI.fromgamePlay = true;
        game.LoadScene("HelicopterGame");
        game.Step(2);
        Assert.NotNull(game.World.Find("Levelselection"));
        Assert.Null(game.World.Find("MainMenuPanel"));
        // The flag is used up by this opening, so it does not send the next one to the level
        // selection as well.
        Assert.False(MainMenuUI.fromgamePlay);

        // The flag is down now, so the LevelSelection scene has to reach the same panel in its own
        // way, within two seconds.
        game.LoadScene("LevelSelection");
        game.RunUntil(() => game.World.Find("Levelselection") is not null, 2f, "the menu's level selection");
    }

    [Fact]
    public void Links_open_only_http_and_https_addresses()
    {
        using MenuGame menu = MenuGame.Open();
        var opened = new List<Uri>();
        menu.World.Services.Set<Engine.Platform.ILinkOpener>(new RecordingOpener(opened));
        // The first address has an allowed scheme but contains a space and is refused as well. The
        // next three are a file, a script and a text that is no address.
        foreach (string link in new[] { "https://example.org/a b", "file:///etc/passwd", "javascript:alert(1)", "--help", "http://example.org/x?y=1", "https://example.org/p" })
        {
            menu.Menu.openLink(link);
        }

        // Two of the six get through, in the order they were given. The refusals show in the log.
        Assert.Equal(["http://example.org/x?y=1", "https://example.org/p"], opened.Select(u => u.AbsoluteUri));
        Assert.True(menu.World.Log.Contains("link refused"));
    }

    /// <summary>
    /// Notes the address where a real opener would start a browser.
    /// </summary>
    private sealed class RecordingOpener(List<Uri> opened) : Engine.Platform.ILinkOpener
    {
        public void Open(Uri address) => opened.Add(address);
    }

    /// <summary>
    /// A name without an arm of its own yields the exit panel, so a new panel in the cases above
    /// needs its own arm here.
    /// </summary>
    private static GameObject? Panel(MenuGame menu, string name) => name switch
    {
        "MainMenuPanel" => menu.Menu.MainMenuPanel,
        "JetSelection" => menu.Menu.JetSelection,
        "modeselection" => menu.Menu.modeselection,
        "Levelselection" => menu.Menu.Levelselection,
        "settingPanel" => menu.Menu.settingPanel,
        _ => menu.Menu.ExitPanel,
    };

    /// <summary>
    /// The button is held for one step and released for another, so the menu sees a single full
    /// press. The state is written to the input's Next, which has to be filled before the step that
    /// reads it.
    /// </summary>
    private static void PressPadB(MenuGame menu)
    {
        GamepadState pad = menu.World.Input.Next.Gamepads[0];
        pad.Connected = true;
        pad[GamepadButton.East] = true;
        menu.Game.Step();
        pad[GamepadButton.East] = false;
        menu.Game.Step();
    }
}
