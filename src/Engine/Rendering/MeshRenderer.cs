using System.Numerics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with its materials (each material draws the whole mesh once).
/// Far away it can switch to a simpler mesh, or not be drawn at all.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>A cheaper stand-in drawn beyond <see cref="LodDistance"/> (none: the full mesh everywhere).</summary>
    public Mesh? LodMesh { get; set; }

    public float LodDistance { get; set; } = 250f;

    /// <summary>Not drawn beyond this distance from the camera; 0 draws at any distance.</summary>
    public float CullDistance { get; set; }

    public override Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>The mesh to draw for a camera this far away, or null when it is too far to draw.</summary>
    public Mesh? MeshForDistance(float distance)
    {
        if (CullDistance > 0f && distance > CullDistance)
        {
            return null;
        }

        return LodMesh is not null && distance > LodDistance ? LodMesh : Mesh;
    }
}
