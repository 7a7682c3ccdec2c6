/*
 * Gives the desert's height and colour at any point, computed from seeded noise and a fixed list
 * of mesas. RawHeight works in layers whose order matters: dunes and swells, ridges near the map's
 * edge, flattening for the play areas and the air base, and mesas last so that flattening can't
 * cut into them. Colour knows nothing of the mesas and finds rock by height and steepness alone.
 * BaseDistance describes the pan that AirBase builds on.
 */
using System.Numerics;
using StrikeWing.Game.content.noise;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.content.terrain;

/// <summary>Wind-combed dunes with red mesas standing out of them and a flat pan for the air base at the centre.</summary>
public sealed class DesertTerrain : TerrainShape
{
    /// <summary>
    /// Each noise layer adds its own offset to stay independent: 0 to 4 for the terrain and colour,
    /// 13 to 130 for the mesas.
    /// </summary>
    private const int Seed = 3307;
    /// <summary>
    /// In radians. Colour repeats this direction as the rounded factors 0.8 and 0.6 on the normal,
    /// so a new angle needs new factors there.
    /// </summary>
    private const float WindAngle = 0.6f;

    public override string Name => "desert";

    public IReadOnlyList<Mesa> Mesas { get; } =
    [
        new Mesa(new Vector2(-700f, 650f), 230f, 150f, 1),
        new Mesa(new Vector2(900f, -350f), 190f, 115f, 2),
        new Mesa(new Vector2(-950f, -850f), 270f, 165f, 3),
        new Mesa(new Vector2(2300f, 200f), 320f, 190f, 4),
        new Mesa(new Vector2(-2350f, -300f), 360f, 210f, 5),
        new Mesa(new Vector2(400f, 2350f), 290f, 175f, 6),
        new Mesa(new Vector2(-500f, -2300f), 250f, 150f, 7),
        new Mesa(new Vector2(2100f, -1900f), 320f, 175f, 8),
        new Mesa(new Vector2(-2000f, 2500f), 300f, 200f, 9),
        new Mesa(new Vector2(700f, 900f), 130f, 95f, 10),
    ];

    public override Vector4 Colour(Vector3 position, Vector3 normal)
    {
        float n = HashNoise.Fractal(position.X, position.Z, 200f, 3, Seed + 4);
        Vector4 sand = new(0.86f, 0.72f, 0.52f, 1f);
        Vector4 shade = new(0.74f, 0.56f, 0.38f, 1f);
        Vector4 red = new(0.70f, 0.38f, 0.22f, 1f);
        Vector4 band = new(0.83f, 0.55f, 0.34f, 1f);
        Vector4 c = Shaping.Mix(sand, shade, 0.5f + (1.4f * n));
        // Wind-blown lee slopes of the dunes are a shade darker.
        c = Shaping.Mix(c, shade * 0.92f, (normal.X * 0.8f) + (normal.Z * 0.6f) + 0.2f);
        float steep = 1f - normal.Y;
        if (position.Y > 60f || steep > 0.3f)
        {
            // Layered rock on the mesa walls, a dusty cap on top.
            float layer = 0.5f + (0.5f * MathF.Sin(position.Y / 9f));
            Vector4 rock = Shaping.Mix(red, band, layer);
            // Rock starts at a steepness of 0.15 and is complete at 0.35, so a level cap keeps its
            // sand even above 60.
            c = Shaping.Mix(c, rock, (steep - 0.15f) * 5f);
        }

        return c with { W = 1f };
    }

    protected override float RawHeight(float x, float z)
    {
        float u = (x * MathF.Cos(WindAngle)) + (z * MathF.Sin(WindAngle));
        float warp = 2.4f * HashNoise.Fractal(x, z, 800f, 2, Seed + 1);
        // One minus the absolute sine gives sharp crests and rounded troughs, about 75 * pi = 236
        // apart before warping. It stays within 0..1, which the fractional power below needs.
        float crest = 1f - MathF.Abs(MathF.Sin((u / 75f) + warp));
        float dunes = 42f * MathF.Pow(crest, 2.2f) * (0.45f + (0.55f * ((HashNoise.Fractal(x, z, 1500f, 2, Seed + 2) + 1f) * 0.5f)));
        float h = 30f + dunes + (28f * HashNoise.Fractal(x, z, 1400f, 3, Seed));
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        h += Shaping.Smooth(2200f, 3100f, edge) * 90f * HashNoise.Ridged(x, z, 700f, 3, Seed + 3);
        foreach (Vector3 c in LevelAreas.AllCentres)
        {
            // Full strength within 330, no effect past 560. The runway pan uses the same level of
            // 34, so the two can overlap without a step.
            h = Shaping.Flatten(h, Shaping.Distance(x, z, new Vector2(c.X, c.Z)), 330f, 560f, 34f);
        }

        // The air base's runway pan west of the centre.
        h = Shaping.Flatten(h, BaseDistance(x, z), 80f, 260f, 34f);
        for (int m = 0; m < Mesas.Count; m++)
        {
            Mesa mesa = Mesas[m];
            float d = Shaping.Distance(x, z, mesa.Centre);
            if (d > mesa.Radius * 1.6f)
            {
                continue;
            }

            float rim = mesa.Radius * (0.8f + (0.35f * HashNoise.Fractal(x, z, mesa.Radius * 0.6f, 3, Seed + (mesa.Seed * 13))));
            // Climbs from 0 at the rim to 1 at 0.22 radii inside it. With radius 230 and zero
            // noise the rim is at 184 and the top begins at about 133.
            float k = Math.Clamp((rim - d) / (mesa.Radius * 0.22f), 0f, 1f);
            // Two steps on the way up give the butte its ledges.
            float stepped = (0.55f * Shaping.Smooth(0f, 0.35f, k)) + (0.45f * Shaping.Smooth(0.55f, 1f, k));
            // Between k = 0.35 and 0.55 the climb pauses at 0.55: from ground at 30 to a top of
            // 150, that ledge is at 96. The maximum stops a mesa from lowering ground already
            // above its top.
            h = MathF.Max(h, h + ((mesa.Top - h) * stepped));
        }

        return h;
    }

    /// <summary>Distance to the runway strip (a segment along z at the base).</summary>
    public static float BaseDistance(float x, float z)
    {
        // Distance to a rectangle 320 wide and as long as the runway, and 0 inside it. The point
        // (-200, 700) is 100 and 50 outside, giving about 112.
        float dz = MathF.Max(MathF.Abs(z - DesertBase.RunwayCentre.Y) - (DesertBase.RunwayLength * 0.5f), 0f);
        float dx = MathF.Max(MathF.Abs(x - DesertBase.RunwayCentre.X) - 160f, 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
