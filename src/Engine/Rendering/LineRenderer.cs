using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// A ribbon through a list of points, turned to face the camera, its width and colour running from the
/// start values to the end values (laser sights, tracers, guide lines).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];
    private Vector3[] worldScratch = [];

    /// <summary>Points in world space, or in the object's space when <see cref="UseWorldSpace"/> is false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)positions.Length)
        {
            positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> points) => positions = points.ToArray();

    /// <summary>The points in world space, in order (the first again at the end when looped); valid until the next call.</summary>
    public ReadOnlySpan<Vector3> WorldPositions()
    {
        int n = positions.Length + (Loop && positions.Length > 2 ? 1 : 0);
        // Asked for by culling and drawing every frame: one buffer per line, grown only when the line is.
        if (worldScratch.Length < n)
        {
            worldScratch = new Vector3[n];
        }

        Matrix4x4 m = UseWorldSpace ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;
        for (int i = 0; i < n; i++)
        {
            worldScratch[i] = Vector3.Transform(positions[i % positions.Length], m);
        }

        return worldScratch.AsSpan(0, n);
    }

    public override Bounds WorldBounds
    {
        get
        {
            ReadOnlySpan<Vector3> w = WorldPositions();
            Bounds b = Bounds.FromPoints(w);
            float pad = MathF.Max(StartWidth, EndWidth);
            return new Bounds(b.Center, b.Extents + new Vector3(pad));
        }
    }

    protected override void OnCloned(Core.Component template)
    {
        base.OnCloned(template);
        positions = (Vector3[])positions.Clone();
        worldScratch = [];
    }
}
