using System.Numerics;

namespace StrikeWing.Engine.Input;

/// <summary>One finger (or the held mouse, which is touch 0) in window pixels, y down from the top-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
