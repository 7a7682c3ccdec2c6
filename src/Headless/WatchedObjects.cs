using System.Text.Json;
using StrikeWing.Engine.Core;

namespace StrikeWing.Headless;

/// <summary>"watched" in the summary: for each --watch NAME, whether that object is active, interactable, and its text.</summary>
public static class WatchedObjects
{
    public static bool TryParseName(string text, out string value, out string error) =>
        ObjectFields.TryParseName("--watch", text, out value, out error);

    /// <summary>
    /// Writes "watched": {NAME: {"found", "active", "interactable", "text"}}; an object that is not there is
    /// found false with the rest null, and interactable and text are null on an object without a control or a text.
    /// </summary>
    public static void Write(Utf8JsonWriter w, World world, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(names);
        w.WriteStartObject("watched");
        foreach (string name in names.Distinct(StringComparer.Ordinal))
        {
            GameObject? obj = world.FindIncludingInactive(name);
            w.WriteStartObject(name);
            w.WriteBoolean("found", obj is not null);
            if (obj is null)
            {
                w.WriteNull("active");
                w.WriteNull("interactable");
                w.WriteNull("text");
            }
            else
            {
                ObjectFields.WriteState(w, obj);
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
    }
}
