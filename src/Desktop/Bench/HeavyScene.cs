using System.Numerics;
using StrikeWing.Desktop.Demo;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Bench;

/// <summary>
/// The fixed heavy scene both benchmark runs draw: a 256 × 256 terrain, 200 jets of about 500 triangles,
/// 1,000 particles, 50 UI widgets and one full-screen pass, seen from a camera whose path depends only on
/// the frame number.
/// </summary>
public static class HeavyScene
{
    public const int TerrainSamples = 256;
    public const float CellSize = 4f;
    public const int MeshCount = 200;
    public const int ParticleCount = 1000;
    public const int WidgetCount = 50;

    public static float Size => (TerrainSamples - 1) * CellSize;

    public static Heightfield Terrain() => DemoContent.Hills(TerrainSamples, CellSize);

    public static Mesh Jet(float detail = 1f) => DemoContent.Jet(new Color(0.6f, 0.62f, 0.65f), new Color(0.7f, 0.2f, 0.15f), detail);

    /// <summary>Where jet i sits (and which way it faces), spread over the middle of the terrain, above the ground.</summary>
    public static (Vector3 Position, Quaternion Rotation) JetPose(Heightfield field, int i)
    {
        int row = i / 20, col = i % 20;
        float x = (Size * 0.2f) + (col * Size * 0.03f);
        float z = (Size * 0.2f) + (row * Size * 0.06f);
        float y = TerrainMesher.HeightAt(field, x, z) + 12f + ((i % 7) * 3f);
        return (new Vector3(x, y, z), Quaternion.CreateFromYawPitchRoll(i * 0.7f, 0f, (i % 5) * 0.2f));
    }

    /// <summary>The camera for a frame: circling the middle of the terrain, looking in and down.</summary>
    public static (Vector3 Position, Vector3 Target) CameraAt(int frame)
    {
        float a = frame * 0.004f;
        var centre = new Vector3(Size * 0.5f, 0f, Size * 0.5f);
        return (centre + new Vector3(MathF.Cos(a) * Size * 0.45f, 140f, MathF.Sin(a) * Size * 0.45f), centre + new Vector3(0f, 10f, 0f));
    }

    /// <summary>Particle n's place in a frame: a column of rising sparks over the middle.</summary>
    public static Vector3 ParticleAt(int n, int frame)
    {
        float phase = ((n * 0.618f) + (frame * 0.01f)) % 1f;
        float angle = n * 2.39996f;
        float radius = 6f + ((n % 17) * 1.5f);
        var centre = new Vector3(Size * 0.5f, 20f, Size * 0.5f);
        return centre + new Vector3(MathF.Cos(angle) * radius, phase * 80f, MathF.Sin(angle) * radius);
    }

    public static Material GradeMaterial()
    {
        var m = new Material("Grade", "bench grade");
        m.SetColor("_Color", new Color(1.02f, 1f, 0.97f));
        m.SetFloat("_Contrast", 1.08f);
        m.SetFloat("_Saturation", 1.1f);
        m.SetFloat("_Vignette", 0.6f);
        return m;
    }
}
