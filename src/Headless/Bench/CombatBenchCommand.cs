/*
 * Builds the `combat` command and turns one benchmark result into console output. Create declares
 * the options and an action; when the command is invoked, the action reads the parsed values, runs
 * CombatBench.Run to completion and only then prints, so formatting is outside the run. With
 * --json the line comes from ToJson, otherwise from an invariant-culture text line.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;

namespace StrikeWing.Headless.Bench;

/// <summary>`bench combat`: a frame (fixed step and update) of a dogfight with rounds and missiles in the air, as text or JSON.</summary>
public static class CombatBenchCommand
{
    public static Command Create()
    {
        var aircraft = BenchCount.Create("--aircraft", "armed aircraft circling and firing", 40, 1);
        var bullets = BenchCount.Create("--bullets", "gun rounds kept in the air", 200, 0);
        var missiles = BenchCount.Create("--missiles", "missiles kept in the air", 20, 0);
        var frames = BenchCount.Create("--frames", "measured frames (after the warm-up)", 3000, 1);
        var ai = new Option<bool>("--ai") { Description = "fly the aircraft on the enemy pilot, in two sides hunting each other, instead of circling" };
        var json = new Option<bool>("--json") { Description = "print one JSON object" };
        var command = new Command("combat", "weapons, projectiles and explosions benchmark") { aircraft, bullets, missiles, frames, ai, json };
        command.SetAction(parse =>
        {
            // The four counts are passed by position, so swapping two would still compile and
            // quietly measure a different fight.
            CombatBench.Result r = CombatBench.Run(parse.GetValue(aircraft), parse.GetValue(bullets), parse.GetValue(missiles), parse.GetValue(frames), ai: parse.GetValue(ai));
            // Invariant culture keeps the decimal point whatever the machine's locale. The in-air
            // averages are cut to whole numbers here: 199.6 rounds prints as 200, while the JSON
            // keeps 199.6.
            Console.WriteLine(parse.GetValue(json) ? ToJson(r) : string.Create(
                CultureInfo.InvariantCulture,
                $"combat: {r.Aircraft} aircraft{(r.Ai ? $" on the pilot ({r.AiAttacking} attacking at the end)" : string.Empty)}, {r.BulletsInAir:F0} rounds and {r.MissilesInAir:F0} missiles in the air, {r.Frames} frames, median {r.MedianMicroseconds:F1} µs, p99 {r.P99Microseconds:F1} µs, {r.AllocatedBytesPerFrame:F1} bytes allocated per frame"));
            return 0;
        });
        return command;
    }

    /// <summary>
    /// The dictionary keys are the JSON names exactly as written, so renaming a Result property
    /// leaves the output unchanged, but editing a key breaks whoever reads it.
    /// </summary>
    public static string ToJson(CombatBench.Result r) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["aircraft"] = r.Aircraft,
        ["bullets"] = r.Bullets,
        ["missiles"] = r.Missiles,
        ["frames"] = r.Frames,
        ["bullets_in_air"] = Math.Round(r.BulletsInAir, 1),
        ["missiles_in_air"] = Math.Round(r.MissilesInAir, 1),
        ["frame_us"] = new Dictionary<string, double>
        {
            ["median"] = Math.Round(r.MedianMicroseconds, 1),
            ["p99"] = Math.Round(r.P99Microseconds, 1),
        },
        ["alloc_bytes_per_frame"] = Math.Round(r.AllocatedBytesPerFrame, 1),
        ["pool_copies_made_measured"] = r.CopiesMadeMeasured,
        ["ai"] = r.Ai,
        ["ai_attacking"] = r.AiAttacking,
    });
}
