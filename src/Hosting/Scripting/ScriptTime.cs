using System.Globalization;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// The time of a scripted step: seconds since the run started, from 0 to a day, or seconds after the level ended
/// (`end+N`, `end` alone for `end+0`), so the panels that come after a win or a loss can be scripted. One parser for
/// every host, so the same text means the same moment everywhere.
/// </summary>
public static class ScriptTime
{
    public const string EndMark = "end";

    public const string Expected = $"seconds from 0 to 86400, or {EndMark}+SECONDS after the level's end";

    public static bool TryParse(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && float.IsFinite(seconds) && seconds >= 0f && seconds <= RunLimits.MaxSeconds;

    /// <summary>Reads a time that may count from the level's end: `12.5`, `end`, `end+2`.</summary>
    public static bool TryParseMark(string text, out float seconds, out bool fromEnd)
    {
        fromEnd = text.StartsWith(EndMark, StringComparison.OrdinalIgnoreCase);
        if (!fromEnd)
        {
            return TryParse(text, out seconds);
        }

        string rest = text[EndMark.Length..];
        if (rest.Length == 0)
        {
            seconds = 0f;
            return true;
        }

        seconds = 0f;
        return rest[0] == '+' && rest.Length > 1 && char.IsAsciiDigit(rest[1]) && TryParse(rest[1..], out seconds);
    }

    /// <summary>The time as scripts write it (invariant, at most three decimals).</summary>
    public static string Format(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A time that may count from the level's end, as scripts write it.</summary>
    public static string Format(double seconds, bool fromEnd) => fromEnd ? EndMark + "+" + Format(seconds) : Format(seconds);
}
