using StrikeWing.Engine.Input;

namespace StrikeWing.Hosting.Scripting;

/// <summary>A key held for exactly one frame: the first frame at or after <see cref="At"/> seconds of the run (of the level's end with <see cref="AtEnd"/>).</summary>
public readonly record struct ScriptedPress(Key Key, float At, bool AtEnd = false);
