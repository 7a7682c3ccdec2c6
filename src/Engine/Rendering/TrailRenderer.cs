using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object (missile smoke, wing-tip vapour): it records the object's
/// position as it moves and lets each point fade out after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private List<(Vector3 Position, float Born)> points = [];
    private float clock;

    /// <summary>Seconds a point stays.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>A new point is recorded once the object has moved this far.</summary>
    public float MinVertexDistance { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.5f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>When false, no new points are added (the trail fades away behind the object).</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => points.Count;

    /// <summary>Recorded points, oldest first, with their age in 0..1 of <see cref="Lifetime"/>.</summary>
    public IEnumerable<(Vector3 Position, float Age01)> Points
    {
        get
        {
            float life = Math.Max(1e-4f, Lifetime);
            foreach ((Vector3 p, float born) in points)
            {
                yield return (p, Math.Clamp((clock - born) / life, 0f, 1f));
            }
        }
    }

    /// <summary>The <paramref name="index"/>-th recorded point, oldest first, as <see cref="Points"/> gives it, without an iterator.</summary>
    public (Vector3 Position, float Age01) PointAt(int index)
    {
        (Vector3 p, float born) = points[index];
        return (p, Math.Clamp((clock - born) / Math.Max(1e-4f, Lifetime), 0f, 1f));
    }

    public void Clear() => points.Clear();

    /// <summary>Advances the trail (the engine calls it once a frame; tests may call it).</summary>
    public void Advance(float dt, Vector3 position)
    {
        clock += Math.Max(0f, dt);
        while (points.Count > 0 && clock - points[0].Born > Lifetime)
        {
            points.RemoveAt(0);
        }

        if (Emitting && (points.Count == 0 || Vector3.Distance(points[^1].Position, position) >= MinVertexDistance))
        {
            points.Add((position, clock));
        }
    }

    public override Bounds WorldBounds
    {
        get
        {
            if (points.Count == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            Vector3 min = points[0].Position, max = min;
            foreach ((Vector3 p, float _) in points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            Vector3 pad = new(MathF.Max(StartWidth, EndWidth));
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }

    protected override void LateUpdate() => Advance(Time.DeltaTime, Transform.Position);

    protected override void OnCloned(Core.Component template)
    {
        base.OnCloned(template);
        points = [];
    }
}
