/*
 * Opens one scene in a headless game, has UiAudit lay it out at a list of window sizes, and prints
 * what it found as text or JSON. Create declares the options and turns their values into a
 * StartSettings, a size list and an optional UI scale for Run. Run refuses an unknown scene, then
 * calls Audit, which prepares the game in a fixed order: settings, scene, a second of play, UI
 * scale, measurement. ToJson and ToText only format the finished report, and Run derives the exit
 * code from its lists.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;
using StrikeWing.Game;
using StrikeWing.Hosting;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Headless;

/// <summary>
/// `ui-audit`: opens a scene, shows each of its panels in turn at each window size, and reports the texts and
/// controls that overlap where the layout did not mean them to and the texts larger than their box.
/// Exit code 0 when it finds neither, 1 when it finds some, 2 for a mistake on the command line.
/// </summary>
public static class UiAuditCommand
{
    /// <summary>
    /// Both bounds are inclusive and hold for width and height alike: 320x320 passes, 319x600 does
    /// not. Only TryParseSizes applies them, so sizes handed straight to Run or Audit are not
    /// checked.
    /// </summary>
    public const int MinSide = 320;
    public const int MaxSide = 7680;

    /// <summary>
    /// Used when --sizes is not given. The option's help text lists the same sizes by hand, so keep
    /// the two in step.
    /// </summary>
    public static readonly (int Width, int Height)[] DefaultSizes = [(640, 360), (800, 600), (1280, 720), (1920, 1080), (2560, 1440)];

    public static Command Create()
    {
        var shared = new SharedOptions();
        // The audit looks at a level by default, not at the start-up chain a run opens.
        shared.Scene.Description = $"scene to open (default {GameScenes.LevelScene})";
        // Nullable, so that an absent option or a failed parse yields null rather than a list; the
        // action below then falls back to DefaultSizes.
        Option<(int, int)[]?> sizesOption = new("--sizes")
        {
            HelpName = "WxH,WxH…",
            Description = "window sizes to lay the scene out at (default 640x360,800x600,1280x720,1920x1080,2560x1440)",
            CustomParser = result =>
            {
                // Only the first token is read below, so a repeated option is refused rather than
                // having its later values dropped unnoticed.
                if (result.Tokens.Count != 1)
                {
                    result.AddError("--sizes is given once");
                    return null;
                }

                if (TryParseSizes(result.Tokens[0].Value, out (int, int)[] sizes, out string error))
                {
                    return sizes;
                }

                result.AddError(error);
                return null;
            },
        };
        // A nullable float tells "not given" (null, which leaves the theme's scale alone) from a
        // number; a plain float would read as 0 when absent.
        Option<float?> scaleOption = new("--ui-scale")
        {
            HelpName = "X",
            Description = $"the player's UI size to lay the scene out at, {UiTheme.MinUiScale}-{UiTheme.MaxUiScale} (default 1)",
            CustomParser = result =>
            {
                if (result.Tokens.Count == 1 && TryParseUiScale(result.Tokens[0].Value, out float scale))
                {
                    return scale;
                }

                result.AddError($"--ui-scale wants one number from {UiTheme.MinUiScale.ToString(CultureInfo.InvariantCulture)} to {UiTheme.MaxUiScale.ToString(CultureInfo.InvariantCulture)}");
                return null;
            },
        };
        var jsonOption = new Option<bool>("--json") { Description = "print one JSON report" };
        var command = new Command("ui-audit", "check a scene's layout for overlapping and spilling texts at several window sizes");
        command.Options.Add(shared.Scene);
        command.Options.Add(shared.Level);
        command.Options.Add(sizesOption);
        command.Options.Add(scaleOption);
        command.Options.Add(jsonOption);
        command.SetAction(parse =>
        {
            var settings = new StartSettings();
            shared.ReadInto(parse, settings);
            // The pattern covers null and an empty array at once, so Run gets at least one size.
            return Run(settings, parse.GetValue(sizesOption) is { Length: > 0 } sizes ? sizes : DefaultSizes, parse.GetValue(scaleOption), parse.GetValue(jsonOption));
        });
        return command;
    }

    /// <summary>
    /// Reads "640x360, 800X600" into pairs, in the order written and with repeats kept. It is all
    /// or nothing: one bad part empties the result and is quoted in the error. Success means at
    /// least one size, because empty text still splits into one part, which fails.
    /// </summary>
    public static bool TryParseSizes(string text, out (int, int)[] sizes, out string error)
    {
        var list = new List<(int, int)>();
        foreach (string part in text.Split(','))
        {
            string[] sides = part.Trim().Split('x', 'X');
            // Spaces are trimmed around a part but not around the x, so "640 x360" is refused, as
            // are signs and a third side such as "640x360x2". Parsing comes before the range tests
            // because those need both numbers.
            if (sides.Length != 2
                || !int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                || !int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                || w < MinSide || h < MinSide || w > MaxSide || h > MaxSide)
            {
                sizes = [];
                error = $"--sizes wants window sizes WxH ({MinSide} to {MaxSide} a side) separated by commas, not '{part.Trim()}'";
                return false;
            }

            list.Add((w, h));
        }

        sizes = list.ToArray();
        error = "";
        return true;
    }

    /// <summary>
    /// Takes a dot as the decimal mark whatever the machine's culture, so "1.5" parses and "1,5"
    /// does not. "NaN" and "Infinity" do parse as floats, and the tests after it turn them away.
    /// The out value may hold an out-of-range number when the result is false.
    /// </summary>
    public static bool TryParseUiScale(string text, out float scale) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out scale)
        && float.IsFinite(scale) && scale >= UiTheme.MinUiScale && scale <= UiTheme.MaxUiScale;

    /// <summary>Audits <paramref name="settings"/>' scene (after a second's settling) and prints the report.</summary>
    public static int Run(StartSettings settings, IReadOnlyList<(int Width, int Height)> sizes, float? uiScale, bool json)
    {
        // The game's log is kept off the console so that it does not mix with the report, which
        // matters most when another program reads the JSON.
        using var game = new HeadlessGame(logToConsole: false);
        World world = game.World;
        string scene = settings.Scene ?? GameScenes.LevelScene;
        // Checked before anything loads, so a mistyped scene name counts as a command-line mistake
        // and not as a failed audit.
        if (!world.Scenes.Catalog.Contains(scene))
        {
            Console.Error.WriteLine(HostScenes.Unknown(world.Scenes.Catalog, scene));
            return HostCommandLine.UsageError;
        }

        UiAuditReport report = Audit(game, settings, scene, sizes, uiScale);
        // Read back from the theme instead of taken from the argument, which may be null, so the
        // report states the scale the scene really had.
        float scale = UiTheme.Of(world).UiScale;
        Console.WriteLine(json ? ToJson(scene, report, scale) : ToText(scene, report, scale));
        // Widgets listed as outside count as well: a report with no overlap and no overflow still
        // gives 1 when that third list has an entry.
        return report.Overlaps.Count == 0 && report.Overflows.Count == 0 && report.Outside.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Opens the scene, lets it settle for a second and audits it; <paramref name="uiScale"/>, when given, is the
    /// player's UI size, set as the settings screen would set it.
    /// </summary>
    public static UiAuditReport Audit(HeadlessGame game, StartSettings settings, string scene, IReadOnlyList<(int Width, int Height)> sizes, float? uiScale = null)
    {
        // The settings go into the saved preferences before the scene loads, so that code running
        // as the scene starts can already read them.
        settings.WriteTo(game.World.Prefs, game.WallClock.UtcNow);
        game.LoadScene(scene);
        game.RunFor(1f);
        if (uiScale is float scale)
        {
            UiTheme.Of(game.World).UiScale = scale;
            // One more frame after the change lets the scene respond to the new scale before it is
            // measured.
            game.Step();
        }

        return UiAudit.Run(game.World, sizes);
    }

    /// <summary>
    /// Gives the report as one JSON object: first the scene, scale, sizes, panels and totals, then
    /// the findings themselves. "overlaps" is thus a number and "overlap_list" holds the entries;
    /// the other two kinds follow the same pattern. The lists are written even when empty, so a
    /// reader can count on the keys.
    /// </summary>
    public static string ToJson(string scene, UiAuditReport report, float uiScale = 1f)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("scene", scene);
            w.WriteNumber("ui_scale", MathF.Round(uiScale, 3));
            WriteStrings(w, "sizes", report.Sizes);
            WriteStrings(w, "panels", report.Panels);
            w.WriteNumber("checked", report.Checked);
            w.WriteNumber("overlaps", report.Overlaps.Count);
            w.WriteNumber("overflows", report.Overflows.Count);
            w.WriteNumber("outside", report.Outside.Count);
            w.WriteStartArray("overlap_list");
            foreach (UiAuditOverlap o in report.Overlaps)
            {
                w.WriteStartObject();
                w.WriteString("size", o.Size);
                w.WriteString("panel", o.Panel);
                w.WriteString("first", o.First);
                w.WriteString("second", o.Second);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("overflow_list");
            foreach (UiAuditOverflow o in report.Overflows)
            {
                w.WriteStartObject();
                w.WriteString("size", o.Size);
                w.WriteString("panel", o.Panel);
                w.WriteString("text", o.Text);
                WritePair(w, "box", o.Box);
                WritePair(w, "needs", o.Needs);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteStartArray("outside_list");
            foreach (UiAuditOutside o in report.Outside)
            {
                w.WriteStartObject();
                w.WriteString("size", o.Size);
                w.WriteString("panel", o.Panel);
                w.WriteString("widget", o.Widget);
                w.WriteStartArray("rect");
                // The order is the meaning here, as the array has no names: x, y, width, height,
                // each to one decimal.
                foreach (float v in new[] { o.Screen.X, o.Screen.Y, o.Screen.Width, o.Screen.Height })
                {
                    w.WriteNumberValue(MathF.Round(v, 1));
                }

                w.WriteEndArray();
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        // Read only after the writer's block has closed, which flushes the last of the JSON into
        // the stream.
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes a heading, one line per finding and a line of totals. Findings are grouped by kind,
    /// not by size, and the kind is padded to the same width so that the columns after it line up.
    /// </summary>
    private static string ToText(string scene, UiAuditReport report, float uiScale)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"ui-audit of \"{scene}\" at UI size {uiScale:0.###}: {report.Panels.Count} panel states at {report.Sizes.Count} sizes, {report.Checked} texts and controls looked at\n");
        foreach (UiAuditOverlap o in report.Overlaps)
        {
            text.Append(CultureInfo.InvariantCulture, $"overlap  {o.Size}  {o.Panel}: {o.First} and {o.Second}\n");
        }

        foreach (UiAuditOverflow o in report.Overflows)
        {
            text.Append(CultureInfo.InvariantCulture, $"overflow {o.Size}  {o.Panel}: {o.Text} needs {o.Needs.X:0}x{o.Needs.Y:0} in a {o.Box.X:0}x{o.Box.Y:0} box\n");
        }

        foreach (UiAuditOutside o in report.Outside)
        {
            text.Append(CultureInfo.InvariantCulture, $"outside  {o.Size}  {o.Panel}: {o.Widget} at {o.Screen.X:0},{o.Screen.Y:0} {o.Screen.Width:0}x{o.Screen.Height:0}\n");
        }

        // No line break at the end, since the caller prints with WriteLine.
        text.Append(CultureInfo.InvariantCulture, $"overlaps: {report.Overlaps.Count}, overflows: {report.Overflows.Count}, outside: {report.Outside.Count}");
        return text.ToString();
    }

    /// <summary>
    /// Writes a width and height as a named two-number array, rounded to one decimal: (200.04, 60)
    /// under "box" becomes "box":[200,60]. The writer must be inside an object, because the array
    /// is written as a property.
    /// </summary>
    private static void WritePair(Utf8JsonWriter w, string name, System.Numerics.Vector2 value)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(MathF.Round(value.X, 1));
        w.WriteNumberValue(MathF.Round(value.Y, 1));
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes the texts as a named array in the order given; no values give an empty array, not a
    /// missing key.
    /// </summary>
    private static void WriteStrings(Utf8JsonWriter w, string name, IEnumerable<string> values)
    {
        w.WriteStartArray(name);
        foreach (string value in values)
        {
            w.WriteStringValue(value);
        }

        w.WriteEndArray();
    }
}
