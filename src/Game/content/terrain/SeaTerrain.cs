/*
 * Computes the sea map's height and colour, with water at 0 and islands rising from a noisy floor
 * near -45. The constructor fixes the island list, taking the play areas' positions from
 * LevelAreas; RawHeight then keeps the highest of the floor and each nearby island, whose profile
 * comes from IslandHeight. Colour works from height and slope alone, so its bands must be kept in
 * step with the heights produced here.
 */
using System.Numerics;
using StrikeWing.Game.content.noise;
using StrikeWing.Game.levels;

namespace StrikeWing.Game.content.terrain;

/// <summary>Open sea at height 0 with islands: one under each play area, a volcanic one for the mountains, a few rocks.</summary>
public sealed class SeaTerrain : TerrainShape
{
    private const int Seed = 1101;
    private const float SeaFloor = -45f;

    /// <summary>
    /// RawHeight reads Islands, so the list has to be filled before a height is asked for. Islands
    /// with a null plateau keep their natural hills.
    /// </summary>
    public SeaTerrain()
    {
        static Vector2 At(string area)
        {
            // The ground position is x and z, so z goes into the Y of the two-part vector.
            Vector3 c = LevelAreas.Centre(area);
            return new Vector2(c.X, c.Z);
        }

        Islands =
        [
            new Island(At("centre"), 520f, 45f, 16f, 1),
            new Island(At("north"), 620f, 80f, 20f, 2),
            new Island(At("south"), 380f, 35f, 12f, 3),
            new Island(At("east"), 460f, 50f, 15f, 4),
            new Island(At("west"), 430f, 55f, 15f, 5),
            new Island(At("city"), 680f, 40f, 10f, 6),
            new Island(At("mountain"), 760f, 110f, 24f, 7),
            new Island(new Vector2(2500f, -900f), 260f, 70f, null, 8),
            new Island(new Vector2(-2300f, -1500f), 320f, 90f, null, 9),
            new Island(new Vector2(2600f, 2500f), 380f, 120f, null, 10),
            new Island(new Vector2(-500f, 2700f), 300f, 75f, null, 11),
            new Island(new Vector2(-2600f, 2400f), 420f, 140f, null, 12),
            new Island(new Vector2(1900f, -2500f), 220f, 60f, null, 13),
        ];
    }

    public override string Name => "sea";

    public override float? WaterLevel => 0f;

    /// <summary>Past the play square there is only sea floor, under the far sea.</summary>
    public override float DrawnHalfSize => HalfSize;

    public IReadOnlyList<Island> Islands { get; }

    public override Vector4 Colour(Vector3 position, Vector3 normal)
    {
        float y = position.Y;
        float n = HashNoise.Fractal(position.X, position.Z, 90f, 2, Seed + 5);
        Vector4 seabed = new(0.55f, 0.52f, 0.40f, 1f);
        Vector4 sand = new(0.86f, 0.79f, 0.58f, 1f);
        Vector4 grass = new Vector4(0.36f, 0.56f, 0.24f, 1f) * (0.9f + (0.15f * n));
        Vector4 jungle = new(0.20f, 0.40f, 0.17f, 1f);
        Vector4 rock = new(0.47f, 0.44f, 0.40f, 1f);
        // Seabed darkens with depth, down to 0.7 of its colour at -30. The scaling touches alpha
        // as well, which is why W is reset.
        if (y < -1f)
        {
            return Shaping.Mix(seabed * 0.7f, seabed, (y + 30f) / 30f) with { W = 1f };
        }

        // Pure sand up to 3, pure grass from 9; jungle then takes over between 30 and 70, shifted
        // by the noise.
        Vector4 c = Shaping.Mix(sand, grass, (y - 3f) / 6f);
        c = Shaping.Mix(c, jungle, ((y - 30f) / 40f) + (0.3f * n));
        float steep = 1f - normal.Y;
        c = Shaping.Mix(c, rock, (steep - 0.25f) * 4f);
        return c with { W = 1f };
    }

    protected override float RawHeight(float x, float z)
    {
        float h = SeaFloor + (10f * HashNoise.Fractal(x, z, 900f, 3, Seed));
        for (int i = 0; i < Islands.Count; i++)
        {
            Island island = Islands[i];
            float d = Shaping.Distance(x, z, island.Centre);
            // The cutoff must lie beyond the plateau's outer blend at 480, or the shelf would end
            // in a step. The smallest island with a plateau has radius 380, which gives 570.
            if (d > island.Radius * 1.5f)
            {
                continue;
            }

            h = MathF.Max(h, IslandHeight(island, x, z, d));
        }

        return h;
    }

    private static float IslandHeight(Island island, float x, float z, float distance)
    {
        // A noisy coastline: the radius swells and shrinks around the island.
        float shore = island.Radius * (0.82f + (0.3f * HashNoise.Fractal(x, z, island.Radius * 0.7f, 3, Seed + island.Seed)));
        // Distance as a share of the local shore radius: below 1 is land, above 1 the slope under
        // water.
        float d = distance / shore;
        float hills = island.Peak * (0.75f + (0.45f * HashNoise.Fractal(x, z, island.Radius * 0.5f, 3, Seed + (island.Seed * 7))));
        float h;
        if (d < 1f)
        {
            // Flat at the shore (a beach ring), rising to the hills inland.
            float s = Shaping.Smooth(1f, 0f, d);
            // Both branches give 2 at d = 1, so the coast has no step. Inland, hills of 60 reach
            // about 27 at d = 0.5 and the full 60 at the centre.
            h = 2f + ((hills - 2f) * MathF.Pow(s, 1.2f));
        }
        else
        {
            // Falls 120 per shore radius, crossing the water level at about d = 1.02 and reaching
            // -45 near 1.39.
            h = 2f - ((d - 1f) * 120f);
        }

        // Measured in true distance, not shares of the shore, so the shelf is level to 330 on
        // small and large islands alike. On the southern one it can reach past the natural shore,
        // about 312 at zero noise, and raise the sea bed there.
        if (island.Plateau is float plateau)
        {
            // Flat ground for targets inside the ring the level files place them on.
            h = Shaping.Flatten(h, distance, 330f, 480f, plateau);
        }

        return h;
    }
}
