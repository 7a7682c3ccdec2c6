using System.Diagnostics;

namespace StrikeWing.Desktop.Tests;

/// <summary>
/// A virtual X display of its own for one run. The server picks a free display number itself (`-displayfd`):
/// `xvfb-run -a` guesses one from lock files, and runs started at the same moment can guess the same one.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartDeadline = TimeSpan.FromSeconds(60);
    private readonly Process server;

    /// <param name="extra">More server options, such as <c>-extension GLX</c> for a display without OpenGL.</param>
    public VirtualDisplay(string screen, params string[] extra)
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in (string[])["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", .. extra])
        {
            info.ArgumentList.Add(a);
        }

        server = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
        Task<string> err = server.StandardError.ReadToEndAsync();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartDeadline) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb gave no display number within {StartDeadline.TotalSeconds} s: {(err.IsCompleted ? err.Result : "")}");
        }

        // The number is written once the server accepts connections.
        Name = ":" + number.Result.Trim();
    }

    /// <summary>The value for DISPLAY (":5").</summary>
    public string Name { get; }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
        }

        server.Dispose();
    }
}
