using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace StrikeWing.Desktop.Tests;

/// <summary>
/// The front end walked by keys alone in a real window, with the window's scripted input (it feeds the same input
/// layer as the keyboard): from the splash to a bought jet, a setting kept after a restart and a confirmed exit.
/// </summary>
public class FrontEndKeysWalkTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    [Fact]
    public void Keys_alone_go_from_the_splash_to_a_bought_jet_a_kept_setting_and_a_confirmed_exit()
    {
        using var run = new DesktopRun();
        (int code, string output) = run.Run(
            Timeout, "--pref", "score=int:3000", "--seconds", "30",
            // The logos skipped, the privacy question accepted (the first key shows the selection on ACCEPT).
            "--press", "Space@1", "--press", "Space@2", "--press", "Down@3", "--press", "Enter@3.4",
            // The profile put off, PLAY, NEXT > and BUY (which takes the place of FLY).
            "--press", "Escape@10", "--press", "Enter@11", "--press", "Up@12", "--press", "Enter@12.5", "--press", "Down@13", "--press", "Enter@13.5",
            // Back to the menu, SETTINGS, down its left column to INVERT PITCH and on.
            "--press", "Escape@15", "--press", "Down@16", "--press", "Enter@16.5", "--press", "Down@17.5", "--press", "Down@18", "--press", "Down@18.5", "--press", "Enter@19",
            // Back, the exit question, QUIT.
            "--press", "Escape@20.5", "--press", "Escape@21.5", "--press", "Enter@22.5");

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string log = File.ReadAllText(run.LogFile);
        Assert.Contains("jet 1 bought", log, StringComparison.Ordinal);
        Assert.Contains("quitting from the exit panel", log, StringComparison.Ordinal);
        using (JsonDocument prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, "data", "prefs.json"))))
        {
            JsonElement values = prefs.RootElement.GetProperty("values");
            Assert.Equal(1, values.GetProperty("jet1").GetProperty("int").GetInt32());
            Assert.Equal(500, values.GetProperty("score").GetProperty("int").GetInt32());
        }

        // A restart with the same folders finds the setting as it was left.
        using JsonDocument restarted = JsonDocument.Parse(Runner("run", "--scene", "HelicopterGame", "--data-dir", run.DataDir, "--seconds", "1", "--json"));
        Assert.True(restarted.RootElement.GetProperty("settings").GetProperty("invert_pitch").GetBoolean());
    }

    private static string Runner(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StrikeWing.Headless.dll"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using Process p = Process.Start(info) ?? throw new InvalidOperationException("the runner did not start");
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(Timeout), "the runner did not finish");
        Assert.True(p.ExitCode == 0, $"runner exit code {p.ExitCode}: {stderr.Result}");
        return stdout.Result;
    }
}
