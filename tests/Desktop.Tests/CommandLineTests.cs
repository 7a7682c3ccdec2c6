using StrikeWing.Desktop.Hosting;
using StrikeWing.Desktop.Input;
using System.Numerics;
using Xunit;

namespace StrikeWing.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        string[] args =
        [
            "--size", "800x600", "--fullscreen", "--no-vsync", "--fps", "144", "--quality", "medium", "--scene", "Demo.Axes",
            "--level", "12", "--data-dir", "/tmp/x", "--seed", "-7", "--screenshot-after", "2.5", "--screenshot", "a.png",
            "--quit-after", "9", "--quit-after-frames", "120", "--frame-stats", "s.json", "--overlay",
        ];
        Assert.True(CommandLine.TryParse(args, out HostOptions o, out string? error), error);
        Assert.Equal(
            new HostOptions
            {
                Width = 800, Height = 600, Fullscreen = true, VSync = false, FpsCap = 144, Quality = "medium", Scene = "Demo.Axes",
                Level = 12, DataDir = "/tmp/x", Seed = -7, ScreenshotAfter = 2.5f, ScreenshotPath = "a.png", QuitAfter = 9f,
                QuitAfterFrames = 120, FrameStatsPath = "s.json", Overlay = true,
            },
            o);
    }

    [Fact]
    public void A_screenshot_path_alone_is_taken_after_a_second_and_defaults_are_a_720p_vsynced_window()
    {
        Assert.True(CommandLine.TryParse(["--screenshot", "b.png"], out HostOptions o, out _));
        Assert.Equal(1f, o.ScreenshotAfter);
        Assert.True(CommandLine.TryParse([], out HostOptions d, out _));
        Assert.Equal((1280, 720, true, (string?)null), (d.Width, d.Height, d.VSync, d.Scene));
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--size wants", "--size", "100x100")]
    [InlineData("--size wants", "--size", "wide")]
    [InlineData("needs a value", "--scene")]
    [InlineData("needs a value", "--scene", "--fullscreen")]
    [InlineData("--level wants", "--level", "0")]
    [InlineData("--level wants", "--level", "41")]
    [InlineData("--quality is", "--quality", "ultra")]
    [InlineData("--seed wants", "--seed", "abc")]
    [InlineData("--screenshot-after wants", "--screenshot-after", "-1")]
    [InlineData("--fps wants", "--fps", "5")]
    public void Mistakes_say_what_is_wrong(string expected, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out string? error));
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error!);
    }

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
        Assert.Equal(Vector2.Zero, StickFilter.Apply(new Vector2(float.NaN, 1f)));
        Assert.Equal(0f, StickFilter.Trigger(-1f));
        Assert.Equal(1f, StickFilter.Trigger(1f));
    }
}
