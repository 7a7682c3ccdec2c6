using Xunit;

namespace StrikeWing.Desktop.Tests;

public class AudioStartTests
{
    [Fact]
    public void Without_a_sound_device_the_terminal_stays_quiet_and_the_log_says_so_once()
    {
        using var run = new DesktopRun();
        string home = Path.Combine(run.DataDir, "home"); // no sound settings of the machine's user
        Directory.CreateDirectory(home);
        run.Environment["HOME"] = home;
        (int code, string output) = run.Run(TimeSpan.FromSeconds(120), "--scene", "Demo", "--frames", "10");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string log = File.ReadAllText(run.LogFile);
        if (log.Contains("audio on", StringComparison.Ordinal))
        {
            Assert.Skip("this machine has a sound device");
        }

        // Every line in the terminal is one of the game's own; the native sound library's chatter is gone.
        string[] foreign = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith('[')).ToArray();
        Assert.True(foreign.Length == 0, string.Join('\n', foreign));
        Assert.Single(log.Split('\n'), l => l.Contains("audio device", StringComparison.OrdinalIgnoreCase) || l.Contains("AUDIO:", StringComparison.Ordinal));
    }
}
