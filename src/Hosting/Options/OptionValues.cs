using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace StrikeWing.Hosting.Options;

/// <summary>
/// Builds options whose values are read by the game's own rules, so every mistake is one line in the game's
/// words (never the parser's type names) and means the same in every executable.
/// </summary>
public static class OptionValues
{
    /// <summary>An option given at most once, read by <paramref name="parse"/>.</summary>
    public static Option<T?> One<T>(string name, string helpName, string description, TryParse<T> parse)
        where T : struct => new(name)
        {
            HelpName = helpName,
            Description = description,
            CustomParser = result =>
            {
                if (parse(Last(result), out T value, out string error))
                {
                    return value;
                }

                result.AddError(error);
                return null;
            },
        };

    /// <summary>A text option (a path or a name); <paramref name="check"/> may refuse it.</summary>
    public static Option<string?> Text(string name, string helpName, string description, TryParse<string>? check = null) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            string text = Last(result);
            if (check is null || check(text, out text, out string error))
            {
                return text;
            }

            result.AddError(error);
            return null;
        },
    };

    /// <summary>An option that may be given many times, one value each time.</summary>
    public static Option<T[]> Many<T>(string name, string helpName, string description, TryParse<T> parse) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            var values = new T[result.Tokens.Count];
            for (int i = 0; i < values.Length; i++)
            {
                if (!parse(result.Tokens[i].Value, out values[i], out string error))
                {
                    result.AddError(error);
                    return [];
                }
            }

            return values;
        },
    };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static TryParse<int> WholeNumber(string option, string what, int min, int max) =>
        (string text, out int value, out string error) =>
        {
            bool ok = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
            error = ok ? "" : FormattableString.Invariant($"{option} wants {what} from {min} to {max}, not '{text}'");
            return ok;
        };

    /// <summary>A finite number above 0 and at most <paramref name="max"/>.</summary>
    public static TryParse<float> Positive(string option, string what, float max) =>
        (string text, out float value, out string error) =>
        {
            bool ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0f && value <= max;
            error = ok ? "" : FormattableString.Invariant($"{option} wants {what} above 0 and at most {max}, not '{text}'");
            return ok;
        };

    /// <summary>A finite number from 0 to <paramref name="max"/> (a moment of the run rather than a length).</summary>
    public static TryParse<float> Moment(string option, float max) =>
        (string text, out float value, out string error) =>
        {
            bool ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= 0f && value <= max;
            error = ok ? "" : FormattableString.Invariant($"{option} wants seconds from 0 to {max}, not '{text}'");
            return ok;
        };

    private static string Last(ArgumentResult result) => result.Tokens.Count == 0 ? "" : result.Tokens[^1].Value;
}
