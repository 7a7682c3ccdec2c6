using System.Globalization;

namespace StrikeWing.Hosting.Options;

/// <summary>A signed number of hours as scripts write it: `+24h`, `-72h`, `+0.5h` (at most ten years either way).</summary>
public static class HourOffset
{
    public const double MaxHours = 24 * 366 * 10;

    public static bool TryParse(string text, out TimeSpan offset)
    {
        offset = TimeSpan.Zero;
        if (text.Length < 3 || text[0] is not ('+' or '-') || !text.EndsWith('h'))
        {
            return false;
        }

        string number = text[1..^1];
        if (number.Length == 0 || !char.IsAsciiDigit(number[0])
            || !double.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double hours)
            || !double.IsFinite(hours) || hours > MaxHours)
        {
            return false;
        }

        offset = TimeSpan.FromHours(text[0] == '-' ? -hours : hours);
        return true;
    }
}
