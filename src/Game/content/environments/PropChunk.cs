using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.environments;

/// <summary>The props of one square of the map merged into a near mesh and a cheap far mesh.</summary>
public sealed record PropChunk(string Name, ShapeBuilder Near, ShapeBuilder Far);
