using System.Numerics;
using Raylib_cs;
using EngineColor = StrikeWing.Engine.Mathematics.Color;

namespace StrikeWing.Desktop.UI;

/// <summary>Textured triangles and quads in window pixels through raylib's batch (consecutive ones share a draw call).</summary>
internal static class UiQuads
{
    private static uint lastTexture;

    /// <summary>Batches started (a new texture starts one) and triangles sent since <see cref="ResetCounts"/>.</summary>
    public static int Batches { get; private set; }

    public static long Triangles { get; private set; }

    public static void ResetCounts()
    {
        Batches = 0;
        Triangles = 0;
        lastTexture = uint.MaxValue;
    }

    /// <summary>Counts work raylib does outside these helpers (text quads from a font atlas).</summary>
    public static void Count(uint texture, int quads)
    {
        if (texture != lastTexture)
        {
            Batches++;
            lastTexture = texture;
        }

        Triangles += quads * 2L;
    }

    // rlgl's quad primitive; triangles go in as quads with the last corner repeated, so every UI
    // draw shares one primitive and raylib's batch never drops the texture when the primitive changes.
    private const int Quads = 7;

    public static Color ToRaylib(EngineColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>A quad from four corners (top-left, top-right, bottom-right, bottom-left) and their texture coordinates.</summary>
    public static void Quad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Count(texture, 1);
        Begin(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a, uvA);
        Vertex(d, uvD);
        Vertex(c, uvC);
        Vertex(b, uvB);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Triangles given as consecutive triples of positions with matching texture coordinates.</summary>
    public static void TriangleList(uint texture, List<Vector2> positions, List<Vector2> uvs, Color color)
    {
        if (positions.Count < 3)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(positions.Count / 3 * 4);
        Count(texture, positions.Count / 3);
        Begin(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 2 < positions.Count; i += 3)
        {
            Vertex(positions[i], uvs[i]);
            Vertex(positions[i + 1], uvs[i + 1]);
            Vertex(positions[i + 2], uvs[i + 2]);
            Vertex(positions[i + 2], uvs[i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // The texture is set before and again after Begin: rlgl resets a fresh draw's texture when the primitive changes.
    private static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
