using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// Draws a heightfield at its object's transform. The renderer cuts it into square chunks of
/// <see cref="ChunkCells"/> cells, skips chunks outside the view and draws far chunks with fewer samples
/// (every 2nd beyond the first distance, every 4th beyond the second, …).
/// </summary>
public sealed class TerrainRenderer : Renderer
{
    public Heightfield? Field { get; set; }

    /// <summary>Colour of a vertex from its local position and normal (white when absent).</summary>
    public Func<Vector3, Vector3, Color>? Colorize { get; set; }

    public int ChunkCells { get; set; } = 32;

    /// <summary>Camera distances at which chunks drop to half, quarter, … detail.</summary>
    public float[] LodDistances { get; set; } = [300f, 700f, 1400f];

    /// <summary>Depth of the walls under chunk edges that hide cracks between detail levels.</summary>
    public float SkirtDepth { get; set; } = 2f;

    /// <summary>
    /// World height under which the ground is covered by something opaque that is drawn anyway (a sea over it):
    /// chunks lying wholly below it are not drawn, since every pixel of them would be painted over.
    /// </summary>
    public float? HiddenBelow { get; set; }

    /// <summary>Whether a chunk with these world bounds lies wholly under <see cref="HiddenBelow"/>.</summary>
    public bool IsHidden(Bounds worldChunk) => HiddenBelow is float level && worldChunk.Max.Y < level;

    /// <summary>Bump after changing <see cref="Colorize"/> or the field so the chunks are rebuilt.</summary>
    public int Version { get; set; }

    public override Bounds WorldBounds =>
        Field is null
            ? new Bounds(Transform.Position, Vector3.Zero)
            : TerrainMesher.ChunkBounds(Field, 0, 0, Field.SamplesX - 1, Field.SamplesZ - 1).Transformed(Transform.LocalToWorldMatrix);

    /// <summary>The detail step for a chunk this far from the camera: 1, 2, 4, …</summary>
    public int StepForDistance(float distance)
    {
        int step = 1;
        foreach (float d in LodDistances)
        {
            if (distance > d)
            {
                step *= 2;
            }
        }

        return Math.Min(step, Math.Max(1, ChunkCells));
    }
}
