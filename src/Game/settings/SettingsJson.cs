/*
 * Turns a GameSettings object into indented UTF-8 JSON and back again. Write emits the properties
 * in a fixed order, with the binding maps sorted. Read starts from a fresh GameSettings and hands
 * each root property to ReadOne, which picks the checker for that name and passes it a setter. A
 * checker calls its setter only once the value has passed, and its true or false travels back to
 * Read, which logs the refusals. A new setting therefore needs a line in Write and a case in
 * ReadOne under the same name.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Game.settings;

/// <summary>
/// "settings.json" as text: every value is checked on reading, and one that is out of range or of the wrong kind
/// is logged and left at its default, so one bad line never costs the others.
/// </summary>
public static class SettingsJson
{
    public static byte[] Write(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var stream = new MemoryStream();
        // The inner block ends before ToArray because disposing the writer flushes its buffer into
        // the stream; without that the returned bytes would be cut short.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", settings.Width);
            json.WriteNumber("height", settings.Height);
            json.WriteString("window_mode", settings.Fullscreen ? "fullscreen" : "windowed");
            json.WriteBoolean("vsync", settings.VSync);
            json.WriteNumber("fps_cap", settings.FpsCap);
            // Rounding happens after the float widens to double, so 1.1f is written as 1.1 and not
            // as 1.10000002384….
            json.WriteNumber("ui_scale", Math.Round(settings.UiScale, 3));
            json.WriteString("quality", settings.Quality);
            json.WriteBoolean("invert_pitch", settings.InvertPitch);
            json.WriteNumber("sensitivity", Math.Round(settings.Sensitivity, 3));
            json.WriteBoolean("pause_on_focus_loss", settings.PauseOnFocusLoss);
            WriteMap(json, "keys", settings.Keys);
            WriteMap(json, "pad_buttons", settings.PadButtons);
            json.WriteStartObject("pad_axes");
            foreach ((string axis, PadAxisChoice choice) in settings.PadAxes.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(axis);
                json.WriteString("axis", choice.Axis.ToString());
                json.WriteBoolean("invert", choice.Invert);
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>Reads the settings; throws <see cref="JsonException"/> when the text is not a JSON object at all.</summary>
    public static GameSettings Read(ReadOnlySpan<byte> text, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // A property absent from the text keeps the value set here. When a name appears twice,
        // both are read in order and the later valid one wins.
        var settings = new GameSettings();
        using JsonDocument doc = JsonDocument.Parse(text.ToArray());
        // A bare array or number is valid JSON and gets through Parse, so it is refused here with
        // the same exception type as malformed text; SettingsService.Load then handles both by
        // setting the file aside.
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("settings.json does not hold an object");
        }

        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (!ReadOne(settings, p))
            {
                log.Warning($"settings.json: \"{p.Name}\" = {Shorten(p.Value.GetRawText())} is not a value the game takes; kept the default");
            }
        }

        return settings;
    }

    private static bool ReadOne(GameSettings s, JsonProperty p)
    {
        JsonElement v = p.Value;
        // Names match exactly, case included; an unknown one returns false and so is logged too.
        switch (p.Name)
        {
            case "width":
                return Int(v, GameSettings.MinWidth, GameSettings.MaxSide, x => s.Width = x);
            case "height":
                return Int(v, GameSettings.MinHeight, GameSettings.MaxSide, x => s.Height = x);
            case "window_mode":
                return Choice(v, ["windowed", "fullscreen"], x => s.Fullscreen = x == "fullscreen");
            case "vsync":
                return Bool(v, x => s.VSync = x);
            case "fps_cap":
                // Zero is within range because it means no cap, which the settings screen shows as
                // NONE.
                return Int(v, 0, GameSettings.MaxFps, x => s.FpsCap = x);
            case "ui_scale":
                return Float(v, Engine.UI.UiTheme.MinUiScale, Engine.UI.UiTheme.MaxUiScale, x => s.UiScale = x);
            case "quality":
                return Choice(v, GameSettings.Qualities, x => s.Quality = x);
            case "invert_pitch":
                return Bool(v, x => s.InvertPitch = x);
            case "sensitivity":
                return Float(v, GameSettings.MinSensitivity, GameSettings.MaxSensitivity, x => s.Sensitivity = x);
            case "pause_on_focus_loss":
                return Bool(v, x => s.PauseOnFocusLoss = x);
            case "keys":
                return Map(v, s.Keys, Rebinding.KeySlots, Rebinding.IsKeyName);
            case "pad_buttons":
                return Map(v, s.PadButtons, Rebinding.Controls, Rebinding.IsPadName);
            case "pad_axes":
                return PadAxes(v, s.PadAxes);
            default:
                return false;
        }
    }

    private static bool Int(JsonElement v, int min, int max, Action<int> set)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 60.5 or 3000000000, so fractions and overflow are refused, not rounded or
        // wrapped. Both bounds are inclusive.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int x) && x >= min && x <= max)
        {
            set(x);
            return true;
        }

        return false;
    }

    private static bool Float(JsonElement v, float min, float max, Action<float> set)
    {
        // The range is checked on the double, before the cast to float; a huge literal such as
        // 1e999 can parse as infinity, which IsFinite stops.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double x) && double.IsFinite(x) && x >= min && x <= max)
        {
            set((float)x);
            return true;
        }

        return false;
    }

    private static bool Bool(JsonElement v, Action<bool> set)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            set(v.GetBoolean());
            return true;
        }

        return false;
    }

    private static bool Choice(JsonElement v, string[] allowed, Action<string> set)
    {
        // Lower-casing lets a hand-edited "Fullscreen" pass, so the allowed words must themselves
        // be lower case or they would never match.
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString()?.ToLowerInvariant() : null;
        if (text is not null && allowed.Contains(text))
        {
            set(text);
            return true;
        }

        return false;
    }

    /// <summary>
    /// Takes what it can, entry by entry: false means at least one part was refused, while the good
    /// entries are already stored in the dictionary.
    /// </summary>
    private static bool Map(JsonElement v, Dictionary<string, List<string>> into, HashSet<string> slots, Func<string, bool> known)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        bool all = true;
        foreach (JsonProperty control in v.EnumerateObject())
        {
            if (!slots.Contains(control.Name) || control.Value.ValueKind != JsonValueKind.Array)
            {
                // An unknown slot or a value that is not an array is passed over, leaving any
                // entry already in the dictionary untouched.
                all = false;
                continue;
            }

            var names = new List<string>();
            foreach (JsonElement item in control.Value.EnumerateArray())
            {
                // A repeated name counts as refused: a known name listed twice is stored once and
                // the result is false. An empty array is accepted and stores an empty list.
                if (item.ValueKind == JsonValueKind.String && item.GetString() is { } name && known(name) && !names.Contains(name))
                {
                    names.Add(name);
                }
                else
                {
                    all = false;
                }
            }

            into[control.Name] = names;
        }

        return all;
    }

    // {"Mouse X": {"axis": "LeftX", "invert": false}, ...}: a stick axis and which way round, per flight stick axis.
    private static bool PadAxes(JsonElement v, Dictionary<string, PadAxisChoice> into)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        bool all = true;
        foreach (JsonProperty entry in v.EnumerateObject())
        {
            JsonElement e = entry.Value;
            // The order matters, as TryGetProperty throws on a non-object. Enum.TryParse also
            // accepts digits such as "99", so the PadStickAxes test is what limits the result.
            // Both "axis" and "invert" must be present, or the entry is left out whole.
            if (Rebinding.StickAxes.Any(a => a.Axis == entry.Name)
                && e.ValueKind == JsonValueKind.Object
                && e.TryGetProperty("axis", out JsonElement axis) && axis.ValueKind == JsonValueKind.String
                && Enum.TryParse(axis.GetString(), ignoreCase: false, out Engine.Input.GamepadAxis padAxis) && Rebinding.PadStickAxes.Contains(padAxis)
                && e.TryGetProperty("invert", out JsonElement invert) && invert.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                into[entry.Name] = new PadAxisChoice(padAxis, invert.GetBoolean());
            }
            else
            {
                all = false;
            }
        }

        return all;
    }

    private static void WriteMap(Utf8JsonWriter json, string name, Dictionary<string, List<string>> map)
    {
        json.WriteStartObject(name);
        // Sorting by ordinal key makes equal settings give equal text whatever order the slots
        // were bound in; names inside a slot keep their list order.
        foreach ((string control, List<string> values) in map.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            json.WriteStartArray(control);
            foreach (string value in values)
            {
                json.WriteStringValue(value);
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Keeps a log line short when the refused value is a whole nested map: 40 characters pass
    /// unchanged, 41 become the first 40 and an ellipsis.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";
}
