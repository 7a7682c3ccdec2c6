/*
 * Turns one placed prop into coloured triangles appended to the caller's mesh builders. Add
 * switches on the kind, builds plants, rocks and pitched-roof houses itself, and hands the
 * remaining buildings to AddBuilding. Both write the detailed shape to the full builder and, when
 * a far builder is given, a simpler one to that. Variant blends the colours and, for some
 * buildings, also changes their proportions or adds a part. Nothing is kept between calls, so
 * props can be added in any order.
 */
using System.Numerics;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.props;

/// <summary>
/// Low-poly geometry for each prop kind, in a full version for near chunks and a cheaper stand-in for far ones.
/// Sizes are in world units; a prop's Scale multiplies them.
/// </summary>
public static class PropShapes
{
    private static readonly Vector4 Trunk = new(0.36f, 0.25f, 0.16f, 1f);
    private static readonly Vector4 SnowWhite = new(0.94f, 0.96f, 1f, 1f);

    public static void Add(ShapeBuilder full, ShapeBuilder? far, Prop prop)
    {
        Vector3 p = prop.Position;
        float s = prop.Scale;
        float v = prop.Variant;
        // The frusta and the palm's trigonometry need radians, while Box and GableRoof are given
        // prop.Yaw in degrees, so the two must not be swapped.
        float a = prop.Yaw * MathF.PI / 180f;
        switch (prop.Kind)
        {
            case PropKind.Pine:
            case PropKind.SnowPine:
            {
                bool snowy = prop.Kind == PropKind.SnowPine;
                Vector4 green = Vector4.Lerp(new Vector4(0.13f, 0.30f, 0.16f, 1f), new Vector4(0.20f, 0.38f, 0.18f, 1f), v);
                // No trunk: from the air the lower cone's dark rim reads as one, for half the triangles.
                Solids.Frustum(full, p - new Vector3(0f, 1f, 0f), 7f * s, 0f, 16f * s, 5, green, angleOffset: a);
                // The upper cone starts inside the lower one: at scale 1 the lower runs from -1 to
                // 15 and the upper from 11 to 23. The extra 0.6 radians is about half of a
                // five-sided cone's step, so the edges don't line up. Multiplying the green also
                // scales its alpha, hence W is set back to 1.
                Solids.Frustum(full, p + new Vector3(0f, 11f * s, 0f), 5f * s, 0f, 12f * s, 5, snowy ? SnowWhite : (green * 1.1f) with { W = 1f }, angleOffset: a + 0.6f);
                if (far is not null)
                {
                    // One three-sided cone reaches the same 23 * s as the pair above. Snow covers
                    // only the upper cone there, so the single colour here is mixed 40% towards
                    // white.
                    Solids.Frustum(far, p, 6.5f * s, 0f, 23f * s, 3, snowy ? Vector4.Lerp(green, SnowWhite, 0.4f) : green, angleOffset: a);
                }

                break;
            }

            case PropKind.Broadleaf:
            {
                Vector4 leaves = Vector4.Lerp(new Vector4(0.22f, 0.42f, 0.15f, 1f), new Vector4(0.38f, 0.52f, 0.18f, 1f), v);
                // Starting one unit below the foot hides gaps where the ground slopes. The top
                // needs no cap because the leaves cover it.
                Solids.Frustum(full, p - new Vector3(0f, 1f, 0f), 1.3f * s, 0.9f * s, 8f * s, 3, Trunk, capTop: false, angleOffset: a);
                Solids.Blob(full, p + new Vector3(0f, 12f * s, 0f), 7.5f * s, 11f * s, 4, leaves, a);
                if (far is not null)
                {
                    Solids.Frustum(far, p + new Vector3(0f, 5f * s, 0f), 7f * s, 0f, 13f * s, 3, leaves, angleOffset: a);
                }

                break;
            }

            case PropKind.Palm:
            {
                Vector4 frond = Vector4.Lerp(new Vector4(0.25f, 0.50f, 0.18f, 1f), new Vector4(0.35f, 0.58f, 0.2f, 1f), v);
                float lean = 2.5f * s;
                // The trunk leans 2.5 * s sideways in the direction of the yaw, and everything
                // above hangs from this point rather than from the foot.
                Vector3 top = p + new Vector3(MathF.Cos(a) * lean, 13f * s, MathF.Sin(a) * lean);
                Solids.Tube(full, p - new Vector3(0f, 1f, 0f), top, 0.8f * s, 0.5f * s, 3, Trunk);
                for (int i = 0; i < 5; i++)
                {
                    float leafAngle = a + (i * MathF.Tau / 5f);
                    var dir = new Vector3(MathF.Cos(leafAngle), 0f, MathF.Sin(leafAngle));
                    var side = new Vector3(-dir.Z, 0f, dir.X);
                    Vector3 tip = top + (dir * 7f * s) - new Vector3(0f, 3f * s, 0f);
                    // The middle rises 0.6 * s while the tip drops 3 * s. Halfway along, the
                    // straight line from top to tip lies at -1.5 * s, so the leaf's side corners
                    // stand 2.1 * s above the fold.
                    Vector3 mid = top + (dir * 3.5f * s) + new Vector3(0f, 0.6f * s, 0f);
                    // A fold along the middle so the leaf shows from above and below.
                    Solids.TriangleOutward(full, top, mid + (side * 1.6f * s), tip, top - new Vector3(0f, 5f, 0f), frond);
                    // The second half shares the edge from top to tip with the first. Both use a
                    // reference point below the crown, so they face upwards.
                    Solids.TriangleOutward(full, top, tip, mid - (side * 1.6f * s), top - new Vector3(0f, 5f, 0f), frond);
                }

                if (far is not null)
                {
                    // A flat cone stands in for the fronds; the trunk is left out at this
                    // distance.
                    Solids.Frustum(far, top - new Vector3(0f, 2f * s, 0f), 5f * s, 0f, 3f * s, 3, frond, angleOffset: a);
                }

                break;
            }

            case PropKind.Rock:
            {
                Vector4 stone = Vector4.Lerp(new Vector4(0.62f, 0.46f, 0.34f, 1f), new Vector4(0.72f, 0.58f, 0.44f, 1f), v);
                // Half buried, so boulders sit in the sand instead of balancing on it.
                Solids.Blob(full, p + new Vector3(0f, 0.5f * s, 0f), 6f * s, 9f * s, 5, stone, a);
                if (far is not null)
                {
                    Solids.Blob(far, p + new Vector3(0f, 0.5f * s, 0f), 6f * s, 9f * s, 3, stone, a);
                }
                break;
            }

            case PropKind.House:
            {
                Vector4 wall = Vector4.Lerp(new Vector4(0.92f, 0.88f, 0.8f, 1f), new Vector4(0.85f, 0.78f, 0.62f, 1f), v);
                Vector4 roof = v > 0.5f ? new Vector4(0.62f, 0.24f, 0.18f, 1f) : new Vector4(0.35f, 0.32f, 0.34f, 1f);
                var size = new Vector3(14f, 7f, 10f) * s;
                // The box starts one unit lower and is one unit taller, so the walls still end at
                // size.Y, where the roof begins. Changing only one of the two would open a gap or
                // push the walls into the roof.
                Solids.Box(full, p - new Vector3(0f, 1f, 0f), size + new Vector3(0f, 1f, 0f), prop.Yaw, wall);
                Solids.GableRoof(full, p + new Vector3(0f, size.Y, 0f), new Vector3(size.X, 5f * s, size.Z), prop.Yaw + 90f, roof);
                if (far is not null)
                {
                    // One box replaces walls and roof. Its height of 10 * s lies between the eaves
                    // at 7 * s and the ridge at 12 * s, and it takes the roof's colour.
                    Solids.Box(far, p, size + new Vector3(0f, 3f * s, 0f), prop.Yaw, roof);
                }
                break;
            }

            case PropKind.Chalet:
            {
                Vector4 wood = Vector4.Lerp(new Vector4(0.45f, 0.30f, 0.2f, 1f), new Vector4(0.58f, 0.40f, 0.26f, 1f), v);
                var size = new Vector3(12f, 6f, 10f) * s;
                Solids.Box(full, p - new Vector3(0f, 1f, 0f), size + new Vector3(0f, 1f, 0f), prop.Yaw, wood);
                Solids.GableRoof(full, p + new Vector3(0f, size.Y, 0f), new Vector3(size.X, 7f * s, size.Z), prop.Yaw + 90f, SnowWhite);
                if (far is not null)
                {
                    // As with the house, the height of 10 * s falls between the eaves at 6 * s and
                    // the ridge at 13 * s.
                    Solids.Box(far, p, size + new Vector3(0f, 4f * s, 0f), prop.Yaw, SnowWhite);
                }
                break;
            }

            case PropKind.Block:
            case PropKind.Tower:
            case PropKind.DomeHouse:
                AddBuilding(full, far, prop);
                break;
        }
    }

    /// <summary>
    /// Expects only the three kinds that Add sends here. The default branch builds the DomeHouse,
    /// so another kind routed here without its own case would come out as one too.
    /// </summary>
    private static void AddBuilding(ShapeBuilder full, ShapeBuilder? far, Prop prop)
    {
        Vector3 p = prop.Position;
        float s = prop.Scale;
        float v = prop.Variant;
        switch (prop.Kind)
        {
            case PropKind.Tower:
            {
                // Glass and concrete towers of the city centre; Scale is their height in storeys of 4 units.
                Vector4 glass = Vector4.Lerp(new Vector4(0.38f, 0.5f, 0.62f, 1f), new Vector4(0.62f, 0.68f, 0.74f, 1f), v);
                Vector4 top = new(0.3f, 0.32f, 0.35f, 1f);
                float height = 4f * s;
                // Variant alone sets the width, from 22 to 36 units, and Scale only the height: a
                // scale of 10 with a variant of 0.5 gives a tower 40 high and 29 wide.
                float width = 22f + (14f * v);
                Solids.Box(full, p - new Vector3(0f, 2f, 0f), new Vector3(width, height + 2f, width * 0.8f), prop.Yaw, glass, topColor: top);
                if (v > 0.6f)
                {
                    // Towers with a variant above 0.6 carry a narrower, darker box of a fixed 8
                    // units on the roof, which the far version omits.
                    Solids.Box(full, p + new Vector3(0f, height, 0f), new Vector3(width * 0.6f, 8f, width * 0.5f), prop.Yaw, (glass * 0.85f) with { W = 1f }, topColor: top);
                }

                if (far is not null)
                {
                    Solids.Box(far, p, new Vector3(width, height, width * 0.8f), prop.Yaw, glass, topColor: top);
                }
                break;
            }

            case PropKind.Block:
            {
                Vector4 wall = Vector4.Lerp(new Vector4(0.78f, 0.74f, 0.68f, 1f), new Vector4(0.9f, 0.86f, 0.76f, 1f), v);
                Vector4 roof = new(0.5f, 0.48f, 0.45f, 1f);
                float height = 4f * s;
                // Scale again affects only the height; the footprint is 24 to 34 units by a fixed
                // 20.
                var size = new Vector3(24f + (10f * v), height, 20f);
                Solids.Box(full, p - new Vector3(0f, 2f, 0f), size + new Vector3(0f, 2f, 0f), prop.Yaw, wall, topColor: roof);
                if (far is not null)
                {
                    Solids.Box(far, p, size, prop.Yaw, wall, topColor: roof);
                }
                break;
            }

            default:
            {
                // Flat-roofed adobe house with a small dome.
                Vector4 wall = Vector4.Lerp(new Vector4(0.86f, 0.74f, 0.56f, 1f), new Vector4(0.94f, 0.86f, 0.7f, 1f), v);
                // Here Scale multiplies all three sides, and Variant raises the walls from 7 to 12
                // units before scaling.
                var size = new Vector3(16f, 7f + (5f * v), 14f) * s;
                Solids.Box(full, p - new Vector3(0f, 2f, 0f), size + new Vector3(0f, 2f, 0f), prop.Yaw, wall);
                if (v > 0.45f)
                {
                    Solids.Blob(full, p + new Vector3(0f, size.Y, 0f), 5f * s, 7f * s, 5, new Vector4(0.9f, 0.9f, 0.88f, 1f), prop.Yaw);
                }

                if (far is not null)
                {
                    // The far box keeps the wall height but drops the dome.
                    Solids.Box(far, p, size, prop.Yaw, wall);
                }
                break;
            }
        }
    }
}
