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
    /// Runs the game with a script of X input beside it (xdotool lines, run once the window is up), as a
    /// player would click and type.
    /// </summary>
    public (int ExitCode, string Output) RunWithInput(TimeSpan timeout, string[] xdotoolSteps, params string[] args) => RunScript(timeout, "", xdotoolSteps, args);

    /// <summary>Runs the game until its window is up, then sends it <paramref name="signal"/> ("TERM") as a shell or a logout would.</summary>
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

    private (int ExitCode, string Output) RunScript(TimeSpan timeout, string launcher, string[] steps, string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "StrikeWing.Desktop.dll");
        string script = Path.Combine(DataDir, "play.sh");
        var lines = new List<string> { "#!/usr/bin/env bash" };
        lines.AddRange(
        [
            $"{launcher}dotnet '{exe}' --data-dir '{DataDir}' {string.Join(' ', args.Select(static a => $"'{a}'"))} &",
            "game=$!",
            "for i in $(seq 1 100); do wid=$(xdotool search --name 'Strike Wing' 2>/dev/null | head -1); [ -n \"$wid\" ] && break; sleep 0.1; done",
            "sleep 1",
        ]);
        lines.AddRange(steps);
        lines.Add("wait $game");
        File.WriteAllLines(script, lines);
        return Start(timeout, ["bash", script]);
    }

    private (int ExitCode, string Output) Start(TimeSpan timeout, List<string> command)
    {
        ProcessStartInfo info;
        if (string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
        {
            info = new ProcessStartInfo("xvfb-run");
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24" })
            {
                info.ArgumentList.Add(a);
            }

            foreach (string a in command)
            {
                info.ArgumentList.Add(a);
            }
        }
        else
        {
            info = new ProcessStartInfo(command[0]);
            foreach (string a in command.Skip(1))
            {
                info.ArgumentList.Add(a);
            }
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
