using System.Numerics;

namespace StrikeWing.Game.content.terrain;

/// <summary>Small shaping curves for height fields.</summary>
public static class Shaping
{
    /// <summary>0 at edge0, 1 at edge1, smooth in between (edges may be given in either order).</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static float Distance(float x, float z, Vector2 centre) => MathF.Sqrt(((x - centre.X) * (x - centre.X)) + ((z - centre.Y) * (z - centre.Y)));

    /// <summary>Pulls a height to a level inside a circle, blending back to the original by the outer radius.</summary>
    public static float Flatten(float height, float distance, float inner, float outer, float level)
    {
        float w = Smooth(outer, inner, distance);
        return height + ((level - height) * w);
    }

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
