using System.CommandLine;
using System.Globalization;

namespace StrikeWing.Headless.Bench;

/// <summary>
/// A count a benchmark takes (aircraft, rounds, steps, frames): refused with one line and exit 2 below its least,
/// so a mistyped count never runs a different benchmark that still reports as measured.
/// </summary>
public static class BenchCount
{
    public static Option<int> Create(string name, string description, int fallback, int least)
    {
        var option = new Option<int>(name) { Description = description, DefaultValueFactory = _ => fallback };
        option.Validators.Add(result =>
        {
            int value = result.GetValueOrDefault<int>();
            if (value < least)
            {
                result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} wants a whole number of at least {least}, not '{value}'"));
            }
        });
        return option;
    }
}
