/*
 * Turns three script words into mouse button controls and back, both ways through one array.
 */
namespace StrikeWing.Hosting.Scripting;

/// <summary>Mouse buttons as scripts name them, in any case: MouseLeft, MouseRight and MouseMiddle.</summary>
public static class MouseNames
{
    /// <summary>
    /// The index is the button number, 0 left, 1 right, 2 middle, so reordering the names would
    /// press the wrong button.
    /// </summary>
    private static readonly string[] Names = ["MouseLeft", "MouseRight", "MouseMiddle"];

    public static bool TryParse(string text, out ScriptedControl control)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(text, Names[i], StringComparison.OrdinalIgnoreCase))
            {
                control = ScriptedControl.OfMouseButton(i);
                return true;
            }
        }

        control = default;
        return false;
    }

    public static string Of(int button) => Names[button];
}
