using System.Text.Json;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.UI;

namespace StrikeWing.Headless;

/// <summary>
/// "probed" in the summary: for each --probe NAME, every object of that name at the end of the run (inactive ones
/// too, in the order they were made), with its state, its control's value and the names of its parents.
/// </summary>
public static class ProbedObjects
{
    public static bool TryParseName(string text, out string value, out string error) =>
        ObjectFields.TryParseName("--probe", text, out value, out error);

    /// <summary>
    /// Writes "probed": {NAME: [{"active", "interactable", "text", "value", "parents"}]}: an empty list when no object
    /// has that name; interactable, text and value are null where the object has no control, text or value.
    /// </summary>
    public static void Write(Utf8JsonWriter w, World world, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(names);
        w.WriteStartObject("probed");
        foreach (string name in names.Distinct(StringComparer.Ordinal))
        {
            w.WriteStartArray(name);
            foreach (GameObject obj in world.AllObjects)
            {
                if (!obj.IsDestroyed && obj.Name == name && !InTemplate(obj))
                {
                    WriteOne(w, obj);
                }
            }

            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    // A template (a prefab) and its children are not in the scene a player sees.
    private static bool InTemplate(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsTemplate)
            {
                return true;
            }
        }

        return false;
    }

    private static void WriteOne(Utf8JsonWriter w, GameObject obj)
    {
        w.WriteStartObject();
        ObjectFields.WriteState(w, obj);
        WriteValue(w, obj);
        w.WriteStartArray("parents");
        var parents = new List<string>();
        for (Transform? t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            parents.Add(t.GameObject.Name);
        }

        for (int i = parents.Count - 1; i >= 0; i--)
        {
            w.WriteStringValue(parents[i]);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    // The value a player sets or reads on the control: a slider's or scroll bar's number, a toggle's state, a text
    // field's text, a filled image's fill.
    private static void WriteValue(Utf8JsonWriter w, GameObject obj)
    {
        if (obj.GetComponent<Slider>() is { } slider)
        {
            w.WriteNumber("value", Math.Round(slider.Value, 4));
        }
        else if (obj.GetComponent<Scrollbar>() is { } bar)
        {
            w.WriteNumber("value", Math.Round(bar.Value, 4));
        }
        else if (obj.GetComponent<Toggle>() is { } toggle)
        {
            w.WriteBoolean("value", toggle.IsOn);
        }
        else if (obj.GetComponent<InputField>() is { } field)
        {
            w.WriteString("value", field.Text);
        }
        else if (obj.GetComponent<Image>() is { Type: ImageType.Filled } image)
        {
            w.WriteNumber("value", Math.Round(image.FillAmount, 4));
        }
        else
        {
            w.WriteNull("value");
        }
    }
}
