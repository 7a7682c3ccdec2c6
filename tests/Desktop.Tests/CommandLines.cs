/*
 * Gives the tests parse results, filled options or help text from argument lists, using handlers
 * that do nothing but return 0.
 */
using System.CommandLine;
using StrikeWing.Desktop.Hosting;
using StrikeWing.Headless;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Desktop.Tests;

/// <summary>Parses a command line the way each executable does, without running anything.</summary>
internal static class CommandLines
{
    public static ParseResult Desktop(params string[] args) =>
        HostCommandLine.Parse(new DesktopCommandLine().CreateRoot(static _ => 0, static _ => 0), args);

    /// <summary>
    /// The run subcommand is put in front, so callers pass just its options.
    /// </summary>
    public static ParseResult Runner(params string[] args) => HostCommandLine.Parse(HeadlessCommandLine.CreateRoot(), ["run", .. args]);

    public static HostOptions DesktopOptions(params string[] args)
    {
        // The same instance must build the root and read the result; a parse error fails the test
        // before Read sees it.
        var line = new DesktopCommandLine();
        ParseResult parse = HostCommandLine.Parse(line.CreateRoot(static _ => 0, static _ => 0), args);
        Xunit.Assert.Null(HostCommandLine.FirstError(parse));
        return line.Read(parse);
    }

    public static string Help(Command root, params string[] args)
    {
        var output = new StringWriter();
        HostCommandLine.Parse(root, [.. args, "--help"]).Invoke(new InvocationConfiguration { Output = output });
        return output.ToString();
    }
}
