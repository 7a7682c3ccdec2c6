namespace StrikeWing.Hosting.Scripting;

/// <summary>A click on the button whose object or click operation is called <see cref="Name"/>, at <see cref="At"/> seconds (after the level's end with <see cref="AtEnd"/>).</summary>
public readonly record struct ScriptedClick(string Name, float At, bool AtEnd = false);
