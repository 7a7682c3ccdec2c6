/*
 * Feeds command lines to the parsers of the window and the headless runner and compares the first
 * error each reports, without starting either program. Rows is the shared table, and both hosts
 * must give the same answer to each of its entries. Further tests cover limits that only the
 * runner has, on step length and bench counts, and the last one compares the help texts of the
 * shared options.
 */
using System.CommandLine;
using StrikeWing.Desktop.Hosting;
using StrikeWing.Headless;
using StrikeWing.Hosting.Options;
using Xunit;

namespace StrikeWing.Desktop.Tests;

/// <summary>The options the window and the runner share: one table, both executables, the same answer.</summary>
public class SharedCommandLineTests
{
    /// <summary>
    /// A file that surely exists while the tests run, for the rows where a data folder is a file or
    /// would lie inside one.
    /// </summary>
    private static readonly string AFile = typeof(SharedCommandLineTests).Assembly.Location;

    /// <summary>
    /// Each row holds the expected error and the arguments. An empty string means the arguments
    /// must be accepted; any other text only has to occur within the error. The rows sit on both
    /// sides of each limit: level 40 passes and 41 is refused, jet 7 passes and 8 is refused.
    /// </summary>
    public static TheoryData<string, string[]> Rows => new()
    {
        // Accepted.
        { "", ["--level", "1"] },
        { "", ["--bot", "fly"] },
        { "", ["--level", "40", "--jet", "7", "--seed", "-3"] },
        { "", ["--jet", "0"] },
        { "", ["--seconds", "0.5"] },
        { "", ["--seconds", "86400"] },
        { "", ["--frames", "10000000"] },
        { "", ["--press", "space@1", "--press", "5@0", "--hold", "W@0-2.5", "--click", "Objective_Ok@1"] },
        { "", ["--pref", "score=int:-5", "--pref", "slider=float:0.5", "--pref", "name=string:"] },
        { "", ["--data-dir", Path.Combine(Path.GetTempPath(), "sw-not-yet-made")] },

        // Refused, for the same reason in both.
        { "--level wants a level number from 1 to 40", ["--level", "0"] },
        { "--level wants a level number from 1 to 40", ["--level", "41"] },
        { "--level wants a level number from 1 to 40", ["--level", "five"] },
        { "--jet wants a jet number from 0 to 7", ["--jet", "-1"] },
        { "--jet wants a jet number from 0 to 7", ["--jet", "8"] },
        { "--seconds wants seconds above 0", ["--seconds", "0"] },
        { "--seconds wants seconds above 0", ["--seconds", "-1"] },
        { "--seconds wants seconds above 0", ["--seconds", "NaN"] },
        { "--seconds wants seconds above 0", ["--seconds", "Infinity"] },
        { "--seconds wants seconds above 0", ["--seconds", "1e9"] },
        { "--frames wants a number of frames from 1 to 10000000", ["--frames", "0"] },
        { "--frames wants a number of frames from 1 to 10000000", ["--frames", "1e9"] },
        { "--frames wants a number of frames from 1 to 10000000", ["--frames", "2147483648"] },
        { "--frames wants a number of frames from 1 to 10000000", ["--frames", "Infinity"] },
        { "give --seconds or --frames, not both", ["--seconds", "2", "--frames", "10"] },
        { "--seed wants a whole number", ["--seed", "abc"] },
        { "--press: unknown key or pad control 'Foo'", ["--press", "Foo@1"] },
        { "--press: unknown key or pad control '42'", ["--press", "42@1"] },
        { "--press needs a key or pad control name", ["--press", "@1"] },
        { "--press wants KEY@SECONDS", ["--press", "W"] },
        { "--press wants KEY@SECONDS", ["--press", "W@-1"] },
        { "--press wants KEY@SECONDS", ["--press", "W@Infinity"] },
        { "--hold: unknown key or pad control 'Nope'", ["--hold", "Nope@0-1"] },
        { "--hold wants KEY@FROM-TO", ["--hold", "W@2-1"] },
        { "--hold wants KEY@FROM-TO", ["--hold", "W@1"] },
        { "--hold: unknown key or pad control 'PadZ'", ["--hold", "PadZ@0-1"] },
        { "--mouse wants X,Y@SECONDS", ["--mouse", "640,360"] },
        { "--mouse wants X,Y@SECONDS", ["--mouse", "640,NaN@1"] },
        { "--click wants NAME@SECONDS", ["--click", "@1"] },
        { "--click wants NAME@SECONDS", ["--click", " @1"] },
        { "--click wants NAME@SECONDS", ["--click", ""] },
        { "--click wants NAME@SECONDS", ["--click", "Ok@soon"] },
        { "--pref wants KEY=int:V", ["--pref", "slider=float:NaN"] },
        { "--pref wants KEY=int:V", ["--pref", "slider=float:Infinity"] },
        { "--pref wants KEY=int:V", ["--pref", "score=int:1.5"] },
        { "--pref wants KEY=int:V", ["--pref", "=int:1"] },
        { "--pref wants KEY=int:V", ["--pref", "flag=bool:1"] },
        { "--data-dir needs a folder, not a blank name", ["--data-dir", ""] },
        { "--data-dir needs a folder, not a blank name", ["--data-dir", "  "] },
        { "is a file, not a folder", ["--data-dir", AFile] },
        { "cannot be a folder", ["--data-dir", Path.Combine(AFile, "inside")] },
        { "Required argument missing for option: '--level'", ["--level"] },
        { "Unrecognized command or argument '--bogus'", ["--bogus"] },
        { "--bot: unknown bot 'flyy'; known bots: fly", ["--bot", "flyy"] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Both_executables_accept_and_refuse_the_same_things_with_one_line(string expected, string[] args)
    {
        // The host name travels with the parse result so that a failure tells which of the two
        // executables disagrees.
        foreach ((string host, ParseResult parse) in new[] { ("window", CommandLines.Desktop(args)), ("runner", CommandLines.Runner(args)) })
        {
            // FirstError gives null when the arguments are accepted, which is kept apart from an
            // error with empty text.
            string? error = HostCommandLine.FirstError(parse);
            if (expected.Length == 0)
            {
                Assert.True(error is null, $"{host}: {error}");
            }
            else
            {
                Assert.True(error is not null && error.Contains(expected, StringComparison.Ordinal), $"{host}: expected \"{expected}\", got \"{error}\"");
                // Scripts and terminals are promised one line, so an error that spreads over
                // several fails even with the right words.
                Assert.DoesNotContain('\n', error);
            }
        }
    }

    /// <summary>
    /// The runner turns seconds into frames, so a tiny step can pass its own range and still make
    /// too many. The fourth row gives only --dt, and its message shows the 10 seconds used by
    /// default: 10 / 0.0000001 is about 100 million frames, ten times the limit.
    /// </summary>
    [Theory]
    [InlineData("--dt wants seconds per frame above 0 and at most 1", "--dt", "0")]
    [InlineData("--dt wants seconds per frame above 0 and at most 1", "--dt", "2")]
    [InlineData("--dt wants seconds per frame above 0 and at most 1", "--dt", "NaN")]
    [InlineData("--seconds 10 at --dt 1E-07 is 99999999 frames, more than 10000000", "--dt", "0.0000001")]
    [InlineData("--seconds 86400 at --dt 0.001 is 86399996 frames, more than 10000000", "--seconds", "86400", "--dt", "0.001")]
    public void The_runner_bounds_the_frames_a_step_length_makes(string expected, params string[] args)
    {
        // The counts in the messages are those of a 32-bit float step. 0.001 is held slightly too
        // large, so 86400 seconds come to about 86399995.9 frames, reported as 86399996 and not
        // 86400000. Keeping the step as a double would change these texts.
        Assert.Contains(expected, HostCommandLine.FirstError(CommandLines.Runner(args)));
    }

    /// <summary>
    /// The least count depends on the bench and the option: combat refuses -3 aircraft and names 1
    /// as its least, while physics accepts 0 aircraft and 0 projectiles as long as there is a step
    /// to run.
    /// </summary>
    [Theory]
    [InlineData("--steps wants a whole number of at least 1, not '0'", "bench", "flight", "--steps", "0")]
    [InlineData("--aircraft wants a whole number of at least 1, not '-3'", "bench", "combat", "--aircraft", "-3")]
    [InlineData("--bullets wants a whole number of at least 0, not '-1'", "bench", "combat", "--bullets", "-1")]
    [InlineData("--projectiles wants a whole number of at least 0, not '-1'", "bench", "physics", "--projectiles", "-1")]
    [InlineData("", "bench", "physics", "--aircraft", "0", "--projectiles", "0", "--steps", "1")]
    public void A_bench_refuses_a_count_below_its_least_rather_than_measuring_another_run(string expected, params string[] args)
    {
        string? error = HostCommandLine.FirstError(HostCommandLine.Parse(HeadlessCommandLine.CreateRoot(), args));
        // No error is null, which becomes the empty string the accepting row expects. Unlike the
        // table above, the whole message must match here.
        Assert.Equal(expected, error ?? "");
    }

    [Fact]
    public void Both_executables_show_the_same_help_for_the_shared_options()
    {
        // The handlers do nothing, as the commands are built only to print their help. The runner
        // has its options under "run", so that subcommand's help is the one to compare.
        string window = CommandLines.Help(new DesktopCommandLine().CreateRoot(static _ => 0, static _ => 0));
        string runner = CommandLines.Help(HeadlessCommandLine.CreateRoot(), "run");
        foreach (Option option in new SharedOptions().All)
        {
            // Finds the option's line and squeezes runs of spaces to one, because the two programs
            // may pad their columns differently: "--seed    text" becomes "--seed text". The space
            // after the name keeps a longer option with the same beginning out. Single throws if
            // the line is missing or there twice.
            string Line(string help) => string.Join(' ', help.Split('\n').Single(l => l.TrimStart().StartsWith(option.Name + " ", StringComparison.Ordinal))
                .Split(' ', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal(Line(window), Line(runner));
            // Together with the equality above, this proves the description for the runner too. It
            // must fit on the option's own help line, since a wrapped one would not be found
            // whole.
            Assert.Contains(option.Description!, Line(window), StringComparison.Ordinal);
        }
    }
}
