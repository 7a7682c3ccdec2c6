using StrikeWing.Engine.Rendering;

namespace StrikeWing.Desktop.Rendering;

/// <summary>
/// Meshes whose triangles are long against the fog's depth and against their distance: lit or fogged at their
/// corners only, they would be wrong across their middle (a flat sea of two triangles is fog coloured at all four
/// far corners), so they are shaded per pixel. Far away a long triangle is fine: the distance, and so the fog,
/// then changes nearly evenly along it.
/// </summary>
internal static class CoarseMesh
{
    // A triangle edge past this share of the fog's depth (about 250 m in the game's worlds) and past this share
    // of its distance is too long.
    private const float FogShare = 0.1f;
    private const float DistanceShare = 0.25f;

    /// <summary>Whether a typical triangle, the world bounds' surface shared among them, is too long at this distance.</summary>
    public static bool Is(Bounds world, int triangles, float fogDepth, float distance)
    {
        if (triangles <= 0)
        {
            return false;
        }

        System.Numerics.Vector3 s = world.Size;
        float surface = 2f * ((s.X * s.Y) + (s.Y * s.Z) + (s.X * s.Z));
        float edge = MathF.Sqrt(2f * surface / triangles);
        return edge > FogShare * fogDepth && edge > DistanceShare * distance;
    }
}
