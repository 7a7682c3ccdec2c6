using System.Text.Json;
using StrikeWing.Engine.Diagnostics;

namespace StrikeWing.Engine.Platform;

/// <summary>
/// The desktop's remote switches: a JSON object of <c>true</c>/<c>false</c> values by key in a local file, read
/// once when the world starts; nothing is fetched from anywhere. No file means every switch is off. A file that
/// cannot be read, or a value that is not a boolean, costs one warning line and reads false.
/// </summary>
public sealed class LocalRemoteSwitches : IRemoteSwitches
{
    // The file is a handful of switches; anything this large is not one.
    private const long MaximumBytes = 1 << 20;

    private readonly Dictionary<string, bool> values = new(StringComparer.Ordinal);

    /// <summary>Switches read from <paramref name="path"/>; a null path gives none (every switch off).</summary>
    public LocalRemoteSwitches(string? path, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        FilePath = path;
        if (path is not null)
        {
            Load(path, log);
        }
    }

    public string? FilePath { get; }

    /// <summary>How many switches the file set (on or off).</summary>
    public int Count => values.Count;

    public bool GetBool(string key) => values.TryGetValue(key, out bool on) && on;

    private void Load(string path, Logger log)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return;
            }

            if (info.Length > MaximumBytes)
            {
                log.Warning($"remote switches: {path} is {info.Length} bytes, too large to be a switch file; every switch is off");
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"remote switches: {path} cannot be read ({e.Message}); every switch is off");
            return;
        }

        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"remote switches: {path} does not hold a JSON object of switches; every switch is off");
                return;
            }

            foreach (JsonProperty p in document.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    values[p.Name] = p.Value.GetBoolean();
                }
                else
                {
                    log.Warning($"remote switches: \"{p.Name}\" in {path} is not true or false; it reads false");
                }
            }
        }
        catch (JsonException e)
        {
            values.Clear();
            log.Warning($"remote switches: {path} is not valid JSON ({e.Message}); every switch is off");
        }
    }
}
