using Xunit;

namespace StrikeWing.Desktop.Tests;

public class WindowSettingsTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_window_size_chosen_in_the_settings_resizes_the_window_within_the_screen_and_the_menu_fills_it()
    {
        using var run = new DesktopRun();
        string shot = Path.Combine(run.DataDir, "settings.png");
        (int code, string output) = run.Run(
            Timeout, "--scene", "HelicopterGame", "--pref", "avatar1=int:1", "--size", "800x600",
            "--click", "SettingOn@1", "--click", "CycleResolution@2", "--seconds", "5", "--screenshot-after", "4.5", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        PngImage png = PngImage.Read(shot);
        // The next size after the one --size gave is 1024x768, taller than the 1280x720 virtual screen: fitted inside it.
        Assert.Equal((960, 720), (png.Width, png.Height));
        Assert.Contains("window in effect: 960x720 windowed", File.ReadAllText(run.LogFile), StringComparison.Ordinal);

        // The settings' dark backdrop reaches every corner: the menu is laid out and drawn for the new size, not in
        // the old size's corner with the sky showing round it.
        foreach ((int x, int y) in new[] { (480, 4), (955, 4), (955, 715), (4, 715) })
        {
            (byte r, byte g, byte b) = png[x, y];
            Assert.True(r + g + b < 150, $"({x}, {y}) is {r},{g},{b}: not the settings' backdrop");
        }
    }
}
