using StrikeWing.Engine.Input;

namespace StrikeWing.Game.settings;

/// <summary>The pad stick axis a flight axis follows, and whether it follows it the other way round.</summary>
public sealed record PadAxisChoice(GamepadAxis Axis, bool Invert);
