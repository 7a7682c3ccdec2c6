using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Static ground from a heightfield whose sample (0, 0) sits at the object's origin. <see cref="SampleStep"/>
/// takes every n-th sample, so the collision ground can be coarser than the drawn one.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Heightfield? data;
    private int sampleStep = 1;

    public Heightfield? Data
    {
        get => data;
        set
        {
            data = value;
            Refresh();
        }
    }

    public int SampleStep
    {
        get => sampleStep;
        set
        {
            sampleStep = value;
            Refresh();
        }
    }

    internal override bool StaticOnly => true;

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (Data is null)
        {
            Log.Warning($"{GameObject.Name}: terrain collider has no heightfield; left out of physics");
            return;
        }

        // Scaled as the vertices are written: a separate pass over a large terrain costs more than it looks.
        (JVector[] vertices, int[] indices) = TerrainMeshBuilder.Build(Data, SampleStep, ShapeFactory.Positive(scale).ToJ());

        var mesh = new TriangleMesh(vertices, indices, true);
        into.EnsureCapacity(into.Count + mesh.Indices.Length);
        for (int i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new TriangleShape(mesh, i));
        }
    }
}
