using System.Numerics;
using StrikeWing.Engine.Mathematics;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Demo;

/// <summary>Shapes and ground for the demo scene and the render benchmark, all made in code.</summary>
public static class DemoContent
{
    /// <summary>Rolling hills with a valley of sea; heights in metres.</summary>
    public static Heightfield Hills(int samples, float cellSize)
    {
        float size = (samples - 1) * cellSize;
        return Heightfield.FromFunction(samples, samples, cellSize, (x, z) =>
        {
            float u = x / size, v = z / size;
            float h = (MathF.Sin(u * 9.1f) * MathF.Cos(v * 7.3f) * 9f)
                + (MathF.Sin((u * 23f) + (v * 5f)) * 2.5f)
                + (MathF.Cos((v * 17f) - (u * 3f)) * 2f)
                + (MathF.Pow(MathF.Max(0f, MathF.Sin(u * 3.1f) * MathF.Sin(v * 2.7f)), 2f) * 38f);
            // Sink the rim into the sea, so the land is an island rather than a cut-off slab.
            float edge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
            float rim = Math.Clamp(edge / 0.12f, 0f, 1f);
            return ((h - 4f) * rim) - ((1f - rim) * 8f);
        });
    }

    /// <summary>Sand near the water, grass, rock on steep slopes, snow on the tops.</summary>
    public static Color GroundColor(Vector3 position, Vector3 normal)
    {
        float h = position.Y;
        Color sand = new(0.76f, 0.7f, 0.5f), grass = new(0.3f, 0.52f, 0.22f), rock = new(0.45f, 0.42f, 0.38f), snow = new(0.95f, 0.96f, 0.98f);
        Color land = Color.Lerp(grass, new Color(0.22f, 0.4f, 0.16f), Math.Clamp(h / 20f, 0f, 1f));
        Color c = Color.Lerp(sand, land, Math.Clamp((h - 0.2f) / 2.5f, 0f, 1f));
        if (normal.Y < 0.8f)
        {
            c = Color.Lerp(c, rock, Math.Clamp((0.8f - normal.Y) * 4f, 0f, 1f));
        }

        if (h > 24f)
        {
            c = Color.Lerp(c, snow, Math.Clamp((h - 24f) / 5f, 0f, 1f));
        }

        return c;
    }

    /// <summary>
    /// A small jet from primitives: fuselage, nose, canopy, wings, tail, nozzle. Detail 1 is about 500 triangles;
    /// lower details make the distant stand-ins.
    /// </summary>
    public static Mesh Jet(Color body, Color accent, float detail = 1f)
    {
        int round = Math.Max(5, (int)(16 * detail));
        Quaternion along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var b = new MeshBuilder();
        b.Add(Meshes.Frustum(0.55f, 0.7f, 6f, round), Vector3.Zero, along, Vector3.One, body);
        b.Add(Meshes.Cone(0.55f, 2.2f, round), new Vector3(0f, 0f, 4.1f), along, Vector3.One, body);
        b.Add(Meshes.Sphere(0.45f, round, Math.Max(3, round * 5 / 8)), new Vector3(0f, 0.45f, 1.8f), Quaternion.Identity, new Vector3(0.9f, 0.7f, 2.2f), new Color(0.2f, 0.3f, 0.4f));
        b.Add(Meshes.Wedge(new Vector3(7f, 0.18f, 3f)), new Vector3(0f, -0.1f, -0.6f), Quaternion.Identity, Vector3.One, accent);
        b.Add(Meshes.Wedge(new Vector3(2.8f, 0.12f, 1.4f)), new Vector3(0f, 0.1f, -3.1f), Quaternion.Identity, Vector3.One, accent);
        b.Add(Meshes.Wedge(new Vector3(0.12f, 1.8f, 1.6f)), new Vector3(0f, 1.0f, -2.8f), Quaternion.Identity, Vector3.One, body);
        b.Add(Meshes.Cylinder(0.5f, 0.6f, round), new Vector3(0f, 0f, -3.2f), along, Vector3.One, new Color(0.15f, 0.15f, 0.15f));
        return b.Build(detail >= 1f ? "demo jet" : "demo jet (far)");
    }

    /// <summary>A control tower: base, shaft, glass cab and a dish on top.</summary>
    public static Mesh Tower()
    {
        var b = new MeshBuilder();
        b.Add(Meshes.Box(new Vector3(6f, 2f, 6f)), new Vector3(0f, 1f, 0f), Quaternion.Identity, Vector3.One, new Color(0.6f, 0.6f, 0.58f));
        b.Add(Meshes.Cylinder(1.4f, 14f, 12), new Vector3(0f, 9f, 0f), Quaternion.Identity, Vector3.One, new Color(0.82f, 0.8f, 0.76f));
        b.Add(Meshes.Cylinder(3f, 2.5f, 12), new Vector3(0f, 17f, 0f), Quaternion.Identity, Vector3.One, new Color(0.25f, 0.4f, 0.5f));
        b.Add(Meshes.Cone(3.4f, 1.5f, 12), new Vector3(0f, 19f, 0f), Quaternion.Identity, Vector3.One, new Color(0.7f, 0.2f, 0.15f));
        return b.Build("tower");
    }

    /// <summary>A blue sky with a pale horizon.</summary>
    public static Material Sky()
    {
        var sky = new Material(ShaderNames.Skybox, "demo sky");
        sky.SetColor("_SkyColor", new Color(0.22f, 0.42f, 0.78f));
        sky.SetColor("_HorizonColor", new Color(0.72f, 0.8f, 0.9f));
        sky.SetColor("_GroundColor", new Color(0.4f, 0.42f, 0.45f));
        sky.SetFloat("_SunSize", 0.002f);
        return sky;
    }

    /// <summary>A checker of two colours (runway markings, crates).</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size, "checker");
        int cell = Math.Max(1, size / cells);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
            }
        }

        t.Apply();
        return t;
    }
}
