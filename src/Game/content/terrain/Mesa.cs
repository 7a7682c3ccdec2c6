using System.Numerics;

namespace StrikeWing.Game.content.terrain;

/// <summary>A flat-topped desert butte: steep banded sides up to Top at about Radius from its centre.</summary>
public readonly record struct Mesa(Vector2 Centre, float Radius, float Top, int Seed);
