using System.Numerics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// How much of the screen a box may cover: the share of the view that its projected corners span, from 0
/// to 1. Summed over a frame's draws it estimates overdraw (pixels submitted per pixel on screen) without
/// asking the GPU; a box that reaches behind the eye counts as the whole view.
/// </summary>
public static class ScreenCoverage
{
    public static float Of(Bounds box, Matrix4x4 viewProjection)
    {
        Vector3 c = box.Center, e = box.Extents;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                c.X + ((i & 1) == 0 ? -e.X : e.X),
                c.Y + ((i & 2) == 0 ? -e.Y : e.Y),
                c.Z + ((i & 4) == 0 ? -e.Z : e.Z));
            Vector4 clip = Vector4.Transform(new Vector4(corner, 1f), viewProjection);
            if (clip.W <= 1e-4f)
            {
                return 1f;
            }

            float x = clip.X / clip.W, y = clip.Y / clip.W;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        float w = Math.Clamp(maxX, -1f, 1f) - Math.Clamp(minX, -1f, 1f);
        float h = Math.Clamp(maxY, -1f, 1f) - Math.Clamp(minY, -1f, 1f);
        return w <= 0f || h <= 0f ? 0f : w * h * 0.25f;
    }
}
