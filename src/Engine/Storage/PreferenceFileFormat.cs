using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace StrikeWing.Engine.Storage;

/// <summary>
/// The preferences file: JSON a player can read and edit, each value tagged with its kind, keys sorted so
/// two saves of the same values are the same bytes.
/// <code>
/// { "version": 1, "values": { "name": { "string": "Ace" }, "score": { "int": 120 }, "sound": { "float": 0.5 } } }
/// </code>
/// Floats that JSON cannot hold as numbers are written as the strings "NaN", "Infinity" and "-Infinity".
/// What a newer version wrote and this one does not understand is read as raw bytes and written back as it was.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;

    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";
    private const string NaNText = "NaN";
    private const string InfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    // Relaxed escaping keeps names in any script readable in the file; the file never ends up inside HTML.
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => IntName,
        PreferenceKind.Float => FloatName,
        _ => StringName,
    };

    public static void Write(Utf8JsonWriter writer, IReadOnlyList<string> sortedKeys, Dictionary<string, PreferenceValue> values, UnknownParts unknown)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", Math.Max(Version, unknown.Version));
        writer.WriteStartObject("values");
        IList<string> unknownKeys = unknown.Values.Keys;
        int u = 0;
        foreach (string key in sortedKeys)
        {
            // Both lists are in ordinal order and share no key: merging keeps the whole file sorted.
            for (; u < unknownKeys.Count && string.CompareOrdinal(unknownKeys[u], key) < 0; u++)
            {
                WriteRaw(writer, unknownKeys[u], unknown.Values.Values[u]);
            }

            WriteValue(writer, key, values[key]);
        }

        for (; u < unknownKeys.Count; u++)
        {
            WriteRaw(writer, unknownKeys[u], unknown.Values.Values[u]);
        }

        writer.WriteEndObject();
        foreach (KeyValuePair<string, byte[]> part in unknown.TopLevel)
        {
            WriteRaw(writer, part.Key, part.Value);
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, PreferenceValue value)
    {
        writer.WriteStartObject(key);
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumber(IntName, value.Int);
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber(FloatName, value.Float);
                break;
            case PreferenceKind.Float:
                writer.WriteString(FloatName, float.IsNaN(value.Float) ? NaNText
                    : value.Float > 0 ? InfinityText : NegativeInfinityText);
                break;
            default:
                writer.WriteString(StringName, value.String);
                break;
        }

        writer.WriteEndObject();
    }

    private static void WriteRaw(Utf8JsonWriter writer, string name, byte[] json)
    {
        writer.WritePropertyName(name);
        writer.WriteRawValue(json, skipInputValidation: true);
    }

    /// <summary>
    /// Reads a whole file into <paramref name="into"/>. False, with <paramref name="problem"/> saying why, when the
    /// file is not one we wrote (empty, cut short, not JSON, wrong shape, a value that does not match its kind).
    /// Values of a kind this version does not know, and the top-level entries of a newer format, go to
    /// <paramref name="unknown"/> as the file's own bytes.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> into, UnknownParts unknown, List<string> warnings, out string problem)
    {
        // A text editor may have added a byte-order mark; JSON readers refuse it.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            return TryReadRoot(document.RootElement, into, unknown, warnings, out problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return false;
        }
    }

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> into, UnknownParts unknown, List<string> warnings, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the top level is not an object";
            return false;
        }

        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int versionNumber) || versionNumber < 1)
        {
            problem = "it has no valid \"version\"";
            return false;
        }

        if (!root.TryGetProperty("values", out JsonElement values) || values.ValueKind != JsonValueKind.Object)
        {
            problem = "it has no \"values\" object";
            return false;
        }

        if (versionNumber > Version)
        {
            warnings.Add($"it was written by a newer version of the game (format {versionNumber}); reading the values this version knows and keeping the rest unchanged");
            unknown.Version = versionNumber;
        }

        foreach (JsonProperty property in root.EnumerateObject())
        {
            if (property.Name is not ("version" or "values"))
            {
                unknown.TopLevel.Add(new(property.Name, Raw(property.Value)));
            }
        }

        foreach (JsonProperty property in values.EnumerateObject())
        {
            if (!TryReadValue(property, out PreferenceValue value, out bool known, out problem))
            {
                return false;
            }

            if (known)
            {
                into[property.Name] = value;
                unknown.Values.Remove(property.Name);
            }
            else
            {
                unknown.Values[property.Name] = Raw(property.Value);
                into.Remove(property.Name);
            }
        }

        if (unknown.Values.Count > 0)
        {
            string names = string.Join(", ", unknown.Values.Keys.Take(5).Select(k => $"\"{k}\""));
            warnings.Add($"kept {unknown.Values.Count} values of kinds this version does not know unchanged ({names}{(unknown.Values.Count > 5 ? ", …" : string.Empty)})");
        }

        problem = string.Empty;
        return true;
    }

    private static byte[] Raw(JsonElement element) => JsonMarshal.GetRawUtf8Value(element).ToArray();

    private static bool TryReadValue(JsonProperty property, out PreferenceValue value, out bool known, out string problem)
    {
        value = default;
        known = false;
        problem = string.Empty;
        JsonElement tagged = property.Value;
        if (tagged.ValueKind != JsonValueKind.Object || tagged.GetPropertyCount() != 1)
        {
            problem = $"\"{property.Name}\" is not an object holding one kind and its value";
            return false;
        }

        JsonProperty inner = tagged.EnumerateObject().First();
        JsonElement raw = inner.Value;
        bool ok;
        switch (inner.Name)
        {
            case IntName:
                int i = 0;
                ok = raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out i);
                value = PreferenceValue.Of(i);
                break;
            case FloatName:
                ok = TryReadFloat(raw, out float f);
                value = PreferenceValue.Of(f);
                break;
            case StringName:
                ok = raw.ValueKind == JsonValueKind.String;
                value = ok ? PreferenceValue.Of(raw.GetString()!) : value;
                break;
            default:
                return true;
        }

        if (!ok)
        {
            problem = $"\"{property.Name}\" does not hold a valid {inner.Name}";
            return false;
        }

        known = true;
        return true;
    }

    private static bool TryReadFloat(JsonElement raw, out float value)
    {
        if (raw.ValueKind == JsonValueKind.Number)
        {
            // A number too large for a float is not something we wrote.
            return raw.TryGetSingle(out value) && float.IsFinite(value);
        }

        value = raw.ValueKind != JsonValueKind.String ? 0f : raw.GetString() switch
        {
            NaNText => float.NaN,
            InfinityText => float.PositiveInfinity,
            NegativeInfinityText => float.NegativeInfinity,
            _ => 0f,
        };
        return raw.ValueKind == JsonValueKind.String && (float.IsNaN(value) || float.IsInfinity(value));
    }
}
