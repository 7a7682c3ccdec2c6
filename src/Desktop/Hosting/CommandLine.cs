/*
 * Turns the argument list into a HostOptions in one pass from left to right, printing and starting
 * nothing itself. TryParse handles the plain flags first, then looks the argument up in
 * ValueOptions, takes the one after it as its value and checks that value. Each accepted option
 * makes a changed copy of the options, so a repeated option keeps its last value, while --hold and
 * --click pile up in one script. The first mistake ends the pass with false and a message.
 */
using System.Globalization;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// Reads the command line. Every mistake gives one clear sentence (the caller prints it and exits 2),
/// never a half-started game.
/// </summary>
public static class CommandLine
{
    public const string Usage =
        "usage: StrikeWing.Desktop [--size WxH] [--fullscreen] [--no-vsync] [--fps N] [--overlay] [--quality low|medium|high] " +
        "[--scene NAME] [--level N] [--data-dir DIR] [--seed X] [--screenshot-after SECONDS --screenshot PATH] " +
        "[--quit-after SECONDS] [--quit-after-frames N] [--frame-stats PATH] [--hold KEY@FROM-TO]... [--click NAME@SECONDS]...\n" +
        "       StrikeWing.Desktop bench render [--bare] [--json] [--frames N]";

    /// <summary>
    /// Options that consume the next argument. A name has to be both here and in the second switch
    /// of TryParse: missing here, it is reported as unknown; missing there, its value is swallowed
    /// without effect.
    /// </summary>
    private static readonly HashSet<string> ValueOptions =
    [
        "--size", "--fps", "--quality", "--scene", "--level", "--data-dir", "--seed",
        "--screenshot-after", "--screenshot", "--quit-after", "--quit-after-frames", "--frame-stats", "--hold", "--click",
    ];

    /// <summary>
    /// Script.Add changes the script it is called on, so entries must not land in
    /// ScriptedInput.None. The first --hold or --click swaps in a new script; later ones find it in
    /// place and add to it.
    /// </summary>
    private static HostOptions WithOwnScript(HostOptions options) =>
        ReferenceEquals(options.Script, ScriptedInput.None) ? options with { Script = new ScriptedInput() } : options;

    /// <summary>
    /// On false, options still holds whatever was read before the mistake, so use it only when the
    /// result is true. An empty list succeeds with the defaults of HostOptions.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string? error)
    {
        options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option. A
            // following argument that starts with two dashes counts as a missing value: "--scene
            // --overlay" fails at --scene instead of opening a scene called "--overlay". A single
            // dash passes, which lets "--seed -7" through.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }

                return args[++i];
            }

            // Flags take no value, so continue goes straight to the next argument. In the second
            // switch, break is enough because nothing follows it in the loop body.
            switch (a)
            {
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    continue;
                case "--no-vsync":
                    options = options with { VSync = false };
                    continue;
                case "--overlay":
                    options = options with { Overlay = true };
                    continue;
                // Help travels the failure path: the usage text is returned as the error, and
                // anything after it is not read.
                case "--help" or "-h":
                    error = Usage;
                    return false;
            }

            // Tested before the value is fetched, so a mistyped last option is called unknown
            // rather than short of a value.
            if (!ValueOptions.Contains(a))
            {
                error = $"unknown option '{a}' (try --help)";
                return false;
            }

            string? v = Value();
            if (v is null)
            {
                error = $"option {a} needs a value";
                return false;
            }

            switch (a)
            {
                case "--size":
                    if (!TrySize(v, out int w, out int h))
                    {
                        error = $"--size wants WIDTHxHEIGHT between 320x240 and 7680x4320, not '{v}'";
                        return false;
                    }

                    options = options with { Width = w, Height = h };
                    break;
                case "--fps":
                    // NumberStyles.None takes digits only, so "+60", "-60" and "60.0" fail in the
                    // parse, as does a number too large for an int. The range test then sees only
                    // real numbers.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps is < 10 or > 1000)
                    {
                        error = $"--fps wants a whole number from 10 to 1000, not '{v}'";
                        return false;
                    }

                    options = options with { FpsCap = fps };
                    break;
                case "--quality":
                    // The match is exact, so "High" is refused.
                    if (v is not ("low" or "medium" or "high"))
                    {
                        error = $"--quality is low, medium or high, not '{v}'";
                        return false;
                    }

                    options = options with { Quality = v };
                    break;
                case "--scene":
                    options = options with { Scene = v };
                    break;
                case "--hold":
                    if (!ScriptedInput.TryParseHold(v, out var hold))
                    {
                        error = $"--hold wants KEY@FROM-TO (seconds), not '{v}'";
                        return false;
                    }

                    // Must come before Add, so that the entry goes into this command line's own
                    // script.
                    options = WithOwnScript(options);
                    options.Script.Add(hold);
                    break;
                case "--click":
                    if (!ScriptedInput.TryParseClick(v, out var click))
                    {
                        error = $"--click wants NAME@SECONDS, not '{v}'";
                        return false;
                    }

                    options = WithOwnScript(options);
                    options.Script.Add(click);
                    break;
                case "--level":
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level is < 1 or > 40)
                    {
                        error = $"--level wants a level number from 1 to 40, not '{v}'";
                        return false;
                    }

                    options = options with { Level = level };
                    break;
                case "--data-dir":
                    options = options with { DataDir = v };
                    break;
                case "--seed":
                    // Only a leading sign is allowed besides digits, and the range is that of a
                    // long.
                    if (!long.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long seed))
                    {
                        error = $"--seed wants a whole number, not '{v}'";
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--screenshot-after":
                    if (!TrySeconds(v, out float shotAfter))
                    {
                        error = $"--screenshot-after wants seconds (0 to 3600), not '{v}'";
                        return false;
                    }

                    options = options with { ScreenshotAfter = shotAfter };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = v };
                    break;
                case "--quit-after":
                    if (!TrySeconds(v, out float quitAfter))
                    {
                        error = $"--quit-after wants seconds (0 to 3600), not '{v}'";
                        return false;
                    }

                    options = options with { QuitAfter = quitAfter };
                    break;
                case "--quit-after-frames":
                    // There is no upper limit here except the largest int; beyond it the parse
                    // itself fails.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--quit-after-frames wants a positive whole number, not '{v}'";
                        return false;
                    }

                    options = options with { QuitAfterFrames = frames };
                    break;
                case "--frame-stats":
                    options = options with { FrameStatsPath = v };
                    break;
            }
        }

        // Runs after the loop so that --screenshot and --screenshot-after may come in either
        // order. A path alone means a picture after one second; a time alone leaves the path null,
        // and the host then makes up a file name.
        if (options.ScreenshotPath is not null && options.ScreenshotAfter is null)
        {
            options = options with { ScreenshotAfter = 1f };
        }

        return true;
    }

    /// <summary>
    /// True only for two whole numbers inside the limits, both ends included. The out values may be
    /// set even on false: "100x100" yields 100 and 100 but fails the range test.
    /// </summary>
    private static bool TrySize(string text, out int width, out int height)
    {
        width = height = 0;
        // Lowering the case first accepts "1280X720" too. "1280" gives one part and "1x2x3" three,
        // and both are refused.
        string[] parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }

    /// <summary>
    /// The invariant culture makes "2.5" mean the same on every computer, and "1e3" reads as 1000.
    /// NaN fails both comparisons and infinity the upper one, so neither gets through as a time.
    /// </summary>
    private static bool TrySeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds is >= 0f and <= 3600f;
}
