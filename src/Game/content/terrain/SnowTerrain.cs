using System.Numerics;
using StrikeWing.Game.content.noise;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.content.terrain;

/// <summary>High snowy ranges around open valleys (one under each play area) and a frozen lake south of the centre.</summary>
public sealed class SnowTerrain : TerrainShape
{
    private const int Seed = 4409;

    public static readonly Vector2 LakeCentre = new(0f, -600f);
    public const float LakeRadius = 360f;
    public const float LakeLevel = 40f;

    public override string Name => "Snow";

    public override float? WaterLevel => LakeLevel;

    public override Vector4 Colour(Vector3 position, Vector3 normal)
    {
        float n = HashNoise.Fractal(position.X, position.Z, 120f, 2, Seed + 8);
        Vector4 snow = new(0.93f, 0.95f, 0.98f, 1f);
        Vector4 blue = new(0.78f, 0.84f, 0.92f, 1f);
        Vector4 rock = new(0.40f, 0.40f, 0.43f, 1f);
        Vector4 dark = new(0.30f, 0.31f, 0.34f, 1f);
        Vector4 c = Shaping.Mix(snow, blue, 0.35f + n);
        float steep = 1f - normal.Y;
        Vector4 stone = Shaping.Mix(rock, dark, 0.5f + n);
        c = Shaping.Mix(c, stone, (steep - 0.28f) * 5f);
        return c with { W = 1f };
    }

    /// <summary>Chance of a pine at a point of the given height: dark woods in the valleys, none above the tree line.</summary>
    public float ForestDensity(float x, float z, float height)
    {
        float patches = Shaping.Smooth(-0.1f, 0.25f, HashNoise.Fractal(x, z, 520f, 3, Seed + 20));
        float line = Shaping.Smooth(330f, 200f, height);
        return 0.8f * patches * line * (Shaping.Distance(x, z, LakeCentre) < LakeRadius * 1.1f ? 0f : 1f);
    }

    protected override float RawHeight(float x, float z)
    {
        float h = 70f + (35f * HashNoise.Fractal(x, z, 800f, 3, Seed));
        float open = 0f;
        foreach (Vector3 c in LevelAreas.AllCentres)
        {
            open = MathF.Max(open, Shaping.Smooth(820f, 380f, Shaping.Distance(x, z, new Vector2(c.X, c.Z))));
        }

        // The approach from the start points stays open too, with room behind them for the chase camera.
        float approach = MathF.Sqrt((x * x) + MathF.Pow(MathF.Max(MathF.Max(-2100f - z, z + 1100f), 0f), 2f));
        open = MathF.Max(open, Shaping.Smooth(750f, 300f, approach));
        float ridge = HashNoise.Ridged(x, z, 1300f, 5, Seed + 1);
        h += (1f - open) * 560f * MathF.Pow(ridge, 1.4f);
        foreach (Vector3 c in LevelAreas.AllCentres)
        {
            h = Shaping.Flatten(h, Shaping.Distance(x, z, new Vector2(c.X, c.Z)), 300f, 520f, 75f);
        }

        float lake = Shaping.Distance(x, z, LakeCentre);
        h = Shaping.Flatten(h, lake, LakeRadius * 1.1f, LakeRadius * 1.8f, LakeLevel + 6f);
        h = Shaping.Flatten(h, lake, LakeRadius * 0.85f, LakeRadius * 1.05f, LakeLevel - 4f);
        return h;
    }
}
