using System.Numerics;

namespace StrikeWing.Game.content.terrain;

/// <summary>An island of the sea: a noisy shore of about Radius, hills up to Peak, a flat shelf for targets in the middle when Plateau is set.</summary>
public readonly record struct Island(Vector2 Centre, float Radius, float Peak, float? Plateau, int Seed);
