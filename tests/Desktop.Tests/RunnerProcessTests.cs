/*
 * Starts the headless runner as a separate process and judges it by its exit code, its two output
 * streams and the files it leaves. One test signals a paused run and expects a clean stop with its
 * JSON report and settings written; the other feeds it bad arguments. Both go through Start, which
 * launches the runner by way of env.
 */
using System.Diagnostics;
using Xunit;

namespace StrikeWing.Desktop.Tests;

/// <summary>The runner as a script starts it: a bad command line is one line on stderr and exit code 2; a signal stops it cleanly.</summary>
public class RunnerProcessTests
{
    /// <summary>
    /// The exit codes follow the shell's convention of 128 plus the signal number: TERM is 15, INT
    /// is 2 and HUP is 1, giving 143, 130 and 129.
    /// </summary>
    [Theory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    [InlineData("HUP", 129)]
    public async Task A_signal_stops_a_run_with_a_data_folder_at_the_next_frame_and_saves_its_store(string signal, int exitCode)
    {
        string dir = Directory.CreateTempSubdirectory("sw-runner-signal-").FullName;
        try
        {
            // Pauses level 5 and switches the pitch inversion on, a setting written the moment it changes.
            // With SIGINT at its default, as under a terminal (a test run started in the background ignores it).
            using Process p = Start(
                "--default-signal=INT,HUP,TERM", "run", "--scene", "AirjetGamePlay", "--level", "5", "--click", "Objective_Ok@6", "--press", "P@8", "--click", "ToggleInvertPitch@9",
                "--frames", "10000000", "--data-dir", dir, "--json");
            CancellationToken cancel = TestContext.Current.CancellationToken;
            // Both pipes are read from the start, because a child that fills an unread pipe blocks
            // and would never exit.
            Task<string> stdout = p.StandardOutput.ReadToEndAsync(cancel);
            Task<string> stderr = p.StandardError.ReadToEndAsync(cancel);
            string analytics = Path.Combine(dir, "data", "analytics.jsonl");
            // Polls for the pause event up to 600 times, 100 ms apart, so for about a minute.
            // Running out of tries does not fail here; the checks after the signal decide.
            for (int i = 0; i < 600 && !(File.Exists(analytics) && (await File.ReadAllTextAsync(analytics, cancel)).Contains("_pause", StringComparison.Ordinal)); i++)
            {
                await Task.Delay(100, cancel);
            }

            await Task.Delay(1000, cancel); // the clock runs far faster than this while paused
            // env replaces itself with dotnet, so p.Id is the runner's own process and the signal
            // reaches it directly.
            using (Process kill = Process.Start("kill", ["-s", signal, p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                await kill.WaitForExitAsync(cancel);
            }

            await p.WaitForExitAsync(cancel).WaitAsync(TimeSpan.FromSeconds(60), cancel);
            Assert.True(p.ExitCode == exitCode, $"exit code {p.ExitCode}: {await stderr}");
            Assert.Contains($"SIG{signal} received: stopped after", await stderr, StringComparison.Ordinal);
            using var json = System.Text.Json.JsonDocument.Parse(await stdout);
            // The upper bound is one below the --frames value, so a run that went to its end
            // instead of stopping at the signal fails.
            Assert.InRange(json.RootElement.GetProperty("frames").GetInt32(), 241, 9_999_999);
            Assert.Contains("\"invert_pitch\": true", await File.ReadAllTextAsync(Path.Combine(dir, "config", "settings.json"), cancel), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("run", "--data-dir", "")]
    [InlineData("run", "--frames", "1e9")]
    [InlineData("run", "--seconds", "Infinity")]
    [InlineData("run", "--jet", "8")]
    [InlineData("run", "--click", "@1")]
    [InlineData("run", "--scene", "NoSuchScene")]
    public async Task A_bad_runner_command_line_is_one_clear_line_and_exit_code_2(params string[] args)
    {
        using Process p = Start(args);
        CancellationToken cancel = TestContext.Current.CancellationToken;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(cancel);
        string stderr = await p.StandardError.ReadToEndAsync(cancel);
        await p.WaitForExitAsync(cancel).WaitAsync(TimeSpan.FromSeconds(60), cancel);
        Assert.Equal(2, p.ExitCode);
        // Nothing may go to stdout, so a script that reads JSON there never meets an error text.
        Assert.Equal("", await stdout);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Starts the runner; leading `env` options (`--default-signal=…`) set up its signals first.</summary>
    private static Process Start(params string[] args)
    {
        // env is used because it can put signals back to their default handling before the runner
        // starts.
        var info = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args.TakeWhile(static a => a.StartsWith("--", StringComparison.Ordinal)))
        {
            info.ArgumentList.Add(a);
        }

        info.ArgumentList.Add("dotnet");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StrikeWing.Headless.dll"));
        // Skips only the leading options meant for env. Once "run" is met the rest is kept, so its
        // own "--scene" and the like still reach the runner.
        foreach (string a in args.SkipWhile(static a => a.StartsWith("--", StringComparison.Ordinal)))
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("the runner did not start");
    }
}
