using System.Numerics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with its materials (each material draws the whole mesh once).
/// Far away it can switch to a simpler mesh, or not be drawn at all.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Mesh? mesh;
    private Mesh? lodMesh;
    private Func<Mesh>? makeMesh;
    private Func<Mesh>? makeLodMesh;

    public Mesh? Mesh
    {
        get => mesh ??= Make(ref makeMesh);
        set
        {
            mesh = value;
            makeMesh = null;
        }
    }

    /// <summary>A cheaper stand-in drawn beyond <see cref="LodDistance"/> (none: the full mesh everywhere).</summary>
    public Mesh? LodMesh
    {
        get => lodMesh ??= Make(ref makeLodMesh);
        set
        {
            lodMesh = value;
            makeLodMesh = null;
        }
    }

    public float LodDistance { get; set; } = 250f;

    /// <summary>Not drawn beyond this distance from the camera; 0 draws at any distance.</summary>
    public float CullDistance { get; set; }

    public override Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>
    /// Gives the mesh, and the far stand-in, as makers run the first time each is read (by the first draw): scenery
    /// that only shows builds nothing in a host that draws nothing.
    /// </summary>
    public void MakeMeshesOnFirstUse(Func<Mesh> meshMaker, Func<Mesh>? lodMaker = null)
    {
        ArgumentNullException.ThrowIfNull(meshMaker);
        mesh = null;
        makeMesh = meshMaker;
        lodMesh = null;
        makeLodMesh = lodMaker;
    }

    /// <summary>The mesh to draw for a camera this far away, or null when it is too far to draw.</summary>
    public Mesh? MeshForDistance(float distance)
    {
        if (CullDistance > 0f && distance > CullDistance)
        {
            return null;
        }

        return distance > LodDistance && LodMesh is { } far ? far : Mesh;
    }

    private static Mesh? Make(ref Func<Mesh>? maker)
    {
        if (maker is null)
        {
            return null;
        }

        Mesh made = maker();
        maker = null;
        return made;
    }
}
