using System.Numerics;
using StrikeWing.Game.content.noise;
using StrikeWing.Game.content.props;
using StrikeWing.Game.content.terrain;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// Lays out the city area: blocks on a street grid around an open square (where level targets stand),
/// tallest next to the square, thinning out towards the edge. Lots in water or on steep ground stay empty.
/// </summary>
public static class CityPlan
{
    public const float SquareRadius = 330f;
    public const float OuterRadius = 820f;
    private const float Lot = 46f;
    private const int Street = 3;

    /// <summary>Streets run every third lot, through the middle of the street lots.</summary>
    public const float StreetSpacing = Lot * Street;
    public const float StreetWidth = 18f;

    public static List<Prop> Create(Vector2 centre, TerrainShape ground, CityStyle style, int seed)
    {
        var props = new List<Prop>();
        int lots = (int)(OuterRadius / Lot);
        for (int j = -lots; j <= lots; j++)
        {
            for (int i = -lots; i <= lots; i++)
            {
                // Every third row and column is a street.
                if (Math.Abs(i) % Street == 0 || Math.Abs(j) % Street == 0)
                {
                    continue;
                }

                float x = centre.X + (i * Lot);
                float z = centre.Y + (j * Lot);
                float d = Shaping.Distance(x, z, centre);
                float r = HashNoise.Value01(i, j, seed);
                float edge = OuterRadius * (0.8f + (0.25f * HashNoise.Value01(i / 4, j / 4, seed + 1)));
                if (d < SquareRadius || d > edge || NearOtherArea(x, z, centre, 400f))
                {
                    continue;
                }

                float y = MinGround(ground, x, z);
                // Only on the city's own ground: dry, level, and not up the hills around it.
                if (y < ((ground.WaterLevel ?? -1000f) + 2f) || ground.Height(x, z) - y > 8f || MathF.Abs(y - ground.Height(centre.X, centre.Y)) > 25f)
                {
                    continue;
                }

                float nearness = 1f - ((d - SquareRadius) / (OuterRadius - SquareRadius));
                props.Add(Building(style, new Vector3(x, y, z), nearness, r, HashNoise.Value01(i, j, seed + 2)));
            }
        }

        return props;
    }

    private static Prop Building(CityStyle style, Vector3 at, float nearness, float r, float variant)
    {
        float yaw = r > 0.5f ? 0f : 90f;
        switch (style)
        {
            case CityStyle.Modern:
                return r < 0.25f + (0.6f * nearness)
                    ? new Prop(PropKind.Tower, at, yaw, 8f + (26f * nearness * (0.5f + r)), variant)
                    : new Prop(PropKind.Block, at, yaw, 3f + (3f * r), variant);
            case CityStyle.Harbour:
                return r < 0.3f * nearness
                    ? new Prop(PropKind.Tower, at, yaw, 8f + (12f * r), variant)
                    : new Prop(PropKind.Block, at, yaw, 2f + (3f * r), variant);
            case CityStyle.Adobe:
                return r < 0.2f * nearness
                    ? new Prop(PropKind.Block, at, yaw, 4f + (4f * r), variant)
                    : new Prop(PropKind.DomeHouse, at, yaw, 1.2f + (0.6f * r), variant);
            default:
                return r < 0.3f * nearness
                    ? new Prop(PropKind.Block, at, yaw, 3f + (3f * r), variant)
                    : new Prop(PropKind.Chalet, at, yaw, 1.4f + (0.6f * r), variant);
        }
    }

    /// <summary>True near the centre of another play area, whose targets need open ground.</summary>
    public static bool NearOtherArea(float x, float z, Vector2 own, float radius)
    {
        foreach (string area in LevelAreas.All)
        {
            Vector3 c = LevelAreas.Centre(area);
            var centre = new Vector2(c.X, c.Z);
            if (centre != own && Shaping.Distance(x, z, centre) < radius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The lowest ground under a lot, so no building floats over a slope.</summary>
    private static float MinGround(TerrainShape ground, float x, float z)
    {
        const float h = 14f;
        return MathF.Min(MathF.Min(ground.Height(x - h, z - h), ground.Height(x + h, z - h)), MathF.Min(ground.Height(x - h, z + h), ground.Height(x + h, z + h)));
    }
}
