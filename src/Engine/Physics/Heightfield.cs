namespace StrikeWing.Engine.Physics;

/// <summary>
/// A grid of terrain heights: <see cref="SamplesX"/> × <see cref="SamplesZ"/> samples, row by row along z,
/// <see cref="CellSize"/> units apart, in the local space of the terrain object (sample (0, 0) at its origin).
/// </summary>
public sealed class Heightfield
{
    private readonly float[] heights;

    public Heightfield(int samplesX, int samplesZ, float cellSize, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (samplesX < 2 || samplesZ < 2)
        {
            throw new ArgumentException($"a heightfield needs at least 2×2 samples, got {samplesX}×{samplesZ}");
        }

        if (heights.Length != samplesX * samplesZ)
        {
            throw new ArgumentException($"{samplesX}×{samplesZ} samples need {samplesX * samplesZ} heights, got {heights.Length}");
        }

        if (!(cellSize > 0) || float.IsInfinity(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "the cell size must be positive");
        }

        SamplesX = samplesX;
        SamplesZ = samplesZ;
        CellSize = cellSize;
        this.heights = heights;
    }

    public int SamplesX { get; }

    public int SamplesZ { get; }

    public float CellSize { get; }

    public float SizeX => (SamplesX - 1) * CellSize;

    public float SizeZ => (SamplesZ - 1) * CellSize;

    public float this[int x, int z] => heights[(z * SamplesX) + x];

    /// <summary>Fills a heightfield from a function of the local (x, z) position of each sample.</summary>
    public static Heightfield FromFunction(int samplesX, int samplesZ, float cellSize, Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        var values = new float[samplesX * samplesZ];
        for (int z = 0; z < samplesZ; z++)
        {
            for (int x = 0; x < samplesX; x++)
            {
                values[(z * samplesX) + x] = height(x * cellSize, z * cellSize);
            }
        }

        return new Heightfield(samplesX, samplesZ, cellSize, values);
    }
}
