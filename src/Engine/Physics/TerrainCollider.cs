using System.Numerics;
using Jitter2.Collision.Shapes;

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

    /// <summary>
    /// Builds the collision meshes of a terrain with this heightfield, sample step and scale ahead of its first load,
    /// on the calling thread (a worker's, say), so the load only makes the shapes. The terrain is the same either way.
    /// </summary>
    public static void PrepareShapes(Heightfield data, int sampleStep, Vector3 scale)
    {
        ArgumentNullException.ThrowIfNull(data);
        TerrainShapeBuilder.Prepare(new TerrainGrid(data, sampleStep, ShapeFactory.Positive(scale).ToJ()));
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) => BuildShapes(scale, into, null);

    /// <summary>
    /// As <see cref="BuildShapes(Vector3, List{RigidBodyShape})"/>, handing each strip of shapes to
    /// <paramref name="attach"/> as soon as it is made, so a body can take them while the next strips are built.
    /// </summary>
    /// <summary>How many shapes <see cref="BuildShapes"/> makes at most at this scale (two triangles a cell).</summary>
    internal int ExpectedShapes(Vector3 scale)
    {
        if (Data is null)
        {
            return 0;
        }

        var grid = new TerrainGrid(Data, SampleStep, ShapeFactory.Positive(scale).ToJ());
        return grid.CellsX * grid.CellsZ * 2;
    }

    internal void BuildShapes(Vector3 scale, List<RigidBodyShape> into, Action<RigidBodyShape[]>? attach)
    {
        if (Data is null)
        {
            Log.Warning($"{GameObject.Name}: terrain collider has no heightfield; left out of physics");
            return;
        }

        var grid = new TerrainGrid(Data, SampleStep, ShapeFactory.Positive(scale).ToJ());
        into.EnsureCapacity(into.Count + (grid.CellsX * grid.CellsZ * 2));
        TerrainShapeBuilder.Build(grid, strip =>
        {
            attach?.Invoke(strip);
            into.AddRange(strip);
        });
    }
}
