/*
 * Appends one cloud to a mesh builder as a handful of overlapping puffs. Add derives each puff's
 * place and radius from hashes of the seed, so equal arguments give the same cloud, and passes
 * centre.Y down as the floor the puffs share. Puff then builds two rings between a crown and a
 * floor point, turns the faces outwards and paints them by their slope.
 */
using System.Numerics;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.noise;

namespace StrikeWing.Game.content.props;

/// <summary>
/// Low-poly cumulus: a few round puffs with a flattened base. Their light is painted in (bright crowns,
/// soft grey bases), since they are drawn unlit and only take the fog.
/// </summary>
public static class CloudShapes
{
    private const int Segments = 7;

    public static void Add(ShapeBuilder shape, Vector3 centre, float size, int seed, Vector4 top, Vector4 bottom)
    {
        // Value01 stays below 1, so this gives 3 to 6 puffs: 0.7 becomes 2.8, is cut to 2 and
        // makes 5.
        int puffs = 3 + (int)(HashNoise.Value01(seed, 0, 77) * 4f);
        for (int i = 0; i < puffs; i++)
        {
            float a = HashNoise.Value01(seed, i, 78) * MathF.Tau;
            float d = size * 0.6f * HashNoise.Value01(seed, i, 79);
            // Puffs shrink with distance from the centre, down to 0.76 of their radius at d = 0.6
            // * size. The division needs a size other than zero.
            float r = size * (0.3f + (0.25f * HashNoise.Value01(seed, i, 80))) * (1f - (0.4f * d / size));
            var at = centre + new Vector3(MathF.Cos(a) * d, r * 0.3f, MathF.Sin(a) * d * 0.7f);
            Puff(shape, at, r, a, centre.Y, top, bottom);
        }
    }

    private static void Puff(ShapeBuilder shape, Vector3 at, float r, float turn, float baseY, Vector4 top, Vector4 bottom)
    {
        // Rings at 50° and 100° from the crown; the base is cut flat at the cloud's floor.
        float[] polar = [0.87f, 1.75f];
        var rings = new Vector3[polar.Length][];
        for (int k = 0; k < polar.Length; k++)
        {
            rings[k] = new Vector3[Segments];
            for (int s = 0; s < Segments; s++)
            {
                // The half step for the second ring staggers its points between those of the
                // first.
                float phi = turn + ((s + (0.5f * k)) * MathF.Tau / Segments);
                var p = at + new Vector3(MathF.Sin(polar[k]) * MathF.Cos(phi) * r * 1.3f, MathF.Cos(polar[k]) * r, MathF.Sin(polar[k]) * MathF.Sin(phi) * r);
                rings[k][s] = p with { Y = MathF.Max(p.Y, baseY) };
            }
        }

        var crown = at + new Vector3(0f, r, 0f);
        var floor = new Vector3(at.X, baseY, at.Z);
        Vector4 Paint(Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 n = ShapeBuilder.FaceNormal(a, b, c);
            // A level upward face reaches 1.15 and is clamped to the top colour, a vertical one
            // gets 0.55, and a downward one falls below 0 and takes the bottom colour.
            return Vector4.Lerp(bottom, top, Math.Clamp(0.55f + (0.6f * n.Y), 0f, 1f));
        }

        // The builder may already hold other geometry; these marks limit the turning and
        // repainting to this puff.
        int firstIndex = shape.Indices.Count;
        int firstVertex = shape.VertexCount;
        for (int s = 0; s < Segments; s++)
        {
            int s1 = (s + 1) % Segments;
            Vector3 u0 = rings[0][s], u1 = rings[0][s1], l0 = rings[1][s], l1 = rings[1][s1];
            shape.AddFlatTriangle(crown, u0, u1, Paint(crown, u0, u1));
            shape.AddFlatTriangle(u0, l0, u1, Paint(u0, l0, u1));
            shape.AddFlatTriangle(u1, l0, l1, Paint(u1, l0, l1));
            shape.AddFlatTriangle(l0, floor, l1, Paint(l0, floor, l1));
        }

        shape.OrientOutward(at - new Vector3(0f, r * 0.2f, 0f), firstIndex, firstVertex);
        // Turning faces outwards may have flipped some; repaint from the final normals.
        for (int t = firstIndex; t < shape.Indices.Count; t += 3)
        {
            Vector4 c = Paint(shape.Positions[shape.Indices[t]], shape.Positions[shape.Indices[t + 1]], shape.Positions[shape.Indices[t + 2]]);
            shape.Colors[shape.Indices[t]] = c;
            shape.Colors[shape.Indices[t + 1]] = c;
            shape.Colors[shape.Indices[t + 2]] = c;
        }
    }
}
