using StrikeWing.Engine.Rendering;
using StrikeWing.Game.content.environments;

namespace StrikeWing.Game.content.scenery;

/// <summary>A single piece of scenery (a ship, the base) with its mesh.</summary>
public sealed record PlacedMesh(PlacedShape Placement, Mesh Mesh);
