using System.Globalization;
using StrikeWing.Hosting.Options;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// The time of a scripted step: seconds since the run started, from 0 to a day. One parser for every host, so
/// the same text means the same moment everywhere.
/// </summary>
public static class ScriptTime
{
    public const string Expected = $"seconds from 0 to 86400";

    public static bool TryParse(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
        && float.IsFinite(seconds) && seconds >= 0f && seconds <= RunLimits.MaxSeconds;

    /// <summary>The time as scripts write it (invariant, at most three decimals).</summary>
    public static string Format(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
