using System.Diagnostics;

namespace StrikeWing.Desktop.Tests;

/// <summary>Runs the built executable in its own data folder, under a virtual display when there is none.</summary>
internal sealed class DesktopRun : IDisposable
{
    public DesktopRun()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "strikewing-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
    }

    public string DataDir { get; }

    public string LogFile => Path.Combine(DataDir, "state", "strikewing.log");

    /// <summary>Whether the game is told `--data-dir DataDir` (else it finds its folders from the environment).</summary>
    public bool PassDataDir { get; set; } = true;

    /// <summary>Extra environment for the game's process.</summary>
    public Dictionary<string, string> Environment { get; } = [];

    public (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "StrikeWing.Desktop.dll");
        var all = PassDataDir ? new List<string> { "dotnet", exe, "--data-dir", DataDir } : ["dotnet", exe];
        all.AddRange(args);
        return Start(timeout, all);
    }

    /// <summary>
    /// Runs the game with a script of X input beside it (xdotool lines, run once the window is up and the first
    /// frame drawn), as a player would click and type. The lines may wait for the game with the script's helpers
    /// (`await 'what' logged 'line'`, `await 'what' gone`): a key held until the game shows it saw it is
    /// seen however slowly the frames come.
    /// </summary>
    public (int ExitCode, string Output) RunWithInput(TimeSpan timeout, string[] xdotoolSteps, params string[] args) => RunScript(timeout, "", xdotoolSteps, args);

    /// <summary>Runs the game until its window is up and its first frame drawn, then sends it <paramref name="signal"/> ("TERM") as a shell or a logout would.</summary>
    public (int ExitCode, string Output) RunAndSignal(TimeSpan timeout, string signal, params string[] args) =>

        // A background job (and a test run started as one) begins with SIGINT ignored, which the game rightly
        // keeps; a terminal's Ctrl+C reaches a game whose SIGINT is the default, so that is what it gets here.
        RunScript(timeout, "env --default-signal=INT,HUP,TERM ", [$"kill -{signal} $game"], args);

    /// <summary>Runs the game straight, never under a virtual display, with the given display variables (null: unset).</summary>
    public (int ExitCode, string Output) RunWithDisplay(TimeSpan timeout, string? display, string? wayland, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StrikeWing.Desktop.dll"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach ((string name, string? value) in new[] { ("DISPLAY", display), ("WAYLAND_DISPLAY", wayland) })
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return Finish(info, timeout);
    }

    /// <summary>
    /// Shell helpers for the steps: each waits for a sign from the game, up to a generous deadline, and ends the
    /// run with a clear line when the sign never comes.
    /// </summary>
    private static string[] ScriptHelpers(string logFile, string dataFile) =>
    [
        $"log='{logFile}'",
        $"data='{dataFile}'",
        "wait_limit=60",
        "await() { local what=$1; shift; local end=$((SECONDS + wait_limit)); until \"$@\"; do",
        "  if ! kill -0 $game 2>/dev/null; then wait $game; echo \"play.sh: the game exited (code $?) before $what\" >&2; exit 90; fi",
        "  if [ $SECONDS -ge $end ]; then echo \"play.sh: no sign of $what within $wait_limit s\" >&2; kill -KILL $game; exit 91; fi",
        "  sleep 0.2; done; }",
        "find_window() { wid=$(xdotool search --name 'Strike Wing' 2>/dev/null | head -1); [ -n \"$wid\" ]; }",
        "logged() { grep -qsF -- \"$1\" \"$log\"; }",
        "gone() { ! kill -0 $game 2>/dev/null; }",
        "pngs_in() { compgen -G \"$1/*.png\" >/dev/null; }",
    ];

    private (int ExitCode, string Output) RunScript(TimeSpan timeout, string launcher, string[] steps, string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "StrikeWing.Desktop.dll");
        string script = Path.Combine(DataDir, "play.sh");
        var lines = new List<string> { "#!/usr/bin/env bash" };
        lines.AddRange(
        [
            $"{launcher}dotnet '{exe}' --data-dir '{DataDir}' {string.Join(' ', args.Select(static a => $"'{a}'"))} &",
            "game=$!",
        ]);
        lines.AddRange(ScriptHelpers(LogFile, Path.Combine(DataDir, "data")));
        lines.AddRange(
        [
            // Input goes in only once the game draws: a loaded machine can take many seconds to get there.
            "await 'its first frame drawn' logged 'first frame drawn'",
            "await 'its window' find_window",
        ]);
        lines.AddRange(steps);
        lines.Add("wait $game");
        File.WriteAllLines(script, lines);
        return Start(timeout, ["bash", script]);
    }

    private (int ExitCode, string Output) Start(TimeSpan timeout, List<string> command)
    {
        var info = new ProcessStartInfo(command[0]);
        foreach (string a in command.Skip(1))
        {
            info.ArgumentList.Add(a);
        }

        using VirtualDisplay? display = string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")) ? new VirtualDisplay("1280x720x24") : null;
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display.Name;
            info.Environment.Remove("XAUTHORITY");
        }

        foreach ((string key, string value) in Environment)
        {
            info.Environment[key] = value;
        }

        return Finish(info, timeout);
    }

    private (int ExitCode, string Output) Finish(ProcessStartInfo info, TimeSpan timeout)
    {
        info.WorkingDirectory = DataDir;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        using Process p = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds} s");
        }

        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
