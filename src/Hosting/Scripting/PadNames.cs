/*
 * Translates between script names and pad controls, with one table as the source for both
 * directions. Parsing goes through a dictionary built from that table, while the Of overloads scan
 * the table itself to give ScriptedControl.ToString its text. An entry is either a button or an
 * axis with a direction, which is why there are two overloads.
 */
using StrikeWing.Engine.Input;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// Pad controls as scripts name them, in any case: the buttons PadA, PadB, PadX, PadY, PadLB, PadRB, PadBack, PadStart,
/// PadGuide, PadL3, PadR3, PadDpadUp … PadDpadRight; the triggers PadLT and PadRT; the sticks pushed one way,
/// PadLeftStickUp, PadLeftStickDown, PadLeftStickLeft, PadLeftStickRight and the same for PadRightStick.
/// </summary>
public static class PadNames
{
    public const string Examples = "PadA, PadRT, PadLB, PadLeftStickUp";

    /// <summary>
    /// Must stay above ByName: static initialisers run in textual order, and ByName is built from
    /// this table.
    /// </summary>
    private static readonly (string Name, ScriptedControl Control)[] All =
    [
        ("PadA", ScriptedControl.OfPadButton(GamepadButton.South)),
        ("PadB", ScriptedControl.OfPadButton(GamepadButton.East)),
        ("PadX", ScriptedControl.OfPadButton(GamepadButton.West)),
        ("PadY", ScriptedControl.OfPadButton(GamepadButton.North)),
        ("PadLB", ScriptedControl.OfPadButton(GamepadButton.LeftShoulder)),
        ("PadRB", ScriptedControl.OfPadButton(GamepadButton.RightShoulder)),
        ("PadBack", ScriptedControl.OfPadButton(GamepadButton.Back)),
        ("PadStart", ScriptedControl.OfPadButton(GamepadButton.Start)),
        ("PadGuide", ScriptedControl.OfPadButton(GamepadButton.Guide)),
        ("PadL3", ScriptedControl.OfPadButton(GamepadButton.LeftStick)),
        ("PadR3", ScriptedControl.OfPadButton(GamepadButton.RightStick)),
        ("PadDpadUp", ScriptedControl.OfPadButton(GamepadButton.DpadUp)),
        ("PadDpadDown", ScriptedControl.OfPadButton(GamepadButton.DpadDown)),
        ("PadDpadLeft", ScriptedControl.OfPadButton(GamepadButton.DpadLeft)),
        ("PadDpadRight", ScriptedControl.OfPadButton(GamepadButton.DpadRight)),
        ("PadLT", ScriptedControl.OfPadAxis(GamepadAxis.LeftTrigger, 1f)),
        ("PadRT", ScriptedControl.OfPadAxis(GamepadAxis.RightTrigger, 1f)),
        ("PadLeftStickUp", ScriptedControl.OfPadAxis(GamepadAxis.LeftY, 1f)),
        ("PadLeftStickDown", ScriptedControl.OfPadAxis(GamepadAxis.LeftY, -1f)),
        ("PadLeftStickLeft", ScriptedControl.OfPadAxis(GamepadAxis.LeftX, -1f)),
        ("PadLeftStickRight", ScriptedControl.OfPadAxis(GamepadAxis.LeftX, 1f)),
        ("PadRightStickUp", ScriptedControl.OfPadAxis(GamepadAxis.RightY, 1f)),
        ("PadRightStickDown", ScriptedControl.OfPadAxis(GamepadAxis.RightY, -1f)),
        ("PadRightStickLeft", ScriptedControl.OfPadAxis(GamepadAxis.RightX, -1f)),
        ("PadRightStickRight", ScriptedControl.OfPadAxis(GamepadAxis.RightX, 1f)),
    ];

    /// <summary>
    /// Two names that differ only in case would make ToDictionary throw, and the type would fail to
    /// initialise.
    /// </summary>
    private static readonly Dictionary<string, ScriptedControl> ByName = All.ToDictionary(static e => e.Name, static e => e.Control, StringComparer.OrdinalIgnoreCase);

    public static bool TryParse(string text, out ScriptedControl control) => ByName.TryGetValue(text, out control);

    /// <summary>
    /// Axis entries have a null PadButton, which equals no button, so they are passed over; First
    /// throws for a button the table lacks.
    /// </summary>
    public static string Of(GamepadButton button) => All.First(e => e.Control.PadButton == button).Name;

    /// <summary>
    /// The exact float comparison works because directions are stored as 1 or -1: LeftY with -1
    /// gives PadLeftStickDown. A trigger with -1 matches no entry and throws.
    /// </summary>
    public static string Of(GamepadAxis axis, float direction) => All.First(e => e.Control.PadAxis == axis && e.Control.Direction == direction).Name;
}
