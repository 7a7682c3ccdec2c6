using System.Numerics;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// A named piece of scenery built in its own space (a ship, a base) and where it stands. Its tag tells crashes
/// apart from landings: "Scene" hurts, "Airport" (runways, the carrier's deck) never does.
/// </summary>
public sealed record PlacedShape(string Name, ShapeBuilder Shape, Vector3 Position, float Yaw, string Tag = SceneryTags.Scene);
