/*
 * Assembles three ships from a shared hull and stacked solids, with y = 0 as the waterline.
 * Carrier, Destroyer and CargoShip each call Hull first and then set their superstructure on the
 * deck height they gave it, so changing that height means moving the parts above it too. Heights
 * chain from part to part, because a solid is placed by its base. Hull and Turret append to the
 * shape they are given, and the caller gets a new shape on every call.
 */
using System.Numerics;
using StrikeWing.Game.content.geometry;

namespace StrikeWing.Game.content.structures;

/// <summary>Ships built around their waterline centre, bow towards +z.</summary>
public static class Vessels
{
    private static readonly Vector4 HullGrey = new(0.45f, 0.47f, 0.5f, 1f);
    private static readonly Vector4 DeckDark = new(0.22f, 0.23f, 0.25f, 1f);
    private static readonly Vector4 Boot = new(0.45f, 0.14f, 0.12f, 1f);
    private static readonly Vector4 White = new(0.92f, 0.92f, 0.9f, 1f);
    private static readonly Vector4 Yellow = new(0.9f, 0.75f, 0.2f, 1f);

    /// <summary>An aircraft carrier about 300 long: flight deck with an angled landing strip, island, markings.</summary>
    public static ShapeBuilder Carrier()
    {
        var shape = new ShapeBuilder();
        // The hull deck at 20 ends up inside the flight deck box, which spans 19 to 21 and
        // overhangs the 44 beam by 9 on each side. That overhang can be seen from below, hence its
        // bottom face.
        Hull(shape, 300f, 44f, 20f, HullGrey, DeckDark);
        // Overhanging flight deck and the angled landing deck on the port side.
        Solids.Box(shape, new Vector3(0f, 19f, -10f), new Vector3(62f, 2f, 250f), 0f, HullGrey, bottom: true, topColor: DeckDark);
        // Raised 0.2 above the main deck, to 21.2, so the two overlapping tops don't share a
        // plane. The yellow line further down repeats this centre and the -9 turn and must change
        // with them.
        Solids.Box(shape, new Vector3(-20f, 19.2f, -40f), new Vector3(34f, 2f, 170f), -9f, HullGrey, bottom: true, topColor: DeckDark);
        for (int i = 0; i < 9; i++)
        {
            Solids.Box(shape, new Vector3(0f, 21.05f, -110f + (i * 26f)), new Vector3(1.4f, 0.3f, 12f), 0f, White);
        }

        Solids.Box(shape, new Vector3(-20f, 21.25f, -40f), new Vector3(1.2f, 0.3f, 160f), -9f, Yellow);
        // The island: bridge block, upper bridge, mast and radar.
        Solids.Box(shape, new Vector3(26f, 21f, 30f), new Vector3(12f, 24f, 40f), 0f, HullGrey);
        // Scaling the colour also scales its alpha to 0.85, so W is put back to 1. The base at 45
        // is the top of the block below (21 + 24), and the mast starts at 45 + 8 = 53.
        Solids.Box(shape, new Vector3(26f, 45f, 36f), new Vector3(10f, 8f, 22f), 0f, (HullGrey * 0.85f) with { W = 1f }, topColor: DeckDark);
        Solids.Tube(shape, new Vector3(26f, 53f, 34f), new Vector3(26f, 70f, 34f), 1.2f, 0.6f, 4, DeckDark);
        Solids.Box(shape, new Vector3(26f, 64f, 34f), new Vector3(9f, 2f, 2f), 0f, White);
        return shape;
    }

    /// <summary>A destroyer about 140 long with bridge, funnel, two gun turrets and a mast.</summary>
    public static ShapeBuilder Destroyer()
    {
        var shape = new ShapeBuilder();
        Hull(shape, 140f, 17f, 9f, HullGrey, DeckDark);
        Solids.Box(shape, new Vector3(0f, 9f, 18f), new Vector3(11f, 10f, 26f), 0f, HullGrey, topColor: DeckDark);
        Solids.Box(shape, new Vector3(0f, 19f, 24f), new Vector3(8f, 5f, 10f), 0f, HullGrey, topColor: DeckDark);
        Solids.Frustum(shape, new Vector3(0f, 9f, -8f), 3.5f, 3f, 14f, 6, DeckDark);
        Solids.Tube(shape, new Vector3(0f, 24f, 22f), new Vector3(0f, 40f, 22f), 0.8f, 0.4f, 4, DeckDark);
        // The last argument points the barrel: 1 towards the bow, -1 towards the stern. The sheer
        // has lifted the deck to about 9.7 here, so this turret's base is slightly sunk.
        Turret(shape, new Vector3(0f, 9f, 45f), 1f);
        Turret(shape, new Vector3(0f, 9f, -38f), -1f);
        return shape;
    }

    /// <summary>A container ship about 180 long with stacks of coloured boxes and a bridge at the stern.</summary>
    public static ShapeBuilder CargoShip()
    {
        var shape = new ShapeBuilder();
        Hull(shape, 180f, 28f, 11f, new Vector4(0.18f, 0.25f, 0.42f, 1f), new Vector4(0.45f, 0.2f, 0.16f, 1f));
        Vector4[] paints =
        [
            new(0.75f, 0.22f, 0.18f, 1f), new(0.2f, 0.45f, 0.7f, 1f), new(0.85f, 0.6f, 0.2f, 1f),
            new(0.3f, 0.6f, 0.35f, 1f), new(0.85f, 0.85f, 0.82f, 1f),
        ];
        for (int i = 0; i < 6; i++)
        {
            // Stacks are 16 long at a spacing of 19, leaving gaps of 3. They run from 55 back to
            // -40, which keeps them clear of the bridge starting at -63.
            float z = 55f - (i * 19f);
            int layers = 2 + (i % 2);
            // The top takes the paint two places on, so it differs from the sides: i = 3 has sides
            // 3 and top 0. The sixth stack wraps round to the first paint.
            Solids.Box(shape, new Vector3(0f, 11f, z), new Vector3(22f, 5f * layers, 16f), 0f, paints[i % paints.Length], topColor: paints[(i + 2) % paints.Length]);
        }

        Solids.Box(shape, new Vector3(0f, 11f, -70f), new Vector3(22f, 18f, 14f), 0f, White, topColor: DeckDark);
        Solids.Frustum(shape, new Vector3(0f, 29f, -72f), 2.5f, 2.2f, 7f, 5, Boot);
        return shape;
    }

    /// <summary>
    /// A hull as a tube of pointed sections: deck edges at deckHeight, keel below the water. The red boot
    /// topping shows as a band at the waterline.
    /// </summary>
    private static void Hull(ShapeBuilder shape, float length, float beam, float deckHeight, Vector4 side, Vector4 deck)
    {
        // Stations run from stern to bow as z, share of the beam, and extra deck height. For the
        // carrier the bow is 44 * 0.04 = 1.76 wide and its deck stands at 20 * 1.22 = 24.4.
        float half = length * 0.5f;
        (float Z, float Width, float Sheer)[] stations =
        [
            (-half, 0.75f, 0f), (-half * 0.7f, 1f, 0f), (half * 0.35f, 1f, 0f), (half * 0.75f, 0.62f, 0.1f), (half, 0.04f, 0.22f),
        ];
        var rows = new Vector3[stations.Length][];
        for (int r = 0; r < stations.Length; r++)
        {
            (float z, float w, float sheer) = stations[r];
            float hw = beam * 0.5f * w;
            float top = deckHeight * (1f + sheer);
            // The order of these six points fixes the colours below: strip c spans point c to c +
            // 1, with the last strip wrapping to point 0. Strip 0 is the deck, 1 and 5 the sides,
            // 2 and 4 the red flanks, 3 the keel.
            rows[r] =
            [
                new Vector3(hw, top, z),
                new Vector3(-hw, top, z),
                new Vector3(-hw * 0.96f, 0.6f, z),
                new Vector3(-hw * 0.55f, -6f, z),
                new Vector3(hw * 0.55f, -6f, z),
                new Vector3(hw * 0.96f, 0.6f, z),
            ];
        }

        int firstIndex = shape.Indices.Count;
        int firstVertex = shape.VertexCount;
        shape.AddFlatGrid(rows, (_, c) => c switch { 0 => deck, 2 or 4 => Boot, _ => side }, wrap: true);
        // The tube is open at both ends, so a fan closes the stern and another the bow. Both must
        // be added before OrientOutward, which turns the faces away from a point inside the hull.
        shape.AddFlatFan(new Vector3(0f, deckHeight * 0.4f, -half), rows[0], side);
        shape.AddFlatFan(new Vector3(0f, deckHeight * 0.6f, half), rows[^1], side);
        shape.OrientOutward(new Vector3(0f, deckHeight * 0.3f, 0f), firstIndex, firstVertex);
    }

    /// <summary>
    /// The barrel starts inside the housing, 1.5 from its centre, and ends 9 out and 0.4 higher;
    /// multiplying only z by facing turns it round without changing its rise.
    /// </summary>
    private static void Turret(ShapeBuilder shape, Vector3 at, float facing)
    {
        Solids.Frustum(shape, at, 3.2f, 2.6f, 2.6f, 6, HullGrey, topColor: DeckDark);
        Solids.Tube(shape, at + new Vector3(0f, 1.5f, 1.5f * facing), at + new Vector3(0f, 1.9f, 9f * facing), 0.35f, 0.3f, 4, DeckDark);
    }
}
