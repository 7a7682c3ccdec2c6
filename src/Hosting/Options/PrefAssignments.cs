/*
 * Turns one `--pref` text into a key, a kind and a value, and later writes it to the preference
 * store. TryParse checks the value but hands it on as text; Write reads that text again under the
 * same number rules, so its input must be a triple TryParse accepted. Times are kept relative
 * until the write, where the start time is added.
 */
using System.Globalization;
using StrikeWing.Engine.Storage;
using StrikeWing.Game.play.saved_state;

namespace StrikeWing.Hosting.Options;

/// <summary>`--pref KEY=int:V|float:V|string:V|time:now±Nh`: a saved value written before the start.</summary>
public static class PrefAssignments
{
    public static bool TryParse(string text, out (string Key, string Kind, string Value) pref, out string error)
    {
        pref = default;
        // The first '=' and then the first ':' after it split the text, so a value may hold both:
        // `a=string:b=c:d` gives key `a`, kind `string`, value `b=c:d`. A missing separator leaves
        // an empty key or kind, which is refused below.
        int eq = text.IndexOf('=', StringComparison.Ordinal);
        string key = eq < 0 ? "" : text[..eq];
        string rest = eq < 0 ? "" : text[(eq + 1)..];
        int colon = rest.IndexOf(':', StringComparison.Ordinal);
        string kind = colon < 0 ? "" : rest[..colon];
        string value = colon < 0 ? "" : rest[(colon + 1)..];
        // An oversized float such as 1e99 parses to infinity rather than failing, hence the finite
        // test.
        bool ok = !string.IsNullOrWhiteSpace(key) && kind switch
        {
            "int" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f),
            "string" => true,
            "time" => TryParseTime(value, out _),
            _ => false,
        };
        error = ok ? "" : $"--pref wants KEY=int:V, KEY=float:V (finite), KEY=string:V or KEY=time:now, time:now+Nh, time:now-Nh, not '{text}'";
        pref = (key, kind, value);
        return ok;
    }

    /// <summary>Writes one value; a time counts from <paramref name="utcNow"/>, the wall clock at the start.</summary>
    public static void Write(PreferenceStore store, (string Key, string Kind, string Value) pref, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(store);
        switch (pref.Kind)
        {
            case "time":
                if (TryParseTime(pref.Value, out TimeSpan offset))
                {
                    // The hours are added in UTC before the change to local time, so a
                    // daylight-saving shift in between does not stretch or shrink the offset.
                    new TimestampKey(pref.Key).Write(store, utcNow.Add(offset).ToLocalTime());
                }

                break;
            case "int": store.SetInt(pref.Key, int.Parse(pref.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat(pref.Key, float.Parse(pref.Value, NumberStyles.Float, CultureInfo.InvariantCulture)); break;
            default: store.SetString(pref.Key, pref.Value); break;
        }
    }

    /// <summary>`now`, `now+Nh` or `now-Nh`: the offset from the start.</summary>
    private static bool TryParseTime(string value, out TimeSpan offset)
    {
        offset = TimeSpan.Zero;
        // `now+24h` hands `+24h` to HourOffset; plain `now` keeps the zero offset set above.
        return value == "now" || (value.StartsWith("now", StringComparison.Ordinal) && HourOffset.TryParse(value[3..], out offset));
    }
}
