/*
 * Runs the built game in a real window through DesktopRun and judges it from outside: by exit
 * code, console output, log, saved files and screenshot pixels. Each test makes its own run,
 * starts the game with the options that bring out one behaviour, waits for it to end and then
 * reads what it left behind. Between them they cover drawing, sound, keyboard and mouse input,
 * signals, folder choice and refused starts.
 */
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class SmokeTests
{
    /// <summary>
    /// The limit handed to each run. The stops that tests give the game themselves, such as
    /// --quit-after 90, stay below it, so the game ends on its own first.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void The_demo_opens_draws_120_frames_saves_a_lit_screenshot_and_exits_cleanly()
    {
        using var run = new DesktopRun();
        string shot = Path.Combine(run.DataDir, "demo.png");
        string stats = Path.Combine(run.DataDir, "stats.json");
        (int code, string output) = run.Run(
            Timeout, "--scene", "Demo", "--size", "960x540", "--fps", "60", "--quit-after-frames", "120", "--screenshot", shot, "--screenshot-after", "30", "--frame-stats", stats);

        // Checked before any file is read, and with the output in the message, since a crashed
        // game would otherwise show up only as a missing file.
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot:\n{output}");
        PngImage png = PngImage.Read(shot);
        Assert.Equal((960, 540), (png.Width, png.Height));
        // A cleared but undrawn window has a single colour, while lit and fogged surfaces give
        // many shades, so the count tells a real picture from a blank one.
        Assert.True(png.DistinctColors() > 500, $"only {png.DistinctColors()} colours: the picture looks blank");

        // Sky above, ground below: the top row is bluish, the picture is not one flat colour.
        (byte r, byte g, byte b) = png[png.Width / 2, 2];
        // The probe sits two rows below the top edge, halfway across, so this also fails when the
        // picture is saved upside down.
        Assert.True(b > r, $"the sky should be blue, got {r},{g},{b}");

        string log = File.ReadAllText(run.LogFile);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        Assert.Contains("closing after 120 frames", log, StringComparison.Ordinal);

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(stats));
        System.Text.Json.JsonElement root = json.RootElement;
        Assert.True(root.GetProperty("frame_ms").GetProperty("median").GetDouble() > 0);
        // A 99th percentile below the median would mean the frame times were not sorted or were
        // picked at the wrong place.
        Assert.True(root.GetProperty("frame_ms").GetProperty("p99").GetDouble() >= root.GetProperty("frame_ms").GetProperty("median").GetDouble());
        // The floors for triangles and draw calls lie well above an empty scene, so statistics
        // that are written but never counted fail too.
        Assert.True(root.GetProperty("triangles").GetProperty("median").GetDouble() > 1000);
        Assert.True(root.GetProperty("draw_calls").GetProperty("median").GetDouble() > 5);
        Assert.True(root.GetProperty("frames").GetInt32() > 0);
    }

    [Theory]
    [InlineData("--level", "3")]
    [InlineData("--scene", "Startup")]
    public void The_first_frame_drawn_shows_the_scene_not_a_black_window(string option, string value)
    {
        using var run = new DesktopRun();
        string shot = Path.Combine(run.DataDir, "first.png");
        (int code, string output) = run.Run(Timeout, option, value, "--size", "640x360", "--frames", "1", "--screenshot", shot);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        PngImage png = PngImage.Read(shot);
        // The limit is lower than the demo's 500, as the picture is smaller and these scenes need
        // not be as rich, but still far above the one colour of an empty window.
        Assert.True(png.DistinctColors() > 50, $"only {png.DistinctColors()} colours on the first frame: the window was drawn before the scene was built");
    }

    [Fact]
    public void The_world_reaches_the_screen_with_x_right_y_up_and_z_ahead()
    {
        using var run = new DesktopRun();
        string shot = Path.Combine(run.DataDir, "axes.png");
        (int code, string output) = run.Run(Timeout, "--scene", "Demo.Axes", "--quit-after-frames", "5", "--screenshot", shot, "--screenshot-after", "30");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        PngImage png = PngImage.Read(shot);
        // Probes are taken as shares of the size, so they hold at any resolution: at 1280x720 the
        // red one is at 640 + 256 = 896 across.
        int w = png.Width, h = png.Height;

        // The red cube at +x is right of centre, the green one at +y above it, the blue one ahead in the middle.
        Assert.Equal((byte)255, png[(w / 2) + (w * 2 / 10), h / 2].R);
        // Picture rows count downwards, so up in the world means a smaller y: at 720 rows this
        // reads row 360 - 144 = 216.
        Assert.Equal((byte)255, png[w / 2, (h / 2) - (h * 2 / 10)].G);
        Assert.Equal((byte)255, png[w / 2, h / 2].B);
        // A point far to the left must be pure black, which shows that the 255s above come from
        // the cubes and not from a bright background.
        Assert.Equal((0, 0, 0), ((int)png[w / 10, h / 2].R, (int)png[w / 10, h / 2].G, (int)png[w / 10, h / 2].B));
    }

    [Fact]
    public void A_game_supplied_full_screen_shader_reads_its_volume_and_the_camera_picture()
    {
        using var run = new DesktopRun();
        string shot = Path.Combine(run.DataDir, "pass.png");
        (int code, string output) = run.Run(Timeout, "--scene", "Demo.Pass", "--quit-after-frames", "3", "--screenshot", shot, "--screenshot-after", "30");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        PngImage png = PngImage.Read(shot);
        // One probe in the middle of each half: pure green on the left, pure blue on the right. A
        // pass that did not draw, or filled the screen with one colour, cannot meet both.
        Assert.Equal(((byte)0, (byte)255, (byte)0), png[png.Width / 4, png.Height / 2]);
        Assert.Equal(((byte)0, (byte)0, (byte)255), png[png.Width * 3 / 4, png.Height / 2]);
        Assert.DoesNotContain("[error]", File.ReadAllText(run.LogFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Sound_plays_through_a_device_that_takes_it_without_errors()
    {
        // ALSA's null device accepts sound and plays it nowhere: the whole sound path runs, headless.
        using var run = new DesktopRun();
        string home = Path.Combine(run.DataDir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n  type null\n}\n");
        // ALSA looks for .asoundrc in the home folder, so only the game is pointed at this one and
        // the user's own sound setup is left alone.
        run.Environment["HOME"] = home;
        (int code, string output) = run.Run(Timeout, "--scene", "Demo", "--quit-after-frames", "90");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string log = File.ReadAllText(run.LogFile);
        // Without this line a game that gave up on sound quietly would pass, since it would log no
        // error either.
        Assert.Contains("audio on", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Escape_in_a_scene_without_a_pause_panel_closes_the_window_and_saves()
    {
        using var run = new DesktopRun();
        string[] steps =
        [
            "xdotool windowactivate --sync $wid >/dev/null 2>&1; xdotool windowfocus $wid",
            "sleep 0.3",
            // Held until the game closes: a slow frame cannot fall between the press and the release.
            "xdotool keydown --window $wid Escape; await 'the window closing after Escape' gone; xdotool keyup --window $wid Escape 2>/dev/null",
        ];
        // --seconds 60 would also close the window with exit code 0, so only the time taken shows
        // that Escape did it; hence the limit of 50 seconds below.
        var started = System.Diagnostics.Stopwatch.StartNew();
        (int code, string output) = run.RunWithInput(Timeout, steps, "--scene", "Demo", "--seconds", "60");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(50), $"the window stayed open after Escape:\n{output}");
        Assert.Contains("closing after", File.ReadAllText(run.LogFile), StringComparison.Ordinal);
        // The save is part of closing, so the file shows that Escape took the orderly way out.
        Assert.True(File.Exists(Path.Combine(run.DataDir, "data", "prefs.json")), "closing did not save the game");
    }

    [Fact]
    public void A_click_and_the_host_keys_reach_the_game_through_the_real_window()
    {
        using var run = new DesktopRun();
        string[] steps =
        [
            "xdotool windowactivate --sync $wid >/dev/null 2>&1; xdotool windowfocus $wid",
            "sleep 0.3",
            // Each key is held until the game shows it saw it, however slowly the frames come.
            "xdotool keydown --window $wid F3; await 'the overlay after F3' logged 'debug overlay on'; xdotool keyup --window $wid F3",
            // The Freeze button sits 30 px in from the bottom-right corner of the 1280x720 window.
            "xdotool mousemove --window $wid 1150 660 click 1",
            "await 'the world freezing after the click' logged 'demo: world frozen'",
            // Held as a person presses it, so raylib's own F12 handling sees it too.
            "xdotool keydown --window $wid F12; await 'a screenshot after F12' pngs_in \"$data/screenshots\"; sleep 0.3; xdotool keyup --window $wid F12",
            "kill -TERM $game",
        ];
        (int code, string output) = run.RunWithInput(Timeout, steps, "--scene", "Demo", "--quit-after", "90");
        // The steps end with a TERM signal, which the game answers with an orderly exit and code
        // 0; --quit-after is only the backstop if a step gets stuck.
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string log = File.ReadAllText(run.LogFile);
        Assert.Contains("debug overlay on", log, StringComparison.Ordinal);
        Assert.Contains("demo: world frozen", log, StringComparison.Ordinal);
        string shots = Path.Combine(run.DataDir, "data", "screenshots");
        // Exactly one picture is expected: F12 is held for a while, and a key read as pressed on
        // each frame would leave several.
        Assert.True(Directory.Exists(shots) && Directory.GetFiles(shots, "*.png").Length == 1, $"F12 left no screenshot:\n{log}");
        Assert.Empty(Directory.GetFiles(run.DataDir, "*.png")); // raylib's own F12 copy stays out of the folder the game was started from
    }

    /// <summary>
    /// The window game exits with 0 after a signal, unlike the headless runner, whose exit code
    /// names the signal.
    /// </summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_closes_the_game_as_the_close_button_does_saving_first(string signal)
    {
        using var run = new DesktopRun();
        (int code, string output) = run.RunAndSignal(Timeout, signal, "--scene", "Demo", "--pref", $"closedBy=string:{signal}");
        // No frame or time limit is given to the game here, so the signal is what ends it.
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string log = File.ReadAllText(run.LogFile);
        Assert.Contains($"SIG{signal} received: closing", log, StringComparison.Ordinal);
        Assert.Contains("closing after", log, StringComparison.Ordinal);

        // The --pref value lives in memory until the game saves on its way out.
        Assert.Contains($"\"{signal}\"", File.ReadAllText(Path.Combine(run.DataDir, "data", "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void With_an_empty_HOME_the_files_go_to_the_absolute_XDG_folders_and_never_the_current_one()
    {
        // The run gets no data folder of its own, so the game has to work out its folders from the
        // environment set below.
        using var run = new DesktopRun { PassDataDir = false };
        string xdg = Path.Combine(run.DataDir, "xdg");
        // An empty HOME differs from an unset one: joined with a folder name it gives a relative
        // path, which would put files in the current folder.
        run.Environment["HOME"] = "";
        run.Environment["XDG_CONFIG_HOME"] = Path.Combine(xdg, "config");
        run.Environment["XDG_DATA_HOME"] = Path.Combine(xdg, "data");
        run.Environment["XDG_STATE_HOME"] = Path.Combine(xdg, "state");
        (int code, string output) = run.Run(Timeout, "--scene", "Demo", "--frames", "3");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        // Log and saved game have different homes: the log goes under the state folder, the
        // preferences under the data folder, each in a "strikewing" subfolder.
        Assert.True(File.Exists(Path.Combine(xdg, "state", "strikewing", "strikewing.log")), output);
        Assert.True(File.Exists(Path.Combine(xdg, "data", "strikewing", "prefs.json")), output);

        // The game ran in DataDir: nothing but the XDG folders appeared there.
        Assert.Equal(["xdg"], Directory.GetFileSystemEntries(run.DataDir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--level", "99")]
    [InlineData("--jet", "8")]
    [InlineData("--frames", "1e9")]
    [InlineData("--press", "Nope@1")]
    public void A_bad_command_line_is_one_clear_line_and_exit_code_2(params string[] args)
    {
        using var run = new DesktopRun();
        (int code, string output) = run.Run(Timeout, args);
        Assert.Equal(2, code);
        // Lines from the sound library and the virtual display are dropped first, as they come
        // from the machine and not from the game. What is left must be the one message.
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(static l => !l.StartsWith("ALSA", StringComparison.Ordinal) && !l.StartsWith("xvfb", StringComparison.Ordinal)).ToArray();
        Assert.Single(lines);
    }

    /// <summary>
    /// A name in a variable is not enough to count as a display: the rows that name one must end
    /// just like the row that names none.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":97", null)]
    [InlineData("", "no-such-compositor")]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_2_before_it_writes_anything(string? display, string? wayland)
    {
        using var run = new DesktopRun();
        string data = Path.Combine(run.DataDir, "game");
        // Both ways of opening a window are tried, the game itself and the render bench, since
        // each has to check for a display before it starts.
        foreach (string[] args in new[] { new[] { "--data-dir", data, "--seconds", "5" }, new[] { "bench", "render", "--frames", "5" } })
        {
            (int code, string output) = run.RunWithDisplay(Timeout, display, wayland, args);
            Assert.True(code == 2, $"exit code {code}: {output}");
            // The whole output is compared without filtering, so even a warning from a library
            // that was started too early fails.
            Assert.Equal("no display found: set DISPLAY or run it under xvfb-run", output.Trim());
        }

        // The folder is named on the command line but must not exist afterwards, which proves that
        // the check comes before any folder is made.
        Assert.False(Directory.Exists(data));
    }
}
