using System.Numerics;

namespace StrikeWing.Game.content.jets;

/// <summary>Where an engine's flame leaves the jet, in the jet's own space (the direction is the flame's, backwards).</summary>
public readonly record struct ExhaustPoint(Vector3 Position, Vector3 Direction, float Radius);
