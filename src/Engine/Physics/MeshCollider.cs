using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// A collider from a mesh: with <see cref="Convex"/> the hull of its vertices (it may move with a rigid body),
/// otherwise its triangles as a static surface. Triangles whose face points away are passed through by rays.
/// </summary>
public sealed class MeshCollider : Collider
{
    private static readonly Vector3[] NoVertices = [];
    private static readonly int[] NoTriangles = [];
    private Vector3[] vertices = NoVertices;
    private int[] triangles = NoTriangles;
    private bool convex;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value;
            Refresh();
        }
    }

    /// <summary>Three vertex indices per triangle; only the triangle surface uses them.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value;
            Refresh();
        }
    }

    public bool Convex
    {
        get => convex;
        set
        {
            convex = value;
            Refresh();
        }
    }

    internal override bool StaticOnly => !Convex;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (Vertices.Length < 4 && Convex || Vertices.Length < 3)
        {
            Log.Warning($"{GameObject.Name}: mesh collider without enough vertices is left out of physics");
            return;
        }

        var points = new JVector[Vertices.Length];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = (Vertices[i] * scale).ToJ();
        }

        if (Convex)
        {
            try
            {
                into.Add(new PointCloudShape(points));
            }
            catch (ArgumentException e)
            {
                Log.Warning($"{GameObject.Name}: mesh collider hull is flat or broken ({e.Message}); left out of physics");
            }

            return;
        }

        if (Triangles.Length < 3 || Triangles.Length % 3 != 0 || Triangles.Any(t => (uint)t >= (uint)points.Length))
        {
            Log.Warning($"{GameObject.Name}: mesh collider triangle list is broken; left out of physics");
            return;
        }

        var mesh = new TriangleMesh(points, Triangles, true);
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new TriangleShape(mesh, i));
        }
    }
}
