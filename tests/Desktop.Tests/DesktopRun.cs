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

    /// <summary>Extra environment for the game's process.</summary>
    public Dictionary<string, string> Environment { get; } = [];

    public (int ExitCode, string Output) Run(TimeSpan timeout, params string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "StrikeWing.Desktop.dll");
        var all = new List<string> { exe, "--data-dir", DataDir };
        all.AddRange(args);
        ProcessStartInfo info;
        if (string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
        {
            info = new ProcessStartInfo("xvfb-run");
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
            {
                info.ArgumentList.Add(a);
            }
        }
        else
        {
            info = new ProcessStartInfo("dotnet");
        }

        foreach (string a in all)
        {
            info.ArgumentList.Add(a);
        }

        foreach ((string key, string value) in Environment)
        {
            info.Environment[key] = value;
        }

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
