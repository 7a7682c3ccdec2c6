/*
 * Pins how the desktop command line turns arguments into host options, error lines and bench
 * options, and how the stick filter shapes pad input. Most cases go through the CommandLines
 * helper, which parses without opening a window; the bench case runs a real root command with stub
 * handlers. Rejected input is checked by its first error, since a valid parse yields null there.
 */
using System.Numerics;
using StrikeWing.Desktop.Hosting;
using StrikeWing.Desktop.Input;
using StrikeWing.Engine.Input;
using StrikeWing.Hosting.Options;
using StrikeWing.Hosting.Scripting;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        HostOptions o = CommandLines.DesktopOptions(
            "--size", "800x600", "--fullscreen", "--no-vsync", "--fps", "144", "--quality", "medium", "--scene", "Demo.Axes",
            "--level", "12", "--jet", "3", "--data-dir", "/tmp/sw-options", "--seed", "-7", "--screenshot-after", "2.5", "--screenshot", "a.png",
            "--seconds", "9", "--frame-stats", "s.json", "--overlay", "--pref", "slider=float:0.25", "--pref", "name=string:Ace",
            "--press", "space@1", "--hold", "W@0.5-2", "--click", "Objective_Ok@1.5");
        // Comparing whole tuples makes a failure show the fields side by side; --no-vsync has to
        // arrive as false in the fourth place.
        Assert.Equal(
            (800, 600, true, false, 144, "medium", "Demo.Axes", 12, 3, "/tmp/sw-options", -7L, 2.5f, "a.png", 9f, "s.json", true),
            (o.Width, o.Height, o.Fullscreen, o.VSync, o.FpsCap, o.Quality, o.Scene, o.Level, o.Jet, o.DataDir, o.Seed, o.ScreenshotAfter,
                o.ScreenshotPath, o.Seconds, o.FrameStatsPath, o.Overlay));
        // A pref is split into name, type and value, and the value stays text here: 0.25 is
        // compared as a string.
        Assert.Equal([("slider", "float", "0.25"), ("name", "string", "Ace")], o.Prefs);
        // The cast turns the key into the control type that the script stores, so both tuples have
        // the same element types.
        Assert.Equal(((ScriptedControl)Key.Space, 1f), (o.Script.Presses[0].Control, o.Script.Presses[0].At));
        Assert.Equal(((ScriptedControl)Key.W, 0.5f, 2f), (o.Script.Holds[0].Control, o.Script.Holds[0].From, o.Script.Holds[0].To));
        Assert.Equal(("Objective_Ok", 1.5f), (o.Script.Clicks[0].Name, o.Script.Clicks[0].At));

        // The on-screen controls' mode is for the run only, in any case; without the option the saved one holds.
        Assert.Equal(Game.controls.TouchControlsMode.Always, CommandLines.DesktopOptions("--touch-controls", "Always").TouchControls);
        Assert.Null(CommandLines.DesktopOptions().TouchControls);

        // The older names of --seconds and --frames still work.
        Assert.Equal(120, CommandLines.DesktopOptions("--quit-after-frames", "120").Frames);
        Assert.Equal(4f, CommandLines.DesktopOptions("--quit-after", "4").Seconds);
    }

    [Fact]
    public void A_screenshot_path_alone_is_taken_after_a_second_and_defaults_are_a_720p_vsynced_window()
    {
        Assert.Equal(1f, CommandLines.DesktopOptions("--screenshot", "b.png").ScreenshotAfter);
        HostOptions d = CommandLines.DesktopOptions();
        // The casts give the bare nulls a type, which the tuple needs to compile. Null seconds and
        // frames mean no limit was asked for.
        Assert.Equal((1280, 720, true, (string?)null, (float?)null, (int?)null), (d.Width, d.Height, d.VSync, d.Scene, d.Seconds, d.Frames));
        // Without --seed each start draws its own (two equal in a row: about one in two thousand million).
        Assert.NotEqual(d.Seed, CommandLines.DesktopOptions().Seed);
        Assert.True(d.Script.IsEmpty);
    }

    /// <summary>
    /// The first string is a fragment of the expected message and the rest are the arguments. The
    /// message names the option as it was typed, so the older --quit-after spellings appear in it.
    /// Seconds and frames exclude each other even when one uses an older name, and bench render
    /// refuses --level, which the window accepts.
    /// </summary>
    [Theory]
    [InlineData("--size wants", "--size", "100x100")]
    [InlineData("--size wants", "--size", "wide")]
    [InlineData("--quality is", "--quality", "ultra")]
    [InlineData("--touch-controls is", "--touch-controls", "sometimes")]
    [InlineData("--fps wants", "--fps", "5")]
    [InlineData("--screenshot-after wants", "--screenshot-after", "-1")]
    [InlineData("--screenshot-after wants", "--screenshot-after", "NaN")]
    [InlineData("--quit-after wants", "--quit-after", "Infinity")]
    [InlineData("--quit-after-frames wants", "--quit-after-frames", "1e9")]
    [InlineData("not both", "--quit-after", "3", "--frames", "10")]
    [InlineData("--frames wants", "bench", "render", "--frames", "0")]
    [InlineData("Unrecognized", "bench", "render", "--level", "3")]
    public void Window_mistakes_say_what_is_wrong_in_one_line(string expected, params string[] args)
    {
        string? error = HostCommandLine.FirstError(CommandLines.Desktop(args));
        Assert.NotNull(error);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Bench_render_takes_the_frames_its_usage_lists()
    {
        Bench.RenderBenchOptions? seen = null;
        // The window's handler returns 1 and the bench's returns 0, so an exit code of 0 shows
        // that the bench handler ran.
        var root = new DesktopCommandLine().CreateRoot(static _ => 1, o =>
        {
            seen = o;
            return 0;
        });
        Assert.Equal(0, HostCommandLine.Run(root, ["bench", "render", "--bare", "--json", "--frames", "42", "--quality", "low"]));
        Assert.Equal(new Bench.RenderBenchOptions(true, true, 42, "low", null), seen);
    }

    /// <summary>
    /// Full travel must stay 1 although small input is cut to zero. If the rest is rescaled
    /// linearly, the last row puts the edge at 0.15: (0.575 - 0.15) / 0.85 = 0.5. The first row has
    /// a length of about 0.11 and so rests.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.575f, 0f, 0.5f, 0f)]
    public void Sticks_rest_inside_the_dead_zone_and_still_reach_full_travel(float x, float y, float ex, float ey)
    {
        Vector2 v = StickFilter.Apply(new Vector2(x, y));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
        // A NaN on one axis must zero the whole vector, not just that axis.
        Assert.Equal(Vector2.Zero, StickFilter.Apply(new Vector2(float.NaN, 1f)));
        Assert.Equal(0f, StickFilter.Trigger(-1f));
        Assert.Equal(1f, StickFilter.Trigger(1f));
    }
}
