/*
 * Turns a Peak into a flat-shaded mesh by sampling the same SurfaceAt that answers height queries.
 * Add lays out seven rings of vertices, caps the innermost with a fan to the apex, joins
 * neighbouring rings with split quads, and colours each triangle from its own height and slope.
 * Winding is settled last, in one pass over the triangles just added.
 */
using System.Numerics;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.structures;

/// <summary>Faceted meshes of the mountain area's peaks; their feet sink a little into the ground around them.</summary>
public static class PeakShapes
{
    private const int Segments = 14;
    private const int Rings = 6;

    /// <summary>One peak in world space, coloured by a function of height above its foot (0..1) and steepness.</summary>
    public static void Add(ShapeBuilder shape, Peak peak, TerrainShape ground, Func<float, float, Vector4> colour)
    {
        var rows = new Vector3[Rings + 1][];
        for (int r = 0; r <= Rings; r++)
        {
            // Rings from the top down to just past the foot.
            float k = (r + 1) / (float)(Rings + 1) * 1.25f;
            rows[r] = new Vector3[Segments];
            for (int s = 0; s < Segments; s++)
            {
                // Odd rings are turned by half a step, about 12.9 degrees, so vertices don't line
                // up in straight columns down the flanks.
                float angle = (s + (0.5f * (r % 2))) * MathF.Tau / Segments;
                float d = k * peak.Radius * 1.15f;
                float x = peak.Centre.X + (MathF.Cos(angle) * d);
                float z = peak.Centre.Y + (MathF.Sin(angle) * d);
                // Past the foot SurfaceAt gives negative infinity, so the ground less 8 wins and
                // the skirt is buried. The outermost ring lies at 1.25 * 1.15 = 1.44 radii.
                float y = MathF.Max(peak.SurfaceAt(x, z), ground.Height(x, z) - 8f);
                rows[r][s] = new Vector3(x, y, z);
            }
        }

        // Taken before anything is added, so that OrientOutward can start at this peak's triangles
        // in a shape that may already hold others.
        int firstIndex = shape.Indices.Count;
        int firstVertex = shape.VertexCount;
        float top = peak.Foot + peak.Height;
        var apex = new Vector3(peak.Centre.X, peak.SurfaceAt(peak.Centre.X, peak.Centre.Y), peak.Centre.Y);
        Vector4 Colour(Vector3 a, Vector3 b, Vector3 c)
        {
            Vector3 n = ShapeBuilder.FaceNormal(a, b, c);
            // Can leave 0..1, for example below 0 where ring vertices sink under the foot, so the
            // colour function must cope. The lower limit of 1 prevents division by zero.
            float h = (((a.Y + b.Y + c.Y) / 3f) - peak.Foot) / MathF.Max(top - peak.Foot, 1f);
            return colour(h, 1f - MathF.Abs(n.Y));
        }

        for (int s = 0; s < Segments; s++)
        {
            int s1 = (s + 1) % Segments;
            shape.AddFlatTriangle(apex, rows[0][s1], rows[0][s], Colour(apex, rows[0][s1], rows[0][s]));
        }

        for (int r = 0; r < Rings; r++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int s1 = (s + 1) % Segments;
                Vector3 a = rows[r][s], b = rows[r][s1], c = rows[r + 1][s], d = rows[r + 1][s1];
                shape.AddFlatTriangle(a, b, d, Colour(a, b, d));
                shape.AddFlatTriangle(a, d, c, Colour(a, d, c));
            }
        }

        shape.OrientOutward(new Vector3(peak.Centre.X, peak.Foot - (peak.Height * 0.3f), peak.Centre.Y), firstIndex, firstVertex);
    }
}
