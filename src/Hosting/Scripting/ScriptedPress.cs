namespace StrikeWing.Hosting.Scripting;

/// <summary>A key or pad control held for exactly one frame: the first frame at or after <see cref="At"/> seconds of the run (of the level's end with <see cref="AtEnd"/>).</summary>
public readonly record struct ScriptedPress(ScriptedControl Control, float At, bool AtEnd = false);
