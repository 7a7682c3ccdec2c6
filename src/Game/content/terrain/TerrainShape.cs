using System.Numerics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.content.terrain;

/// <summary>
/// The ground of one environment as a pure function of the horizontal position, plus its colouring.
/// Play happens in a square of side 2 × HalfSize centred on the origin; height queries outside it keep the edge
/// value, while the drawn ground carries on a little further.
/// </summary>
public abstract class TerrainShape
{
    public const float HalfSize = 3200f;

    /// <summary>The environment scene name ("sea", "green", "desert", "Snow").</summary>
    public abstract string Name { get; }

    /// <summary>
    /// Half the side of the drawn and solid ground, which reaches past the play square so its edge stays
    /// out of sight behind the fog; the land simply goes on.
    /// </summary>
    public virtual float DrawnHalfSize => HalfSize * 1.5f;

    /// <summary>Height of the open water surface, when the environment has water at one level.</summary>
    public virtual float? WaterLevel => null;

    /// <summary>Ground height at a world position (the drawn and collided terrain sample this).</summary>
    public float Height(float x, float z)
    {
        x = Math.Clamp(x, -HalfSize, HalfSize);
        z = Math.Clamp(z, -HalfSize, HalfSize);
        return RawHeight(x, z);
    }

    /// <summary>Vertex colour of the ground at a point with the given surface normal.</summary>
    public abstract Vector4 Colour(Vector3 position, Vector3 normal);

    /// <summary>
    /// The drawn ground sampled every cellSize units, in the local space of an object placed at
    /// (−DrawnHalfSize, 0, −DrawnHalfSize).
    /// </summary>
    /// <remarks>
    /// Rows are sampled on several threads: a height is a pure function of the position, so the field is the same
    /// to the bit, and a level's load waits on it.
    /// </remarks>
    public Heightfield Sample(float cellSize)
    {
        float half = DrawnHalfSize;
        int samples = (int)MathF.Round(2f * half / cellSize) + 1;
        var heights = new float[samples * samples];
        Parallel.For(0, samples, z =>
        {
            for (int x = 0; x < samples; x++)
            {
                heights[(z * samples) + x] = RawHeight((x * cellSize) - half, (z * cellSize) - half);
            }
        });
        return new Heightfield(samples, samples, cellSize, heights);
    }

    protected abstract float RawHeight(float x, float z);
}
