/*
 * Checks that settings are saved, read back, rebound and overridden correctly, by driving the
 * settings and controls panels of a headless menu. Tests about persistence open one game on a
 * temporary directory, dispose it, then open another on the same directory or read the file
 * itself. Others compare three views of a setting: the saved value, the one in effect and the text
 * on the row. Key and pad changes are checked both in the saved settings and in the live input
 * bindings.
 */
using StrikeWing.Engine.Input;
using StrikeWing.Game.settings;
using StrikeWing.Headless;

namespace StrikeWing.Game.Tests.frontend;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each test a
    /// directory of its own, and no settings file carries over from one to the next.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sw-settings-" + Guid.NewGuid().ToString("N"));

    private string SettingsFile => Path.Combine(dir, "config", "settings.json");

    public void Dispose()
    {
        // A test that opens its menu without a data directory may leave nothing here to delete.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_desktop_setting_and_a_mute_survive_a_restart()
    {
        // The block ends before the second game opens, so what that one knows of the changes comes
        // from the data directory and not from shared memory.
        using (MenuGame menu = MenuGame.Open(dataDir: dir))
        {
            menu.Show(menu.Menu.settingPanel);
            // The row buttons carry the names of the panel's methods. One click each moves a
            // setting one step from its default, such as 1280×720 to 1600×900 and a UI scale of 1
            // to 1.25, so a value that was not saved would show up as its default.
            foreach (string operation in new[]
            {
                nameof(SettingsPanel.CycleResolution), nameof(SettingsPanel.ToggleFullscreen), nameof(SettingsPanel.ToggleVSync),
                nameof(SettingsPanel.CycleFpsCap), nameof(SettingsPanel.CycleUiScale), nameof(SettingsPanel.CycleQuality),
                nameof(SettingsPanel.ToggleInvertPitch), nameof(SettingsPanel.TogglePauseOnFocusLoss),
                nameof(SettingsPanel.CycleTouchControls), nameof(SettingsPanel.CycleMouseAim),
            })
            {
                Assert.True(menu.Click(operation), operation);
            }

            // Set through the service, not by a click; 0.9 differs from the default of 0.5.
            SettingsService.Of(menu.World).Change(s => s.Sensitivity = 0.9f);
            Engine.UI.Slider sound = menu.World.Find("soundslider")!.GetComponent<Engine.UI.Slider>()!;
            sound.Value = 0f;
            // Inverted pitch and the UI scale must reach the live controls and the theme in the
            // same run, not just the file.
            Assert.True(menu.World.Input.Controls.InvertPitch);
            Assert.Equal(1.25f, menu.World.Services.Get<Engine.UI.UiTheme>().UiScale);
        }

        using (MenuGame again = MenuGame.Open(dataDir: dir))
        {
            GameSettings s = SettingsService.Of(again.World).Saved;
            Assert.Equal((1600, 900, true, false, 30, 1.25f), (s.Width, s.Height, s.Fullscreen, s.VSync, s.FpsCap, s.UiScale));
            Assert.Equal(("low", true, false, 0.9f), (s.Quality, s.InvertPitch, s.PauseOnFocusLoss, s.Sensitivity));
            // These two choices are kept with the saved preferences, not in the settings object.
            Assert.Equal(("always", "on"), (again.Prefs.GetString("touchControls"), again.Prefs.GetString("mouseAim")));
            again.Show(again.Menu.settingPanel);
            // The fallback of -1 tells a stored mute of 0 from a missing key.
            Assert.Equal(0f, again.Prefs.GetFloat("sound", -1f)); // the mute holds after the menu's audio starts again
            Assert.True(again.World.Input.Controls.InvertPitch);
        }
    }

    [Fact]
    public void No_file_gives_the_defaults_and_a_bad_file_is_set_aside_with_a_log_line()
    {
        using (MenuGame fresh = MenuGame.Open(dataDir: dir))
        {
            Assert.Equal((1280, 720, 0.5f), (SettingsService.Of(fresh.World).Saved.Width, SettingsService.Of(fresh.World).Saved.Height, SettingsService.Of(fresh.World).Saved.Sensitivity));
        }

        Directory.CreateDirectory(Path.GetDirectoryName(SettingsFile)!);
        // The text stops in the middle, so it is not valid JSON and nothing in it counts: the
        // width goes back to 1280 even though 1600 can be read in it.
        File.WriteAllText(SettingsFile, "{ \"width\": 1600, \"vsync\": ");
        using (MenuGame bad = MenuGame.Open(dataDir: dir))
        {
            Assert.Equal(1280, SettingsService.Of(bad.World).Saved.Width);
            Assert.True(bad.World.Log.Contains("settings.json cannot be read"));
            // The unreadable file is kept under a new name, exactly once, so the player's settings
            // are not lost without trace.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SettingsFile)!, "settings.json.corrupt-*"));
        }

        // This one is valid JSON with two bad values. Height 99 falls back to 720 and the text for
        // the frame cap to 0, while the width of 1600 and the key binding are kept.
        File.WriteAllText(SettingsFile, "{ \"width\": 1600, \"height\": 99, \"fps_cap\": \"fast\", \"keys\": {\"Fire1\": [\"B\"]} }");
        using (MenuGame partly = MenuGame.Open(dataDir: dir))
        {
            GameSettings s = SettingsService.Of(partly.World).Saved;
            Assert.Equal((1600, 720, 0), (s.Width, s.Height, s.FpsCap)); // each bad value alone falls back
            Assert.True(partly.World.Log.Contains("\"height\" = 99"));
            Assert.Contains(Key.B, partly.World.Input.Controls.Bindings.Buttons.First(b => b.Name == ControlNames.Fire1).Keys);
        }
    }

    [Fact]
    public void A_rebinding_that_clashes_asks_and_swaps_or_cancels()
    {
        using MenuGame menu = MenuGame.Open(dataDir: dir);
        menu.Show(menu.Menu.settingPanel);
        // Invoking the handler directly does not step the game as Click does, so a step follows
        // before the panel is looked for.
        menu.World.Find("OpenControls")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        menu.Game.Step();
        Assert.True(menu.Active("controlsPanel"));

        // FIRE (Space) takes C, which the camera uses: cancel keeps both as they were.
        Assert.True(menu.Click("RebindKey(0)"));
        // The click leaves row 0 waiting, and the next key pressed is its answer.
        menu.Game.PressKey(Key.C);
        Assert.True(menu.Active("conflictPanel"));
        Assert.True(menu.Click(nameof(ControlsPanel.CancelBinding)));
        // Nothing is saved while the question is open, so after cancelling FIRE must still have
        // Space alone.
        Assert.Equal(["Space"], Rebinding.Current(SettingsService.Of(menu.World).Saved, ControlNames.Fire1, pad: false));

        // Again, swapped: FIRE answers to C, the camera to Space.
        Assert.True(menu.Click("RebindKey(0)"));
        menu.Game.PressKey(Key.C);
        Assert.True(menu.Click(nameof(ControlsPanel.SwapBinding)));
        GameSettings s = SettingsService.Of(menu.World).Saved;
        Assert.Equal(["C"], Rebinding.Current(s, ControlNames.Fire1, pad: false));
        Assert.Equal(["Space"], Rebinding.Current(s, ControlNames.ChangeView, pad: false));
        // The swap must also reach the live bindings, without a restart.
        Assert.Contains(Key.C, menu.World.Input.Controls.Bindings.Buttons.First(b => b.Name == ControlNames.Fire1).Keys);

        // The triggers bind as pad buttons do: GUN takes RT from FIRE, which gets GUN's RB.
        Assert.True(menu.Click("RebindPad(1)"));
        menu.World.Input.Next.Gamepads[0].Connected = true;
        // A trigger is an axis, so it is pressed by setting it to 1 for a step. It goes back to 0
        // before the next step, which the click on swap makes.
        menu.World.Input.Next.Gamepads[0][GamepadAxis.RightTrigger] = 1f;
        menu.Game.Step();
        menu.World.Input.Next.Gamepads[0][GamepadAxis.RightTrigger] = 0f;
        Assert.Equal("RT is already used for FIRE. Swap the two?", menu.World.Find("ConflictText")!.GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(menu.Click(nameof(ControlsPanel.SwapBinding)));
        ButtonBinding fire = menu.World.Input.Controls.Bindings.Buttons.First(b => b.Name == ControlNames.Fire1);
        ButtonBinding gun = menu.World.Input.Controls.Bindings.Buttons.First(b => b.Name == ControlNames.Fire4);
        // After the swap each of the two has one kind of binding: FIRE has a pad button and a null
        // trigger, GUN has the trigger and no buttons.
        Assert.Null(fire.PadTrigger);
        Assert.Equal([GamepadButton.RightShoulder], fire.PadButtons);
        Assert.Equal((GamepadAxis.RightTrigger, 0), (gun.PadTrigger, gun.PadButtons.Count));
        Assert.Equal("RB", menu.World.Find("RebindPad(0)")!.GetComponentInChildren<Engine.UI.Text>()!.Value);

        // Escape while a row waits gives up on that row and leaves the screen open.
        Assert.True(menu.Click("RebindKey(1)"));
        // The first Escape is taken by the waiting row; the second closes the controls panel and
        // leaves the settings panel under it open.
        menu.Game.PressKey(Key.Escape);
        Assert.True(menu.Active("controlsPanel"));
        menu.Game.PressKey(Key.Escape);
        Assert.False(menu.Active("controlsPanel"));
        Assert.True(menu.Active("settingPanel"));
    }

    [Fact]
    public void The_flight_keys_and_the_pad_s_stick_axes_rebind_with_the_same_swap_and_stay_after_a_restart()
    {
        // Row numbers of the flight directions, as used in the names of the rebind buttons.
        const int bankLeft = 8, bankRight = 9, noseDown = 10, noseUp = 11;
        using (MenuGame menu = MenuGame.Open(dataDir: dir))
        {
            menu.Show(menu.Menu.settingPanel);
            menu.World.Find("OpenControls")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
            menu.Game.Step();

            // A free key takes the direction's first key; a key FIRE uses asks first, and the swap gives FIRE the old one.
            Assert.True(menu.Click($"RebindKey({bankRight})"));
            // L replaces just the first key of the row; the second, Right, stays, which is why the
            // list read after the restart is L and Right.
            menu.Game.PressKey(Key.L);
            Assert.True(menu.Click($"RebindKey({noseDown})"));
            menu.Game.PressKey(Key.Space);
            Assert.True(menu.Active("conflictPanel"));
            Assert.True(menu.Click(nameof(ControlsPanel.SwapBinding)));

            // NOSE UP on the right stick pushed up: pitch follows the right stick, turned round.
            Assert.True(menu.Click($"RebindPad({noseUp})"));
            Push(menu, GamepadAxis.RightY, 1f);
            Assert.False(menu.Active("conflictPanel"));

            // BANK LEFT on that same stick: pitch has it, so the swap gives pitch the left stick's X.
            Assert.True(menu.Click($"RebindPad({bankLeft})"));
            // Bank and pitch are whole axes, though each row names one direction, so the question
            // is about PITCH and the swap trades the sticks of both axes.
            Push(menu, GamepadAxis.RightY, 1f);
            Assert.Equal("Right stick is already used for PITCH. Swap the two?", menu.World.Find("ConflictText")!.GetComponent<Engine.UI.Text>()!.Value);
            Assert.True(menu.Click(nameof(ControlsPanel.SwapBinding)));
            Assert.Equal("right stick up", menu.World.Find($"RebindPad({bankLeft})")!.GetComponentInChildren<Engine.UI.Text>()!.Value);

            // In effect at once: the right stick up banks left.
            menu.World.Input.Next.Gamepads[0].Connected = true;
            menu.World.Input.Next.Gamepads[0][GamepadAxis.RightY] = 1f;
            menu.Game.Step();
            // The stick is pushed to 1 and the binding is turned round, so the axis reads -1,
            // which is a bank to the left.
            Assert.Equal(-1f, menu.World.Input.GetAxis(ControlNames.MouseX), 3);
        }

        using MenuGame again = MenuGame.Open(dataDir: dir);
        GameSettings s = SettingsService.Of(again.World).Saved;
        Assert.Equal(["L", "Right"], Rebinding.Current(s, "BankRight", pad: false));
        Assert.Equal(["Space", "Up"], Rebinding.Current(s, "NoseDown", pad: false));
        // FIRE gave Space to NOSE DOWN and got back W, the key that Space replaced there; Up was
        // the second key and did not move.
        Assert.Equal(["W"], Rebinding.Current(s, ControlNames.Fire1, pad: false));
        Assert.Equal(new PadAxisChoice(GamepadAxis.RightY, true), Rebinding.CurrentPadAxis(s, ControlNames.MouseX));
        // Pitch now has the left stick's X, which bank gave up, and is still turned round.
        Assert.Equal(new PadAxisChoice(GamepadAxis.LeftX, true), Rebinding.CurrentPadAxis(s, ControlNames.MouseY));
        // The settings name each direction by itself, while the live binding is one axis whose
        // positive keys are those of BankRight.
        AxisBinding bank = again.World.Input.Controls.Bindings.Axes.First(a => a.Name == ControlNames.Bank);
        Assert.Equal([Key.L, Key.Right], bank.PositiveKeys);
    }

    /// <summary>
    /// Holds an axis for one step and centres it for another, so the push that answers one row is
    /// over before the next row starts to wait.
    /// </summary>
    private static void Push(MenuGame menu, GamepadAxis axis, float value)
    {
        menu.World.Input.Next.Gamepads[0].Connected = true;
        menu.World.Input.Next.Gamepads[0][axis] = value;
        menu.Game.Step();
        menu.World.Input.Next.Gamepads[0][axis] = 0f;
        menu.Game.Step();
    }

    [Fact]
    public void The_window_rows_read_what_the_window_has_an_option_gives_way_to_a_choice_and_a_refusal_is_told()
    {
        using MenuGame menu = MenuGame.Open();
        SettingsService service = SettingsService.Of(menu.World);
        // Plays the part of a start option: it lays 800×600 over the settings until the player
        // picks a size in this run, after which it leaves them alone.
        service.Override = s =>
        {
            if (!service.ChosenThisRun(RunOverride.Size))
            {
                (s.Width, s.Height) = (800, 600); // as --size 800x600 holds it
            }
        };
        menu.Show(menu.Menu.settingPanel);
        // Looks for the row by its object name and, if there is none, takes the first button whose
        // click calls the operation.
        string Row(string operation) => menu.World.Find(operation)?.GetComponentInChildren<Engine.UI.Text>()?.Value
            ?? menu.World.Components<Engine.UI.Button>().First(b => b.OnClick.Calls(operation)).GetComponentInChildren<Engine.UI.Text>()!.Value;
        Assert.Equal("800×600", Row(nameof(SettingsPanel.CycleResolution)));

        // The next size after the one shown, saved, and in effect though the option asked for another.
        Assert.True(menu.Click(nameof(SettingsPanel.CycleResolution)));
        // The step starts from the 800×600 shown, not from the saved 1280×720, so the next size is
        // 1024×768. The click counts as a choice for this run, so the override no longer holds the
        // size and the saved and effective values agree.
        Assert.Equal((1024, 768), (service.Saved.Width, service.Saved.Height));
        Assert.Equal((1024, 768), (service.Effective.Width, service.Effective.Height));

        // A window that kept another size: the row says what it has, and the notice comes and goes.
        var window = new WindowInEffect();
        menu.World.Services.Set(window);
        // Once a window reports its state, the rows show that state: 1280×720 here, although
        // 1024×768 was just saved and is in effect for the service.
        window.Report(1280, 720, fullscreen: false, vsync: false, fpsCap: 60);
        window.Tell("Window size 1280×720 applied");
        menu.Game.Step();
        Assert.Equal(("1280×720", "OFF", "60"), (Row(nameof(SettingsPanel.CycleResolution)), Row(nameof(SettingsPanel.ToggleVSync)), Row(nameof(SettingsPanel.CycleFpsCap))));
        Assert.Equal("Window size 1280×720 applied", menu.World.Find("SettingsNotice")?.GetComponent<Engine.UI.Text>()?.Value);
        // Runs just past the time a notice stays up, after which its object must no longer be
        // found.
        menu.Game.RunFor(SettingsPanel.NoticeSeconds + 0.2f);
        Assert.Null(menu.World.Find("SettingsNotice"));

        // A larger UI size is kept for a level's markers and panels; the menus and the HUD, laid out on the whole window, stay whole and say so.
        Assert.True(menu.Click(nameof(SettingsPanel.CycleUiScale)));
        Assert.Equal(1.25f, service.Saved.UiScale);
        Assert.Equal("1.25× (MENUS, HUD 1×)", Row(nameof(SettingsPanel.CycleUiScale)));
        Assert.Equal("UI size 1.25× grows a level's markers and panels as far as they fit: the menus and the HUD stay at 1×", menu.World.Find("SettingsNotice")?.GetComponent<Engine.UI.Text>()?.Value);
        Assert.Equal(1f, menu.World.Find("MainMenuCanvas")!.GetComponent<Engine.UI.Canvas>()!.ScaleFactor, 3);

        // VSYNC steps from what the window has (off), not from the saved value (on).
        Assert.True(menu.Click(nameof(SettingsPanel.ToggleVSync)));
        // From the window's off, one click turns it on; a step from the saved on would have saved
        // false.
        Assert.True(service.Saved.VSync);
    }

    [Fact]
    public void Invert_pitch_moves_from_the_saved_game_once_and_an_option_overrides_for_one_run()
    {
        using (var game = new HeadlessGame(dir))
        {
            // Written before the service is first asked for here. The value must then be in the
            // saved settings and the old key gone, so that it cannot be moved a second time.
            game.World.Prefs.SetInt("invertPitch", 1);
            SettingsService settings = SettingsService.Of(game.World);
            Assert.True(settings.Saved.InvertPitch);
            Assert.False(game.World.Prefs.HasKey("invertPitch"));
            // An override takes effect when the settings are applied, as the theme's scale of 2
            // shows, but it must not become a saved value.
            settings.Override = s => s.UiScale = 2f;
            settings.Apply();
            Assert.Equal(2f, game.World.Services.Get<Engine.UI.UiTheme>().UiScale);
            // Saving another setting while the override is active is the case that matters: the
            // file must still hold a UI scale of 1, not 2.
            settings.Change(s => s.VSync = false);
        }

        // Read after the game is disposed, straight from the disk, so the check does not go
        // through the service's own loading.
        string saved = File.ReadAllText(SettingsFile);
        Assert.Contains("\"invert_pitch\": true", saved, StringComparison.Ordinal);
        Assert.Contains("\"ui_scale\": 1", saved, StringComparison.Ordinal);
    }
}
