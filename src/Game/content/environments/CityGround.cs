using System.Numerics;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.environments;

/// <summary>
/// The city's ground: a paved square where the targets stand and streets along the lot grid, draped over the
/// terrain a little above it so they never sink into a slope.
/// </summary>
public static class CityGround
{
    private const float Lift = 0.8f;
    private const float Step = 23f;

    public static ShapeBuilder Build(Vector2 centre, TerrainShape ground, CityStyle style)
    {
        var shape = new ShapeBuilder();
        (Vector4 street, Vector4 paving) = style switch
        {
            CityStyle.Adobe => (new Vector4(0.62f, 0.52f, 0.4f, 1f), new Vector4(0.78f, 0.68f, 0.52f, 1f)),
            CityStyle.Alpine => (new Vector4(0.55f, 0.57f, 0.6f, 1f), new Vector4(0.8f, 0.82f, 0.86f, 1f)),
            _ => (new Vector4(0.3f, 0.31f, 0.33f, 1f), new Vector4(0.66f, 0.64f, 0.6f, 1f)),
        };
        float water = (ground.WaterLevel ?? -1000f) + 1f;
        Square(shape, centre, CityPlan.SquareRadius - 10f, ground, paving, water);
        float reach = CityPlan.OuterRadius * 0.95f;
        for (int k = -(int)(reach / CityPlan.StreetSpacing); k <= (int)(reach / CityPlan.StreetSpacing); k++)
        {
            float offset = k * CityPlan.StreetSpacing;
            float half = MathF.Sqrt(MathF.Max((reach * reach) - (offset * offset), 0f));
            Street(shape, centre + new Vector2(offset, -half), centre + new Vector2(offset, half), ground, street, water, centre);
            Street(shape, centre + new Vector2(-half, offset), centre + new Vector2(half, offset), ground, street, water, centre);
        }

        return shape;
    }

    private static Vector3 On(TerrainShape ground, float x, float z) => new(x, ground.Height(x, z) + Lift, z);

    /// <summary>A ribbon between two points, in pieces that follow the ground; pieces over water or inside the square are left out.</summary>
    private static void Street(ShapeBuilder shape, Vector2 from, Vector2 to, TerrainShape ground, Vector4 colour, float water, Vector2 centre)
    {
        float length = Vector2.Distance(from, to);
        if (length < 1f)
        {
            return;
        }

        Vector2 along = (to - from) / length;
        Vector2 side = new Vector2(-along.Y, along.X) * (CityPlan.StreetWidth * 0.5f);
        int pieces = Math.Max(1, (int)(length / Step));
        for (int i = 0; i < pieces; i++)
        {
            Vector2 a = from + (along * (length * i / pieces));
            Vector2 b = from + (along * (length * (i + 1) / pieces));
            Vector2 mid = (a + b) * 0.5f;
            float h = ground.Height(mid.X, mid.Y);
            // Streets stay on the city's own flat ground: not in the square, the water or up the hillsides.
            if (Vector2.Distance(mid, centre) < CityPlan.SquareRadius - 10f || h < water ||
                MathF.Abs(h - ground.Height(centre.X, centre.Y)) > 20f || MathF.Abs(ground.Height(a.X, a.Y) - ground.Height(b.X, b.Y)) > 6f)
            {
                continue;
            }

            Up(shape, On(ground, a.X - side.X, a.Y - side.Y), On(ground, b.X - side.X, b.Y - side.Y), On(ground, b.X + side.X, b.Y + side.Y), On(ground, a.X + side.X, a.Y + side.Y), colour);
        }
    }

    /// <summary>A disc of rings draped on the ground.</summary>
    private static void Square(ShapeBuilder shape, Vector2 centre, float radius, TerrainShape ground, Vector4 colour, float water)
    {
        const int segments = 24;
        const int rings = 5;
        for (int r = 0; r < rings; r++)
        {
            float r0 = radius * r / rings;
            float r1 = radius * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float a0 = s * MathF.Tau / segments;
                float a1 = (s + 1) * MathF.Tau / segments;
                Vector2 p00 = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0);
                Vector2 p01 = centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r0);
                Vector2 p10 = centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r1);
                Vector2 p11 = centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1);
                if (ground.Height(p10.X, p10.Y) < water)
                {
                    continue;
                }

                // Rings of slightly different stone.
                Vector4 c = r % 2 == 0 ? colour : (colour * 0.93f) with { W = 1f };
                Up(shape, On(ground, p00.X, p00.Y), On(ground, p10.X, p10.Y), On(ground, p11.X, p11.Y), On(ground, p01.X, p01.Y), c);
            }
        }
    }

    /// <summary>A quad of ground cover whatever the order of its corners, facing up.</summary>
    private static void Up(ShapeBuilder shape, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 colour)
    {
        if (Vector3.Cross(b - a, c - a).Y >= 0f)
        {
            shape.AddFlatQuad(a, b, c, d, colour);
        }
        else
        {
            shape.AddFlatQuad(a, d, c, b, colour);
        }
    }
}
