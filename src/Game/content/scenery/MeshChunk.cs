using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.content.scenery;

/// <summary>One square's merged props as meshes: the full one and the far stand-in.</summary>
public sealed record MeshChunk(string Name, Mesh Near, Mesh Far);
