/*
 * Supplies the `bench` group and its first subcommand, `physics`. Create's action gathers the
 * parsed options into a PhysicsBenchOptions, hands it to PhysicsBenchmark.Run and prints the
 * result through ToJson or ToText. A run that fails with InvalidOperationException is reported as
 * exit code 1 instead of a result. CreateGroup returns a new group on each call, and the caller
 * can add further benchmarks to it.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using StrikeWing.Bench.Physics;

namespace StrikeWing.Headless.Bench;

/// <summary>
/// `bench physics`: steps the fixed physics world (aircraft, shots, boxes, triggers, terrain) and prints
/// step times, allocation per step and the terrain build time, as JSON with --json.
/// </summary>
public static class PhysicsBenchCommand
{
    /// <summary>The `bench` group with its `physics` benchmark.</summary>
    public static Command CreateGroup() => new("bench", "benchmarks of the engine's hot paths") { Create() };

    public static Command Create()
    {
        var aircraft = BenchCount.Create("--aircraft", "aircraft bodies flying", 40, 0);
        var projectiles = BenchCount.Create("--projectiles", "fast shots sweeping their path", 200, 0);
        var steps = BenchCount.Create("--steps", "measured physics steps", 3000, 1);
        var threads = new Option<bool>("--multithreaded") { Description = "step on the physics library's worker threads" };
        var bare = new Option<bool>("--bare") { Description = "step the physics library directly, without our components" };
        var json = new Option<bool>("--json") { Description = "print one JSON object" };

        var command = new Command("physics", "physics step benchmark") { aircraft, projectiles, steps, bare, threads, json };
        command.SetAction(parse =>
        {
            var options = new PhysicsBenchOptions
            {
                Aircraft = parse.GetValue(aircraft),
                Projectiles = parse.GetValue(projectiles),
                Steps = parse.GetValue(steps),
                Bare = parse.GetValue(bare),
                MultiThreaded = parse.GetValue(threads),
            };
            // Declared outside the try so that printing stays outside it too: an
            // InvalidOperationException thrown while formatting is not reported as a failed
            // benchmark.
            PhysicsBenchResult result;
            try
            {
                result = PhysicsBenchmark.Run(options);
            }
            catch (InvalidOperationException e)
            {
                // Goes to standard error, so a script reading the JSON from standard output gets
                // nothing there rather than a line it can't parse.
                Console.Error.WriteLine($"bench physics: {e.Message}");
                return 1;
            }

            Console.WriteLine(parse.GetValue(json) ? ToJson(result) : ToText(result));
            return 0;
        });
        return command;
    }

    /// <summary>
    /// Rounds every measured time and allocation to one decimal, so 12.34 µs is written as 12.3;
    /// the counts go out as they are. The nested step_us object groups the per-step times, while
    /// frame_us_median stands beside it.
    /// </summary>
    public static string ToJson(PhysicsBenchResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var document = new Dictionary<string, object>
        {
            ["mode"] = result.Mode,
            ["steps"] = result.Steps,
            ["step_us"] = new Dictionary<string, double>
            {
                ["median"] = Math.Round(result.MedianStepMicroseconds, 1),
                ["p99"] = Math.Round(result.P99StepMicroseconds, 1),
                ["mean"] = Math.Round(result.MeanStepMicroseconds, 1),
            },
            ["frame_us_median"] = Math.Round(result.MedianFrameMicroseconds, 1),
            ["alloc_bytes_per_step"] = Math.Round(result.AllocatedBytesPerStep, 1),
            ["physics_own_alloc_bytes_per_step"] = Math.Round(result.OwnAllocatedBytesPerStep, 1),
            ["terrain_build_ms"] = Math.Round(result.TerrainBuildMilliseconds, 1),
            ["terrain_build_warm_ms"] = Math.Round(result.WarmTerrainBuildMilliseconds, 1),
            ["projectile_hits"] = result.ProjectileHits,
            ["trigger_entries"] = result.TriggerEntries,
        };
        return JsonSerializer.Serialize(document);
    }

    /// <summary>
    /// A shorter account than the JSON: the mean, the frame time, the physics' own allocation and
    /// the warm terrain build are left out. Each joined piece must stay an interpolated string,
    /// since only then does the compiler treat the sum as one and apply the invariant culture to
    /// all of it.
    /// </summary>
    private static string ToText(PhysicsBenchResult r) => string.Create(
        CultureInfo.InvariantCulture,
        $"physics ({r.Mode}): {r.Steps} steps, median {r.MedianStepMicroseconds:F1} µs, p99 {r.P99StepMicroseconds:F1} µs, " +
        $"{r.AllocatedBytesPerStep:F1} bytes allocated per step, terrain built in {r.TerrainBuildMilliseconds:F1} ms, " +
        $"{r.ProjectileHits} shot hits, {r.TriggerEntries} trigger entries");
}
