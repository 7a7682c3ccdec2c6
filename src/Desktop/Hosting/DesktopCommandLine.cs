/*
 * Describes the window's command line to System.CommandLine and turns the parsed result into
 * HostOptions or RenderBenchOptions. The option objects are fields because they serve twice:
 * CreateRoot attaches them to the commands, and later the same objects are the keys by which
 * values are read back. A result must therefore be read by the instance whose CreateRoot built the
 * command. Running the root goes through Read to the play callback, while "bench render" goes to
 * the bench callback without touching Read.
 */
using System.CommandLine;
using StrikeWing.Desktop.Bench;
using StrikeWing.Game.controls;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Desktop.Hosting;

/// <summary>
/// The window's command line: the options every host shares, the window's own, and `bench render`. Mistakes are
/// one line and exit code 2 (see <see cref="HostCommandLine"/>), never a half-started game.
/// </summary>
public sealed class DesktopCommandLine
{
    /// <summary>
    /// Used in three places: CreateRoot adds these options to the root, its validator looks at
    /// Seconds and Frames, and Read copies them into the HostOptions.
    /// </summary>
    private readonly SharedOptions shared = new();

    /// <summary>
    /// The value type is nullable so that Read can tell "not given" from a size, and the saved
    /// window size then stays in force.
    /// </summary>
    private readonly Option<WindowSize?> size = OptionValues.One<WindowSize>("--size", "WxH", "window size (default 1280x720)", WindowSize.TryParse);
    private readonly Option<bool> fullscreen = new("--fullscreen") { Description = "start borderless full screen" };
    private readonly Option<bool> noVsync = new("--no-vsync") { Description = "draw as fast as possible" };
    private readonly Option<int?> fps = OptionValues.One("--fps", "N", "hold N frames per second", OptionValues.WholeNumber("--fps", "frames per second", 10, 1000));
    private readonly Option<bool> overlay = new("--overlay") { Description = "start with the F3 overlay shown" };
    private readonly Option<string?> quality = Quality();
    /// <summary>
    /// Null when not given; the host then registers no choice for this run.
    /// </summary>
    private readonly Option<TouchControlsMode?> touchControls = OptionValues.One<TouchControlsMode>(
        "--touch-controls", "auto|always|never", "show the on-screen stick and buttons after pointer use (auto), always or never, for this run", ParseTouchControls);
    /// <summary>
    /// The default of one second is not set here, because it depends on whether --screenshot was
    /// given; Read fills it in.
    /// </summary>
    private readonly Option<float?> screenshotAfter = OptionValues.One(
        "--screenshot-after", "S", "save a PNG after S seconds (default 1 when --screenshot is given)", OptionValues.Moment("--screenshot-after", RunLimits.MaxSeconds));

    private readonly Option<string?> screenshot = OptionValues.Text("--screenshot", "PATH", "where --screenshot-after saves (or the last frame, if the run ends first)");
    private readonly Option<string?> frameStats = OptionValues.Text("--frame-stats", "PATH", "at exit write frame time, triangle and draw call statistics as JSON");

    // The older names of --seconds and --frames, kept so existing scripts still run.
    private readonly Option<float?> quitAfter = Hidden(OptionValues.One("--quit-after", "S", "", OptionValues.Positive("--quit-after", "seconds", RunLimits.MaxSeconds)));
    /// <summary>
    /// The description is left blank because Hidden keeps the option out of the help.
    /// </summary>
    private readonly Option<int?> quitAfterFrames = Hidden(OptionValues.One(
        "--quit-after-frames", "N", "", OptionValues.WholeNumber("--quit-after-frames", "a number of frames", 1, RunLimits.MaxFrames)));

    private readonly Option<bool> bare = new("--bare") { Description = "draw the same geometry with plain raylib calls" };
    private readonly Option<bool> json = new("--json") { Description = "print one JSON object" };
    private readonly Option<int?> benchFrames = OptionValues.One(
        "--frames", "N", "frames to measure (default 600)", OptionValues.WholeNumber("--frames", "a number of frames", 1, RunLimits.MaxFrames));

    /// <summary>
    /// A separate object from the root's quality option, so a value given to "bench render" never
    /// reaches Read. The same goes for benchScreenshot and screenshot, which even share their name.
    /// </summary>
    private readonly Option<string?> benchQuality = Quality();
    private readonly Option<string?> benchScreenshot = OptionValues.Text("--screenshot", "PATH", "save the last frame as a PNG");

    /// <summary>The root command: plays with <paramref name="play"/>, benchmarks with <paramref name="bench"/>.</summary>
    public RootCommand CreateRoot(Func<HostOptions, int> play, Func<RenderBenchOptions, int> bench)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(bench);
        var root = new RootCommand("Strike Wing in a window");
        shared.AddTo(root);
        // An option left out of this list is not recognised on the command line, even though its
        // field exists and Read asks for it.
        foreach (Option option in new Option[] { size, fullscreen, noVsync, fps, overlay, quality, touchControls, screenshotAfter, screenshot, frameStats, quitAfter, quitAfterFrames })
        {
            root.Options.Add(option);
        }

        root.Validators.Add(result =>
        {
            // Counts the length options really typed, since Implicit marks a result the parser
            // supplied itself. Old and new names count alike: "--quit-after 5 --frames 100" gives
            // 2 and is refused, and so is "--seconds 5 --quit-after 5".
            int lengths = new Option[] { shared.Seconds, shared.Frames, quitAfter, quitAfterFrames }.Count(o => result.GetResult(o) is { Implicit: false });
            if (lengths > 1)
            {
                result.AddError("give --seconds or --frames, not both");
            }
        });
        // The number play returns becomes the exit code, and the same holds for bench below.
        root.SetAction(parse => play(Read(parse)));

        var render = new Command("render", "draw a fixed heavy scene with vsync off and print the frame time") { bare, json, benchFrames, benchQuality, benchScreenshot };
        // Values are read when the command runs, not when it is built. Without --frames the
        // benchmark measures 600 frames.
        render.SetAction(parse => bench(new RenderBenchOptions(
            parse.GetValue(bare), parse.GetValue(json), parse.GetValue(benchFrames) ?? 600, parse.GetValue(benchQuality), parse.GetValue(benchScreenshot))));
        root.Subcommands.Add(new Command("bench", "benchmarks of the window's drawing") { render });
        return root;
    }

    /// <summary>The options a sound command line asked for.</summary>
    public HostOptions Read(ParseResult parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        // Options not given stay neutral: an FpsCap of 0 sets no cap, and a null Quality keeps the
        // saved setting. VSync is the reverse of its flag, so it is true unless --no-vsync was
        // typed.
        var options = new HostOptions
        {
            Fullscreen = parse.GetValue(fullscreen),
            VSync = !parse.GetValue(noVsync),
            FpsCap = parse.GetValue(fps) ?? 0,
            Overlay = parse.GetValue(overlay),
            Quality = parse.GetValue(quality),
            TouchControls = parse.GetValue(touchControls),
            ScreenshotPath = parse.GetValue(screenshot),
            FrameStatsPath = parse.GetValue(frameStats),
            Seconds = parse.GetValue(quitAfter),
            Frames = parse.GetValue(quitAfterFrames),
        };
        if (parse.GetValue(size) is WindowSize s)
        {
            (options.Width, options.Height) = (s.Width, s.Height);
            // The host replaces the saved window size only when this is set; Width and Height
            // alone would not show whether the player asked for them.
            options.SizeGiven = true;
        }

        shared.ReadInto(parse, options);

        // A player's game draws its own seed at each start (the log names it, for --seed to play it again): with a
        // fixed one every start would spin the same slice and draw the same lottery.
        if (parse.GetResult(shared.Seed) is null)
        {
            // The upper bound is exclusive, so the seed runs from 1 to 2147483646 and is never 0.
            // Each call to Read without --seed draws a new one.
            options.Seed = System.Security.Cryptography.RandomNumberGenerator.GetInt32(1, int.MaxValue);
        }

        // A picture asked for without a time is taken after a second.
        options.ScreenshotAfter = parse.GetValue(screenshotAfter) ?? (options.ScreenshotPath is null ? null : 1f);
        return options;
    }

    /// <summary>
    /// Builds a new option on each call, one for the root and one for "bench render".
    /// </summary>
    private static Option<string?> Quality() =>
        OptionValues.Text("--quality", "low|medium|high", "graphics budget (default: low on a software renderer, high on a GPU)", CheckQuality);

    /// <summary>
    /// Hands the text back unchanged and matches it exactly, so "High" and "auto" are refused. The
    /// value is set even on failure and counts only when the result is true.
    /// </summary>
    private static bool CheckQuality(string text, out string value, out string error)
    {
        value = text;
        bool ok = text is "low" or "medium" or "high";
        error = ok ? "" : $"--quality is low, medium or high, not '{text}'";
        return ok;
    }

    /// <summary>
    /// Leaves the choice of accepted words to ControlSettings and adds only the message, so the
    /// words named there must be kept in step with that parser.
    /// </summary>
    private static bool ParseTouchControls(string text, out TouchControlsMode mode, out string error)
    {
        bool ok = ControlSettings.TryParseTouchControls(text, out mode);
        error = ok ? "" : $"--touch-controls is auto, always or never, not '{text}'";
        return ok;
    }

    /// <summary>
    /// Hidden options still parse as usual but do not appear in the help. Returning T keeps the
    /// exact option type, so the call fits in a field initializer.
    /// </summary>
    private static T Hidden<T>(T option) where T : Option
    {
        option.Hidden = true;
        return option;
    }
}
