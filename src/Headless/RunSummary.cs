/*
 * Collects the cost of each frame during a run and turns it, with the final state of the world,
 * into one line of JSON. RunCommand calls AddFrame once per step, sets the totals when the loop
 * ends, and then calls ToJson. ToJson reads scenes, counters, report and preferences from the
 * world at that moment, so the game must not have been disposed yet. Sections with their own
 * format are written by WatchedObjects, ProbedObjects, RunLog and MenuReport into the same open
 * object, so their property names must not clash.
 */
using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Storage;
using StrikeWing.Hosting.Scripting;

namespace StrikeWing.Headless;

/// <summary>Measures a run frame by frame and writes the one JSON object the runner prints.</summary>
public sealed class RunSummary
{
    private readonly List<double> frameMs = new();
    /// <summary>
    /// Can be shorter than frameMs, since a frame without a physics time adds nothing here; the two
    /// lists do not pair up by index.
    /// </summary>
    private readonly List<double> physicsMs = new();
    private long allocatedBytes;

    public int Frames => frameMs.Count;

    /// <summary>
    /// Real time spent in the frame loop, the divisor of real_time_factor.
    /// </summary>
    public double WallSeconds { get; set; }

    /// <summary>Seconds of the run's clock the frames stepped (frames × dt).</summary>
    public double SteppedSeconds { get; set; }

    /// <summary>
    /// In bytes; ToJson converts it to mebibytes.
    /// </summary>
    public long PeakWorkingSet { get; set; }

    /// <summary>Scripted clicks that did nothing; always printed, so a script can insist on none.</summary>
    public IReadOnlyList<MissedClick> MissedClicks { get; set; } = [];

    /// <summary>The objects to report under "watched".</summary>
    public IReadOnlyList<string> Watch { get; set; } = [];

    /// <summary>The objects to report under "probed".</summary>
    public IReadOnlyList<string> Probe { get; set; } = [];

    /// <summary>The run's log lines, when --log asked for them; "log" is null without.</summary>
    public RunLog? LogLines { get; set; }

    public MenuReport? Menu { get; set; }

    /// <summary>
    /// Call once per frame stepped: Frames is the length of the list this fills, and the allocation
    /// average divides by it. A null physics is left out of the statistics, not counted as zero.
    /// </summary>
    public void AddFrame(double ms, double? physics, long allocated)
    {
        frameMs.Add(ms);
        if (physics is not null)
        {
            physicsMs.Add(physics.Value);
        }

        allocatedBytes += allocated;
    }

    public string ToJson(World world)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so its block has to end, which flushes it, before the
        // stream is read below; otherwise the JSON would be cut short.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteString("scene", world.Scenes.ActiveScene.Name);
            w.WriteStartArray("loaded_scenes");
            foreach (var s in world.Scenes.LoadedScenes)
            {
                w.WriteStringValue(s.Name);
            }

            w.WriteEndArray();
            w.WriteNumber("frames", Frames);
            // The game's own clock, which is reported apart from SteppedSeconds, the time the
            // frames were stepped by.
            w.WriteNumber("sim_seconds", Math.Round(world.Time.Time, 4));
            w.WriteNumber("wall_seconds", Math.Round(WallSeconds, 4));
            w.WriteNumber("time_scale", world.Time.TimeScale);
            // 600 frames at 1/60 are 10 stepped seconds; done in 0.5 wall seconds they give 20.
            // Zero wall time gives 0, because the division would yield infinity or NaN, which the
            // writer refuses.
            w.WriteNumber("real_time_factor", WallSeconds > 0 ? Math.Round(SteppedSeconds / WallSeconds, 1) : 0);
            w.WriteString("now", world.Services.Get<Engine.Timing.IWallClock>().UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteNumber("objects", world.ObjectCount);
            w.WriteNumber("exceptions", world.ExceptionCount);
            w.WriteNumber("log_errors", world.Log.ErrorCount);
            WriteStats(w, "frame_ms", frameMs);
            WriteStats(w, "physics_ms", physicsMs);
            // Whole-number division that drops the remainder: 1000 bytes over 3 frames is 333. A
            // run with no frames gives 0 instead of dividing by zero.
            w.WriteNumber("alloc_bytes_per_frame", Frames == 0 ? 0 : allocatedBytes / Frames);
            w.WriteNumber("peak_working_set_mb", Math.Round(PeakWorkingSet / (1024.0 * 1024.0), 1));
            RunReport report = world.Report;
            if (report.Result is null)
            {
                w.WriteNull("result");
            }
            else
            {
                w.WriteString("result", report.Result.Value.ToString().ToLowerInvariant());
            }

            if (report.Kills is null)
            {
                w.WriteNull("kills");
            }
            else
            {
                w.WriteNumber("kills", report.Kills.Value);
            }

            w.WriteStartArray("missed_clicks");
            foreach (MissedClick click in MissedClicks)
            {
                w.WriteStartObject();
                w.WriteString("name", click.Name);
                w.WriteNumber("seconds", click.Seconds);
                w.WriteString("reason", click.Reason);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            // A run with no first-level tutorial, in whatever scene, says so.
            if (!report.Extra.ContainsKey(Game.play.LevelManager.TutorialReport))
            {
                // Written only when the key is missing from Extra, since the loop over Extra below
                // prints it otherwise and the name would appear twice. The null defaults that
                // follow keep to the same rule.
                w.WriteString(Game.play.LevelManager.TutorialReport, "none");
            }

            foreach (string always in AlwaysReported)
            {
                if (!report.Extra.ContainsKey(always))
                {
                    w.WriteNull(always);
                }
            }

            WatchedObjects.Write(w, world, Watch);
            ProbedObjects.Write(w, world, Probe);
            if (LogLines is null)
            {
                w.WriteNull("log");
            }
            else
            {
                LogLines.Write(w);
            }

            // Sorted by ordinal key, so the order in the output does not depend on the order in
            // which the game set the values.
            foreach ((string name, object? value) in report.Extra.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                w.WritePropertyName(name);
                // The runtime type is passed so that a value is written with the members of its
                // actual class; a null value has no type to ask for and is written as JSON null.
                JsonSerializer.Serialize(w, value, value?.GetType() ?? typeof(object));
            }

            Menu?.Write(w, world);
            w.WriteStartObject("prefs");
            foreach (PreferenceEntry entry in world.Prefs.Snapshot())
            {
                WritePref(w, entry);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    // Keys the game sets only in some scenes, printed as null in the others so a script can always read them.
    private static readonly string[] AlwaysReported =
    [
        Game.play.missions.MissionReport.TimerKey, Game.play.missions.MissionReport.DataKey,
        Game.aircraft.weapons.CombatTally.ShotsKey, Game.aircraft.weapons.CombatTally.MissilesKey,
    ];

    private static void WritePref(Utf8JsonWriter w, PreferenceEntry entry)
    {
        // Integers and finite floats stay JSON numbers. Everything else goes out as its text,
        // including NaN and the infinities, which JSON numbers cannot express and WriteNumber
        // would throw on.
        switch (entry.Value)
        {
            case int i: w.WriteNumber(entry.Key, i); break;
            case float f when float.IsFinite(f): w.WriteNumber(entry.Key, f); break;
            default: w.WriteString(entry.Key, entry.ValueText); break;
        }
    }

    /// <summary>
    /// Writes the median and 99th percentile under the given name, or null when there are no
    /// samples, as for physics_ms in a run that reported no physics time.
    /// </summary>
    private static void WriteStats(Utf8JsonWriter w, string name, List<double> values)
    {
        if (values.Count == 0)
        {
            w.WriteNull(name);
            return;
        }

        // PercentileOfSorted needs ascending input; Order gives a sorted copy, so the list itself
        // keeps its frame order.
        double[] sorted = values.Order().ToArray();
        w.WriteStartObject(name);
        w.WriteNumber("median", Math.Round(SampleStats.PercentileOfSorted(sorted, 0.5), 4));
        w.WriteNumber("p99", Math.Round(SampleStats.PercentileOfSorted(sorted, 0.99), 4));
        w.WriteEndObject();
    }
}
