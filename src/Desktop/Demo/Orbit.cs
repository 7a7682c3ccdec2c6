using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Desktop.Demo;

/// <summary>Moves its object round a centre at a height, looking at it (the demo's camera and its circling jet).</summary>
public sealed class Orbit : Component
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 60f;

    public float Height { get; set; } = 25f;

    /// <summary>Degrees per second; negative goes the other way.</summary>
    public float Speed { get; set; } = 8f;

    public float Angle { get; set; }

    /// <summary>Look at the centre (a camera) or along the path (a plane).</summary>
    public bool LookAtCenter { get; set; } = true;

    protected override void Update()
    {
        Angle += Speed * Time.DeltaTime;
        float a = Angle * MathF.PI / 180f;
        var p = Center + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        if (LookAtCenter)
        {
            Transform.Position = p;
            Transform.LookAt(Center);
            return;
        }

        // Along the circle: the tangent, banked into the turn.
        var tangent = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * MathF.Sign(Speed);
        Transform.Position = p;
        Transform.LookAt(p + tangent);
        Transform.Rotate(0f, 0f, -25f * MathF.Sign(Speed));
    }
}
