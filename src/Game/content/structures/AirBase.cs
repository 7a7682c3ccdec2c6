/*
 * Builds the air base from boxes and frustums placed relative to the runway centre in DesertBase,
 * with heights counted from the ground level passed to Build. Build fills one shape with paving
 * and paint, then points the same local variable at a second shape for the hangars, tower and
 * tanks. The layout relies on the pan that DesertTerrain flattens: the hangars reach 220 west of
 * the runway centre, and the flattening is at full strength out to 240.
 */
using System.Numerics;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.structures;

/// <summary>
/// The desert air base, built in world space on the flattened pan: the landing ground (runway, taxiway, apron)
/// and the buildings (hangars, tower, tanks) as two shapes, since only the buildings hurt.
/// </summary>
public static class AirBase
{
    private static readonly Vector4 Asphalt = new(0.26f, 0.26f, 0.27f, 1f);
    private static readonly Vector4 Concrete = new(0.62f, 0.6f, 0.56f, 1f);
    private static readonly Vector4 White = new(0.93f, 0.93f, 0.9f, 1f);
    private static readonly Vector4 Hangar = new(0.58f, 0.55f, 0.48f, 1f);
    private static readonly Vector4 Roof = new(0.45f, 0.47f, 0.45f, 1f);

    public static (ShapeBuilder Ground, ShapeBuilder Buildings) Build(float groundLevel)
    {
        var shape = new ShapeBuilder();
        var buildings = new ShapeBuilder();
        Vector2 c = DesertBase.RunwayCentre;
        float y = groundLevel;
        float length = DesertBase.RunwayLength;
        // A box is placed by the centre of its base, so the asphalt ends at y - 1 + 1.4 = y + 0.4.
        // The paint starts at y + 0.42 and would be buried if this box grew taller.
        Solids.Box(shape, new Vector3(c.X, y - 1f, c.Y), new Vector3(DesertBase.RunwayWidth, 1.4f, length), 0f, Asphalt);
        for (int i = 0; i < 22; i++)
        {
            // Dividing by 21, one less than the number of dashes, puts the first and last dash 585
            // either side of the centre, short of the end bars that begin at 612.
            float z = c.Y - (length * 0.45f) + (i * length * 0.9f / 21f);
            Solids.Box(shape, new Vector3(c.X, y + 0.42f, z), new Vector3(1.6f, 0.1f, 16f), 0f, White);
        }

        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (int k = -3; k <= 3; k++)
            {
                Solids.Box(shape, new Vector3(c.X + (k * 7f), y + 0.42f, c.Y + (end * length * 0.48f)), new Vector3(3f, 0.1f, 24f), 0f, White);
            }
        }

        // Taxiway and apron to the west, with the buildings beyond.
        float apronX = c.X - 120f;
        Solids.Box(shape, new Vector3(c.X - 55f, y - 1f, c.Y), new Vector3(22f, 1.3f, length * 0.8f), 0f, Asphalt);
        Solids.Box(shape, new Vector3(apronX, y - 1f, c.Y + 40f), new Vector3(90f, 1.3f, 420f), 0f, Concrete);
        ShapeBuilder ground = shape;
        // From here on the variable means the buildings, so paving has to be added above this
        // line.
        shape = buildings;
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(apronX - 75f, y - 1f, c.Y - 120f + (i * 85f));
            Solids.Box(shape, at, new Vector3(50f, 15f, 62f), 0f, Hangar);
            Solids.GableRoof(shape, at + new Vector3(0f, 16f, 0f), new Vector3(50f, 9f, 62f), 90f, Roof);
            // Dark door facing the apron.
            Solids.Box(shape, at + new Vector3(25.2f, 1f, 0f), new Vector3(0.4f, 12f, 44f), 0f, Asphalt);
        }

        var tower = new Vector3(apronX - 40f, y - 1f, c.Y + 330f);
        Solids.Frustum(shape, tower, 5f, 4f, 34f, 6, Concrete);
        Solids.Frustum(shape, tower + new Vector3(0f, 34f, 0f), 8f, 9f, 7f, 8, new Vector4(0.25f, 0.42f, 0.5f, 1f), topColor: Roof);
        for (int i = 0; i < 4; i++)
        {
            // A two by two block: i % 2 picks the column and i / 2 the row, so i = 3 stands 26
            // east and 28 south of the first tank.
            var tank = new Vector3(apronX - 30f + ((i % 2) * 26f), y - 1f, c.Y - 330f - ((i / 2) * 28f));
            Solids.Frustum(shape, tank, 10f, 10f, 12f, 10, White, topColor: Concrete);
        }

        return (ground, buildings);
    }
}
