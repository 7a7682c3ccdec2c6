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
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                float wx = origin.X + (i * CellSize);
                float wz = origin.Y + (j * CellSize);
                // 1 in the middle, 0 at the rim.
                float rim = MathF.Max(MathF.Abs(i - half), MathF.Abs(j - half)) / half;
                float fade = Math.Clamp((1f - rim) * 4f, 0f, 1f);
                float wave = WaveField.Height(wx, wz, time);
                int v = (j * n) + i;
                Positions[v] = new Vector3(wx, FarLevel + ((wave - FarLevel) * fade), wz);
                Normals[v] = Vector3.Lerp(Vector3.UnitY, WaveField.Normal(wx, wz, time, 6f), fade);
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
}
