using System.CommandLine;

namespace StrikeWing.Hosting.Options;

/// <summary>
/// Parses and runs an executable's command line the same way in every host: a mistake is one line on stderr and
/// exit code 2, and `@file` arguments are plain text (no response files that would change what a path means).
/// </summary>
public static class HostCommandLine
{
    public const int UsageError = 2;

    public static ParseResult Parse(Command root, IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(root);
        return root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
    }

    /// <summary>The first mistake as one line, or null when the command line is sound.</summary>
    public static string? FirstError(ParseResult parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        return parse.Errors.Count == 0 ? null : string.Join(' ', parse.Errors[0].Message.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Parses, refuses a mistake with one line and exit 2, else runs the chosen command.</summary>
    public static int Run(Command root, IReadOnlyList<string> args)
    {
        ParseResult parse = Parse(root, args);
        if (FirstError(parse) is { } error)
        {
            Console.Error.WriteLine(error);
            return UsageError;
        }

        return parse.Invoke();
    }
}
