using System.Numerics;

namespace StrikeWing.Hosting.Scripting;

/// <summary>The pointer moved to <see cref="Position"/> (window pixels from the top-left) at <see cref="At"/> seconds of the run (of the level's end with <see cref="AtEnd"/>); it stays there until the next move.</summary>
public readonly record struct ScriptedMouse(Vector2 Position, float At, bool AtEnd = false);
