using BenchmarkDotNet.Attributes;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;

namespace StrikeWing.Bench;

/// <summary>
/// The preference store on a real file: a save of 100 keys (temporary file, flush to disk, rename, backup)
/// should take at most 2 ms; loading is measured alongside.
/// </summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    private const int KeyCount = 100;
    private string folder = string.Empty;
    private PreferenceStore store = null!;
    private int counter;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("strikewing-bench-").FullName;
        store = new PreferenceStore(Path.Combine(folder, "prefs.json"), new Logger { WriteToConsole = false });
        // A mix like the game's own: level stars and coins, volumes, jet and player names.
        for (int i = 0; i < KeyCount; i++)
        {
            switch (i % 3)
            {
                case 0: store.SetInt($"level{i:D3}_stars", i % 4); break;
                case 1: store.SetFloat($"setting{i:D3}_volume", i / 137f); break;
                default: store.SetString($"jet{i:D3}_name", $"Falcon Mk {i} ✈"); break;
            }
        }

        store.Save();
    }

    [Benchmark]
    public bool Save100Keys()
    {
        store.SetInt("level000_stars", ++counter);
        return store.Save();
    }

    [Benchmark]
    public int Load100Keys()
    {
        store.Reload();
        return store.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);
}
