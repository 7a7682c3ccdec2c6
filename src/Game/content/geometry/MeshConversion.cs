/*
 * Copies a ShapeBuilder's vertex lists and indices into a new named Mesh, rebuilding each Vector4
 * colour as an engine Color with X, Y, Z, W in order.
 */
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.content.geometry;

/// <summary>Turns collected shapes into engine meshes.</summary>
public static class MeshConversion
{
    public static Mesh ToMesh(this ShapeBuilder shape, string name)
    {
        var colours = new Color[shape.VertexCount];
        for (int i = 0; i < colours.Length; i++)
        {
            System.Numerics.Vector4 c = shape.Colors[i];
            colours[i] = new Color(c.X, c.Y, c.Z, c.W);
        }

        var mesh = new Mesh(name);
        // The spreads copy the lists, so later additions to the shape don't reach this mesh.
        mesh.Set([.. shape.Positions], [.. shape.Normals], colours, [.. shape.Uvs], [.. shape.Indices]);
        return mesh;
    }

    public static Color ToColor(this System.Numerics.Vector4 c) => new(c.X, c.Y, c.Z, c.W);
}
