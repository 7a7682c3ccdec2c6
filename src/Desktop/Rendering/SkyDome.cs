using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Rendering;
using EngineMesh = StrikeWing.Engine.Rendering.Mesh;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// The meshes the sky is drawn with. The dome's colours are worked out per vertex, so its rings sit where the
/// gradient bends: close together just above the horizon (the zenith curve rises as a square root there), at
/// the bottom of the ground fade, and every ten degrees up for the sun's glow. The sun's disc is a small quad
/// around the sun, the only place that needs a per-pixel look at the direction. The dome stops at
/// <see cref="Bottom"/>: under it the gradient is the ground colour alone and the terrain nearly always covers it, so
/// the frame is cleared to that colour there instead of the dome's triangles being tested pixel by pixel.
/// </summary>
internal static class SkyDome
{
    /// <summary>Heights (the y of a unit direction) of the dome's rings, bottom to top.</summary>
    public static readonly float[] RingHeights = BuildRingHeights();

    /// <summary>The height of the dome's lowest ring, where the ground fade reaches the ground colour (about 15° down).</summary>
    public const float Bottom = -0.25f;

    /// <summary>A unit dome, its vertices on the unit sphere, seen from inside.</summary>
    public static EngineMesh Dome(int segments = 32)
    {
        var b = new MeshBuilder();
        float[] heights = RingHeights;
        for (int r = 0; r < heights.Length; r++)
        {
            float y = heights[r];
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                b.AddVertex(n, -n, Color.White);
            }
        }

        int row = segments + 1;
        for (int r = 0; r + 1 < heights.Length; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = (r * row) + s, up = a + row;
                b.AddTriangleIndices(a, up, a + 1);
                b.AddTriangleIndices(a + 1, up, up + 1);
            }
        }

        return b.Build("sky dome");
    }

    /// <summary>A unit square at z = 1, facing back to the origin: the sun's quad before it is turned and sized.</summary>
    public static EngineMesh SunQuad()
    {
        var b = new MeshBuilder();
        b.AddVertex(new Vector3(-1f, -1f, 1f), -Vector3.UnitZ, Color.White);
        b.AddVertex(new Vector3(1f, -1f, 1f), -Vector3.UnitZ, Color.White);
        b.AddVertex(new Vector3(1f, 1f, 1f), -Vector3.UnitZ, Color.White);
        b.AddVertex(new Vector3(-1f, 1f, 1f), -Vector3.UnitZ, Color.White);
        b.AddTriangleIndices(0, 1, 2);
        b.AddTriangleIndices(0, 2, 3);
        return b.Build("sun");
    }

    /// <summary>
    /// Half the angle the sun's quad spans: where the disc, e^((s-1)/size) × 1.5, falls under a 255th
    /// (s of e^-6 × 1.5), and never past s = 0.95, where the disc stops.
    /// </summary>
    public static float SunHalfAngle(float sunSize)
    {
        float size = Math.Clamp(sunSize, 0.0001f, 1f);
        return MathF.Acos(MathF.Max(1f - (6f * size), 0.95f));
    }

    private static float[] BuildRingHeights()
    {
        var heights = new SortedSet<float> { Bottom, -0.12f, -0.06f, -0.02f, 0f, 1f };

        // Above the horizon: even steps of the square root, and finer ones at its steep start.
        for (int i = 1; i <= 10; i++)
        {
            float r = i / 10f;
            heights.Add(r * r);
        }

        heights.Add(0.0025f);
        heights.Add(0.0225f);

        // Every ten degrees above the horizon, so the glow round the sun stays round.
        for (int degrees = 10; degrees <= 80; degrees += 10)
        {
            heights.Add(MathF.Sin(degrees * MathF.PI / 180f));
        }

        var list = new List<float>();
        foreach (float h in heights)
        {
            if (list.Count == 0 || h - list[^1] > 0.001f)
            {
                list.Add(h);
            }
        }

        return [.. list];
    }
}
