using System.Diagnostics;
using Xunit;

namespace StrikeWing.Desktop.Tests;

/// <summary>The runner as a script starts it: a bad command line is one line on stderr and exit code 2.</summary>
public class RunnerProcessTests
{
    [Theory]
    [InlineData("run", "--data-dir", "")]
    [InlineData("run", "--frames", "1e9")]
    [InlineData("run", "--seconds", "Infinity")]
    [InlineData("run", "--jet", "8")]
    [InlineData("run", "--click", "@1")]
    [InlineData("run", "--scene", "NoSuchScene")]
    public async Task A_bad_runner_command_line_is_one_clear_line_and_exit_code_2(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StrikeWing.Headless.dll"));
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        using Process p = Process.Start(info)!;
        CancellationToken cancel = TestContext.Current.CancellationToken;
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(cancel);
        string stderr = await p.StandardError.ReadToEndAsync(cancel);
        await p.WaitForExitAsync(cancel).WaitAsync(TimeSpan.FromSeconds(60), cancel);
        Assert.Equal(2, p.ExitCode);
        Assert.Equal("", await stdout);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
