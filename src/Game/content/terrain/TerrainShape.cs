using System.Numerics;
using StrikeWing.Engine.Physics;

namespace StrikeWing.Game.content.terrain;

/// <summary>
/// The ground of one environment as a pure function of the horizontal position, plus its colouring.
/// The terrain is a square of side 2 × HalfSize centred on the origin; outside it the height keeps the edge value.
/// </summary>
public abstract class TerrainShape
{
    public const float HalfSize = 3200f;

    /// <summary>The environment scene name ("sea", "green", "desert", "Snow").</summary>
    public abstract string Name { get; }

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

    /// <summary>The ground sampled every cellSize units, in the local space of an object placed at (−HalfSize, 0, −HalfSize).</summary>
    public Heightfield Sample(float cellSize)
    {
        int samples = (int)MathF.Round(2f * HalfSize / cellSize) + 1;
        return Heightfield.FromFunction(samples, samples, cellSize, (x, z) => Height(x - HalfSize, z - HalfSize));
    }

    protected abstract float RawHeight(float x, float z);
}
