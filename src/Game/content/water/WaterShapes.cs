using System.Numerics;
using StrikeWing.Game.content.geometry;
using StrikeWing.Game.content.terrain;

namespace StrikeWing.Game.content.water;

/// <summary>Still water surfaces: the green valley's river and the frozen lake of the snow range.</summary>
public static class WaterShapes
{
    /// <summary>
    /// A strip along the river's course from −reach to reach in z (as far as the ground is drawn, so the river
    /// never ends in a dry trench), wider than the channel so its banks hide the edges.
    /// </summary>
    public static ShapeBuilder River(Vector4 shallow, Vector4 deep, float reach)
    {
        var shape = new ShapeBuilder();
        const float step = 40f;
        float half = RiverPath.HalfWidth * 1.7f;
        int previousLeft = -1;
        int previousRight = -1;
        int previousMid = -1;
        for (float z = -reach; z <= reach + 0.1f; z += step)
        {
            float x = RiverPath.CentreX(z);
            int left = shape.AddVertex(new Vector3(x - half, RiverPath.WaterLevel, z), Vector3.UnitY, shallow);
            int mid = shape.AddVertex(new Vector3(x, RiverPath.WaterLevel, z), Vector3.UnitY, deep);
            int right = shape.AddVertex(new Vector3(x + half, RiverPath.WaterLevel, z), Vector3.UnitY, shallow);
            if (previousLeft >= 0)
            {
                AddUp(shape, previousLeft, left, mid);
                AddUp(shape, previousLeft, mid, previousMid);
                AddUp(shape, previousMid, mid, right);
                AddUp(shape, previousMid, right, previousRight);
            }

            previousLeft = left;
            previousMid = mid;
            previousRight = right;
        }

        return shape;
    }

    /// <summary>A disc of ice: bright rim, bluer middle, faint pressure-ridge rings.</summary>
    public static ShapeBuilder FrozenLake(Vector2 centre, float radius, float level, Vector4 rim, Vector4 middle)
    {
        var shape = new ShapeBuilder();
        const int segments = 32;
        const int rings = 4;
        int centreIndex = shape.AddVertex(new Vector3(centre.X, level, centre.Y), Vector3.UnitY, middle);
        var ringStart = new int[rings];
        for (int r = 0; r < rings; r++)
        {
            float k = (r + 1) / (float)rings;
            ringStart[r] = shape.VertexCount;
            Vector4 colour = Vector4.Lerp(middle, rim, k * k) * (r % 2 == 0 ? 1f : 1.04f);
            colour.W = 1f;
            for (int s = 0; s < segments; s++)
            {
                float angle = s * MathF.Tau / segments;
                float wobble = 1f + (0.05f * MathF.Sin((angle * 5f) + r));
                shape.AddVertex(new Vector3(centre.X + (MathF.Cos(angle) * radius * k * wobble), level, centre.Y + (MathF.Sin(angle) * radius * k * wobble)), Vector3.UnitY, colour);
            }
        }

        for (int s = 0; s < segments; s++)
        {
            int s1 = (s + 1) % segments;
            AddUp(shape, centreIndex, ringStart[0] + s, ringStart[0] + s1);
            for (int r = 0; r < rings - 1; r++)
            {
                AddUp(shape, ringStart[r] + s, ringStart[r + 1] + s, ringStart[r + 1] + s1);
                AddUp(shape, ringStart[r] + s, ringStart[r + 1] + s1, ringStart[r] + s1);
            }
        }

        return shape;
    }

    /// <summary>Adds a triangle of a horizontal surface so that its front faces up.</summary>
    private static void AddUp(ShapeBuilder shape, int a, int b, int c)
    {
        Vector3 n = Vector3.Cross(shape.Positions[b] - shape.Positions[a], shape.Positions[c] - shape.Positions[a]);
        if (n.Y >= 0f)
        {
            shape.AddTriangle(a, b, c);
        }
        else
        {
            shape.AddTriangle(a, c, b);
        }
    }
}
