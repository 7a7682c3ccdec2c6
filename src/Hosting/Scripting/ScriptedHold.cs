using StrikeWing.Engine.Input;

namespace StrikeWing.Hosting.Scripting;

/// <summary>
/// A key held from <see cref="From"/> up to (not including) <see cref="To"/> seconds of the run; either end may count
/// from the level's end instead (<see cref="FromEnd"/>, <see cref="ToEnd"/>).
/// </summary>
public readonly record struct ScriptedHold(Key Key, float From, float To, bool FromEnd = false, bool ToEnd = false);
