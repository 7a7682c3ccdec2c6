using Jitter2.Collision.Shapes;

namespace StrikeWing.Engine.Physics;

/// <summary>The mesh of one strip of terrain rows; its first <see cref="Triangles"/> triangles are the strip's own.</summary>
internal readonly record struct TerrainStripMesh(TriangleMesh Mesh, int Triangles);
