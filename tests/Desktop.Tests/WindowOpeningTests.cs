using Xunit;

namespace StrikeWing.Desktop.Tests;

/// <summary>The window opens on a display that resets between clients, and a display it cannot use ends the run with a line.</summary>
public class WindowOpeningTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void The_window_opens_on_a_fresh_virtual_display_every_time()
    {
        // A virtual server with no other client resets when the display check leaves it, and refuses connections
        // while it does: a window opened right after the check then failed and raylib crashed (exit 139), about one
        // run in two. Each run here starts on an idle server of its own.
        for (int i = 0; i < 4; i++)
        {
            using var display = new VirtualDisplay("1280x720x24");
            using var run = new DesktopRun();
            (int code, string output) = run.RunWithDisplay(Timeout, display.Name, null, "bench", "render", "--frames", "3", "--json");
            Assert.True(code == 0, $"run {i}: exit code {code}: {output}");
        }
    }

    [Fact]
    public void A_display_without_OpenGL_ends_the_game_and_the_bench_with_one_line_instead_of_a_crash()
    {
        using var display = new VirtualDisplay("640x480x24", "-extension", "GLX");
        using var run = new DesktopRun();
        foreach (string[] args in new[] { new[] { "--data-dir", Path.Combine(run.DataDir, "game"), "--seconds", "5" }, new[] { "bench", "render", "--frames", "3" } })
        {
            (int code, string output) = run.RunWithDisplay(Timeout, display.Name, null, args);
            Assert.True(code == 1, $"exit code {code}: {output}");
            Assert.Contains("the window could not be opened: the display gives no OpenGL window", output, StringComparison.Ordinal);
        }
    }
}
