using System.Globalization;
using StrikeWing.Engine.Storage;

namespace StrikeWing.Hosting.Options;

/// <summary>`--pref KEY=int:V|float:V|string:V`: a saved value written before the start.</summary>
public static class PrefAssignments
{
    public static bool TryParse(string text, out (string Key, string Kind, string Value) pref, out string error)
    {
        pref = default;
        int eq = text.IndexOf('=', StringComparison.Ordinal);
        string key = eq < 0 ? "" : text[..eq];
        string rest = eq < 0 ? "" : text[(eq + 1)..];
        int colon = rest.IndexOf(':', StringComparison.Ordinal);
        string kind = colon < 0 ? "" : rest[..colon];
        string value = colon < 0 ? "" : rest[(colon + 1)..];
        bool ok = !string.IsNullOrWhiteSpace(key) && kind switch
        {
            "int" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f),
            "string" => true,
            _ => false,
        };
        error = ok ? "" : $"--pref wants KEY=int:V, KEY=float:V (finite) or KEY=string:V, not '{text}'";
        pref = (key, kind, value);
        return ok;
    }

    public static void Write(PreferenceStore store, (string Key, string Kind, string Value) pref)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (pref.Kind)
        {
            case "int": store.SetInt(pref.Key, int.Parse(pref.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat(pref.Key, float.Parse(pref.Value, NumberStyles.Float, CultureInfo.InvariantCulture)); break;
            default: store.SetString(pref.Key, pref.Value); break;
        }
    }
}
