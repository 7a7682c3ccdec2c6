namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// A click on the button whose object or click operation is called <see cref="Name"/>, at <see cref="At"/> seconds (after
/// the level's end with <see cref="AtEnd"/>); or, by <see cref="Kind"/>, a slider set to <see cref="Value"/> or a text
/// field given <see cref="Value"/> as typed text.
/// </summary>
public readonly record struct ScriptedClick(string Name, float At, bool AtEnd = false, ScriptedClickKind Kind = ScriptedClickKind.Click, string Value = "");
