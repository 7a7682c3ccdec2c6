/*
 * Builds the `flight` command, whose action runs FlightBench.Run with the parsed counts and prints
 * its result once, through ToJson or as a text line. The whole run happens inside the action, so
 * nothing appears until the last step is done.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;

namespace StrikeWing.Headless.Bench;

/// <summary>`bench flight`: the flight model's fixed step with many aircraft, as text or JSON.</summary>
public static class FlightBenchCommand
{
    public static Command Create()
    {
        // One aircraft is the least the run can take, because the stick script writes to the first
        // aircraft without checking that it exists.
        var aircraft = BenchCount.Create("--aircraft", "aircraft flying (the first by hand, the rest on autopilot)", 40, 1);
        var steps = BenchCount.Create("--steps", "measured fixed steps", 3000, 1);
        var json = new Option<bool>("--json") { Description = "print one JSON object" };
        var command = new Command("flight", "flight model step benchmark") { aircraft, steps, json };
        command.SetAction(parse =>
        {
            // Leaves the warm-up at its default of 300, so 3000 measured steps mean 3300 steps
            // run.
            FlightBench.Result r = FlightBench.Run(parse.GetValue(aircraft), parse.GetValue(steps));
            Console.WriteLine(parse.GetValue(json) ? ToJson(r) : string.Create(
                CultureInfo.InvariantCulture,
                $"flight: {r.Aircraft} aircraft, {r.Steps} steps, median {r.MedianMicroseconds:F1} µs, p99 {r.P99Microseconds:F1} µs, {r.AllocatedBytesPerStep:F1} bytes allocated per step"));
            return 0;
        });
        return command;
    }

    /// <summary>
    /// Carries the mean as well, which the text line leaves out.
    /// </summary>
    public static string ToJson(FlightBench.Result r) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["aircraft"] = r.Aircraft,
        ["steps"] = r.Steps,
        ["step_us"] = new Dictionary<string, double>
        {
            ["median"] = Math.Round(r.MedianMicroseconds, 1),
            ["p99"] = Math.Round(r.P99Microseconds, 1),
            ["mean"] = Math.Round(r.MeanMicroseconds, 1),
        },
        ["alloc_bytes_per_step"] = Math.Round(r.AllocatedBytesPerStep, 1),
    });
}
