using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Headless;

/// <summary>What "watched" and "probed" say alike about an object, and how their options read a name.</summary>
public static class ObjectFields
{
    /// <summary>Reads an object's name for OPTION: a blank one is refused.</summary>
    public static bool TryParseName(string option, string text, out string value, out string error)
    {
        value = text.Trim();
        error = value.Length == 0 ? option + " wants the name of an object" : string.Empty;
        return value.Length > 0;
    }

    /// <summary>Writes "active", "interactable" and "text"; the last two are null without a control or a text.</summary>
    public static void WriteState(Utf8JsonWriter w, GameObject obj)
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
}
