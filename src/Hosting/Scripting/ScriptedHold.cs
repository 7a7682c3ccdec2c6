namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// A key or pad control held from <see cref="From"/> up to (not including) <see cref="To"/> seconds of the run; either end may count
/// from the level's end instead (<see cref="FromEnd"/>, <see cref="ToEnd"/>).
/// </summary>
public readonly record struct ScriptedHold(ScriptedControl Control, float From, float To, bool FromEnd = false, bool ToEnd = false);
