using System.Numerics;

namespace StrikeWing.Game.content.water;

/// <summary>
/// A square grid of moving water that follows the camera, snapped to whole cells so its vertices never swim.
/// The swell fades out towards the rim, down to the level of the flat far sea beneath it.
/// </summary>
public sealed class WaterPatch
{
    public WaterPatch(int cells, float cellSize, float farLevel, Vector4 shallow, Vector4 deep)
    {
        Cells = cells;
        CellSize = cellSize;
        FarLevel = farLevel;
        Shallow = shallow;
        Deep = deep;
        int n = cells + 1;
        Positions = new Vector3[n * n];
        Normals = new Vector3[n * n];
        Colours = new Vector4[n * n];
        Indices = new int[cells * cells * 6];
        heights = new float[n * n];
        slopes = new Vector2[n * n];
        columnSin = new float[n];
        columnCos = new float[n];
        rowSin = new float[n];
        rowCos = new float[n];
        int k = 0;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = (j * n) + i;
                int b = a + 1;
                int c = a + n;
                int d = c + 1;
                // Front faces up: (c − a) × (b − a) points along +y for x right and z forward.
                Indices[k++] = a;
                Indices[k++] = c;
                Indices[k++] = b;
                Indices[k++] = b;
                Indices[k++] = c;
                Indices[k++] = d;
            }
        }
    }

    public int Cells { get; }
    public float CellSize { get; }
    public float FarLevel { get; }
    public Vector4 Shallow { get; }
    public Vector4 Deep { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector4[] Colours { get; }
    public int[] Indices { get; }

    private readonly float[] heights;
    private readonly Vector2[] slopes;
    private readonly float[] columnSin;
    private readonly float[] columnCos;
    private readonly float[] rowSin;
    private readonly float[] rowCos;

    /// <summary>The grid's corner for a camera at (x, z): centred on it, on whole cells.</summary>
    public Vector2 Origin(float x, float z)
    {
        float half = Cells * CellSize * 0.5f;
        return new Vector2((MathF.Floor(x / CellSize) * CellSize) - half, (MathF.Floor(z / CellSize) * CellSize) - half);
    }

    /// <summary>Fills the arrays for a camera at (x, z) and a game time, in world space.</summary>
    public void Update(float x, float z, float time)
    {
        Vector2 origin = Origin(x, z);
        int n = Cells + 1;
        float half = Cells * 0.5f;
        SumWaves(origin, time);
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                float wx = origin.X + (i * CellSize);
                float wz = origin.Y + (j * CellSize);
                // 1 in the middle, 0 at the rim.
                float rim = MathF.Max(MathF.Abs(i - half), MathF.Abs(j - half)) / half;
                float fade = Math.Clamp((1f - rim) * 4f, 0f, 1f);
                int v = (j * n) + i;
                float wave = heights[v];
                Positions[v] = new Vector3(wx, FarLevel + ((wave - FarLevel) * fade), wz);
                Vector3 normal = Vector3.Normalize(new Vector3(-slopes[v].X * NormalScale, 1f, -slopes[v].Y * NormalScale));
                Normals[v] = Vector3.Lerp(Vector3.UnitY, normal, fade);
                // Crests catch the light and break into a little foam.
                float crest = Math.Clamp((wave / WaveField.MaxAmplitude) + 0.2f, 0f, 1f) * fade;
                Vector4 colour = Vector4.Lerp(Deep, Shallow, crest);
                if (wave > 0.85f)
                {
                    colour = Vector4.Lerp(colour, new Vector4(0.85f, 0.9f, 0.92f, 1f), (wave - 0.85f) * 2f * fade);
                }

                colour.W = 1f;
                Colours[v] = colour;
            }
        }
    }

    /// <summary>The waves' normals are steepened this much so the swell reads from the air.</summary>
    public const float NormalScale = 6f;

    /// <summary>
    /// The height and slope of every vertex, as <see cref="WaveField.Height"/> and <see cref="WaveField.Normal"/> give
    /// them, summed by angle addition: each wave takes a sine and cosine per column and per row instead of per vertex.
    /// </summary>
    private void SumWaves(Vector2 origin, float time)
    {
        int n = Cells + 1;
        Array.Clear(heights);
        Array.Clear(slopes);
        foreach ((float dx, float dz, float length, float amplitude, float speed) in WaveField.Waves)
        {
            float k = MathF.Tau / length;
            for (int i = 0; i < n; i++)
            {
                (columnSin[i], columnCos[i]) = MathF.SinCos(k * dx * (origin.X + (i * CellSize)));
                (rowSin[i], rowCos[i]) = MathF.SinCos((k * dz * (origin.Y + (i * CellSize))) - (k * speed * time));
            }

            var along = new Vector2(dx, dz) * (amplitude * k);
            for (int j = 0; j < n; j++)
            {
                float rs = rowSin[j];
                float rc = rowCos[j];
                int row = j * n;
                for (int i = 0; i < n; i++)
                {
                    float sin = (columnSin[i] * rc) + (columnCos[i] * rs);
                    float cos = (columnCos[i] * rc) - (columnSin[i] * rs);
                    heights[row + i] += amplitude * sin;
                    slopes[row + i] += along * cos;
                }
            }
        }
    }
}
