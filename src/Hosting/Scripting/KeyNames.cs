using StrikeWing.Engine.Input;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// Key names as scripts write them: the engine's key names in any case ("W", "space", "LeftShift"), and a single
/// digit for the digit keys. Numbers and lists are not names, so "42" or "A,B" are refused, not read as some key.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> ByName = Enum.GetValues<Key>()
        .Where(static k => k != Key.None)
        .ToDictionary(static k => k.ToString(), static k => k, StringComparer.OrdinalIgnoreCase);

    public static bool TryParse(string text, out Key key)
    {
        if (text.Length == 1 && char.IsAsciiDigit(text[0]))
        {
            text = "D" + text;
        }

        return ByName.TryGetValue(text, out key);
    }
}
