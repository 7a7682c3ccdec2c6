using System.Numerics;
using StrikeWing.Engine.Mathematics;

namespace StrikeWing.Engine.UI;

/// <summary>One particle of a UI effect, in the effect's own canvas units around its pivot.</summary>
public struct UiParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public Vector2 Start;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Spin;
    public float Angle;
    public Color Color;
}
