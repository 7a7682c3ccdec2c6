using Xunit;

namespace StrikeWing.Desktop.Tests;

/// <summary>
/// The hangar and the spin wheel worked by mouse clicks at their places in a real window, as a player's mouse does.
/// </summary>
public class FrontEndMouseWalkTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    [Fact]
    public void The_mouse_buys_a_jet_in_the_hangar_and_spins_the_wheel_at_their_places_on_the_screen()
    {
        using var run = new DesktopRun();
        (int code, string output) = run.Run(
            Timeout, "--scene", "HelicopterGame", "--pref", "score=int:3000", "--pref", "avatar1=int:1", "--seconds", "22",
            // PLAY, NEXT >, BUY, BACK (window pixels of the 1280x720 window).
            "--mouse", "640,320@1", "--press", "MouseLeft@1.3", "--mouse", "109,212@2.3", "--press", "MouseLeft@2.6",
            "--mouse", "109,308@3.6", "--press", "MouseLeft@3.9", "--mouse", "109,52@4.9", "--press", "MouseLeft@5.2",
            // SPIN WHEEL in the column at the right, then SPIN under the wheel.
            "--mouse", "1136,197@6.2", "--press", "MouseLeft@6.5", "--mouse", "380,606@7.5", "--press", "MouseLeft@7.8");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string log = File.ReadAllText(run.LogFile);
        Assert.Contains("jet 1 bought", log, StringComparison.Ordinal);
        Assert.Contains("You have won, item : ", log, StringComparison.Ordinal);
        string prefs = File.ReadAllText(Path.Combine(run.DataDir, "data", "prefs.json"));
        Assert.Contains("\"SpinSavedDate\"", prefs, StringComparison.Ordinal);
    }
}
