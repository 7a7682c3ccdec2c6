using System.Numerics;
using StrikeWing.Engine.Core;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Rendering;

namespace StrikeWing.Game.aircraft.weapons;

/// <summary>The glowing streak behind a shot: a line from where the shot was a moment ago to where it is, never back past its muzzle.</summary>
public sealed class Tracer : Component, IPooledLife
{
    /// <summary>Seconds of flight the streak covers.</summary>
    public float Seconds = 0.035f;

    private LineRenderer? line;
    private Rigidbody? body;
    private Vector3 launchedAt;

    void IPooledLife.BeginLife()
    {
        launchedAt = Transform.Position;
        if (line is not null)
        {
            line.SetPosition(0, launchedAt);
            line.SetPosition(1, launchedAt);
        }
    }

    void IPooledLife.EndLife()
    {
    }

    protected override void Awake()
    {
        line = GetComponentInChildren<LineRenderer>(includeInactive: true);
        body = GetComponent<Rigidbody>();
        launchedAt = Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (line is null)
        {
            return;
        }

        Vector3 head = Transform.Position;
        Vector3 velocity = body?.Velocity ?? Vector3.Zero;
        float length = MathF.Min(velocity.Length() * Seconds, Vector3.Distance(head, launchedAt));
        Vector3 back = velocity.LengthSquared() > 1e-6f ? Vector3.Normalize(velocity) : Transform.Forward;
        line.SetPosition(0, head - (back * length));
        line.SetPosition(1, head);
    }
}
