using System.Diagnostics;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using StrikeWing.PrefsKillChild;
using Xunit;

namespace StrikeWing.Engine.Tests.Storage;

/// <summary>
/// A game killed in the middle of a save (power cut, crash, the player ending it) must still find a whole save
/// on the next start. Child processes save in a loop and are killed with SIGKILL at random moments; after
/// every kill the file must load cleanly and hold one full save, never older than the one before.
/// </summary>
public sealed class PreferenceKillTests
{
    private const int Kills = 200;
    private const int Workers = 4;
    private const int KeyCount = 20;
    private const int MaxDelayMicroseconds = 12_000;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task ASaveKilledAtAnyMoment_LeavesAWholeSaveOnDisk()
    {
        int seed = Environment.TickCount;
        CancellationToken cancel = TestContext.Current.CancellationToken;
        Task<int>[] workers = [.. Enumerable.Range(0, Workers)
            .Select(w => Task.Run(() => KillRepeatedly(Kills / Workers, seed + w), cancel))];

        int[] killsDuringAWrite = await Task.WhenAll(workers);

        TestContext.Current.TestOutputHelper?.WriteLine(
            $"seed {seed}: {killsDuringAWrite.Sum()} of {Kills} kills left a half-done temporary file behind");
        // Proves the kills land inside saves, not only between them.
        Assert.True(killsDuringAWrite.Sum() > 0, $"no kill landed during a write (seed {seed})");
    }

    /// <summary>Returns how many kills landed while the temporary file was being written.</summary>
    private static int KillRepeatedly(int kills, int seed)
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        var random = new Random(seed);
        int lastCounter = 0;
        int duringWrite = 0;
        for (int i = 0; i < kills; i++)
        {
            using (Process child = StartChild(file))
            {
                WaitForFirstSave(child, seed, i);
                SpinFor(random.Next(MaxDelayMicroseconds));
                child.Kill();
                child.WaitForExit();
            }

            if (File.Exists(AtomicTemp(file)))
            {
                duringWrite++;
            }

            using var log = new Logger { WriteToConsole = false };
            var store = new PreferenceStore(file, log);
            int? counter = KillState.Check(store, KeyCount, out string problem);
            string where = $"seed {seed}, kill {i}";
            Assert.True(counter is not null, $"{where}: the file does not hold one whole save: {problem}");
            Assert.True(log.ErrorCount == 0 && log.WarningCount == 0, $"{where}: loading complained: {string.Join(" | ", log.RecentLines())}");
            Assert.True(counter > lastCounter, $"{where}: counter went from {lastCounter} to {counter}");
            lastCounter = counter.Value;
        }

        Assert.DoesNotContain(folder.Names(), n => n.Contains("corrupt", StringComparison.Ordinal));
        return duringWrite;
    }

    private static string AtomicTemp(string file) => file + ".tmp";

    private static Process StartChild(string file)
    {
        string apphost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "PrefsKillChild.exe" : "PrefsKillChild");
        var start = File.Exists(apphost)
            ? new ProcessStartInfo(apphost)
            : new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                ArgumentList = { "exec", Path.Combine(AppContext.BaseDirectory, "PrefsKillChild.dll") },
            };
        start.ArgumentList.Add(file);
        start.ArgumentList.Add(KeyCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        return Process.Start(start) ?? throw new InvalidOperationException("the kill child did not start");
    }

    private static void WaitForFirstSave(Process child, int seed, int kill)
    {
        Task<string?> line = child.StandardOutput.ReadLineAsync();
        if (line.Wait(StartTimeout) && line.Result == "saving")
        {
            return;
        }

        child.Kill();
        child.WaitForExit();
        Assert.Fail($"seed {seed}, kill {kill}: the child did not start saving: \"{(line.IsCompleted ? line.Result : "(nothing)")}\" {child.StandardError.ReadToEnd()}");
    }

    // Sleep is too coarse for picking a moment inside a save of a few hundred microseconds.
    private static void SpinFor(int microseconds)
    {
        long until = Stopwatch.GetTimestamp() + (microseconds * Stopwatch.Frequency / 1_000_000);
        while (Stopwatch.GetTimestamp() < until)
        {
            Thread.SpinWait(20);
        }
    }
}
