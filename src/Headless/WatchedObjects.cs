using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Headless;

/// <summary>"watched" in the summary: for each --watch NAME, whether that object is active, interactable, and its text.</summary>
public static class WatchedObjects
{
    public static bool TryParseName(string text, out string value, out string error)
    {
        value = text.Trim();
        error = value.Length == 0 ? "--watch wants the name of an object" : string.Empty;
        return value.Length > 0;
    }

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
                w.WriteBoolean("active", obj.ActiveInHierarchy);
                if (obj.GetComponent<Selectable>() is { } control)
                {
                    w.WriteBoolean("interactable", control.Interactable);
                }
                else
                {
                    w.WriteNull("interactable");
                }

                if ((obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>(includeInactive: true)) is { } text)
                {
                    w.WriteString("text", text.Value);
                }
                else
                {
                    w.WriteNull("text");
                }
            }

            w.WriteEndObject();
        }

        w.WriteEndObject();
    }
}
