using System.Numerics;
using StrikeWing.Game.content.noise;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.content.terrain;

/// <summary>Rolling farmland and forest hills around a river valley, rising to wooded ridges at the edge of the map.</summary>
public sealed class GreenTerrain : TerrainShape
{
    private const int Seed = 2203;

    public override string Name => "green";

    public override float? WaterLevel => RiverPath.WaterLevel;

    public override Vector4 Colour(Vector3 position, Vector3 normal)
    {
        float n = HashNoise.Fractal(position.X, position.Z, 260f, 3, Seed + 9);
        float fields = HashNoise.Value(position.X / 140f, position.Z / 140f, Seed + 3);
        Vector4 meadow = new(0.38f, 0.58f, 0.25f, 1f);
        Vector4 dark = new(0.27f, 0.47f, 0.19f, 1f);
        Vector4 wheat = new(0.60f, 0.60f, 0.34f, 1f);
        Vector4 mud = new(0.45f, 0.40f, 0.28f, 1f);
        Vector4 rock = new(0.50f, 0.48f, 0.43f, 1f);
        Vector4 c = Shaping.Mix(meadow, dark, (n * 1.5f) + 0.4f);
        if (position.Y < 70f)
        {
            // Patchwork fields on the valley floor.
            c = Shaping.Mix(c, wheat, (fields - 0.45f) * 6f);
        }

        // Woodland floor: the woods read as woods from afar, where their trees are no longer drawn.
        c = Shaping.Mix(c, new Vector4(0.18f, 0.34f, 0.14f, 1f), ForestDensity(position.X, position.Z) * 1.1f);
        c = Shaping.Mix(c, mud, (RiverPath.WaterLevel + 4f - position.Y) / 4f);
        c = Shaping.Mix(c, rock, ((1f - normal.Y) - 0.3f) * 4f);
        return c with { W = 1f };
    }

    /// <summary>Chance of a tree at a point: woods in patches, thicker on the hills.</summary>
    public float ForestDensity(float x, float z)
    {
        float patches = Shaping.Smooth(-0.05f, 0.3f, HashNoise.Fractal(x, z, 650f, 3, Seed + 20));
        float hills = Shaping.Smooth(60f, 160f, Height(x, z));
        return MathF.Min(0.85f, (0.75f * patches) + (0.3f * hills * patches) + (0.04f * hills));
    }

    protected override float RawHeight(float x, float z)
    {
        float h = 45f + (55f * HashNoise.Fractal(x, z, 1100f, 4, Seed));
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        h += Shaping.Smooth(1900f, 3100f, edge) * (120f + (260f * HashNoise.Ridged(x, z, 900f, 4, Seed + 1)));
        foreach (Vector3 c in LevelAreas.AllCentres)
        {
            float d = Shaping.Distance(x, z, new Vector2(c.X, c.Z));
            h = Shaping.Flatten(h, d, 320f, 560f, 35f + (10f * HashNoise.Value01((int)c.X, (int)c.Z, Seed)));
        }

        // The valley: wide, shallow slopes down to the river bed.
        float r = RiverPath.Distance(x, z);
        h = Shaping.Flatten(h, r, 140f, 520f, 16f);
        h = Shaping.Flatten(h, r, RiverPath.HalfWidth, RiverPath.HalfWidth * 2.4f, RiverPath.WaterLevel - 6f);
        return h;
    }
}
