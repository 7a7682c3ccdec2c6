using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.jets;

/// <summary>A built jet before it becomes engine meshes: the painted body, the glowing exhaust, the flame points.</summary>
public sealed record JetShape(JetDesign Design, ShapeBuilder Body, ShapeBuilder Glow, IReadOnlyList<ExhaustPoint> Exhausts);
