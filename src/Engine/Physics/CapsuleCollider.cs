/*
 * Turns radius, height and axis into one capsule shape for the physics library. Each property set
 * on a collider already in a physics world re-registers it through Refresh, so changing three
 * values there rebuilds it three times.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> whose total <see cref="Height"/> (caps included) runs along
/// <see cref="Direction"/>: 0 = x, 1 = y, 2 = z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Refresh();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Refresh();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            Refresh();
        }
    }

    public int Direction
    {
        get => direction;
        set
        {
            direction = value;
            Refresh();
        }
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // Direction is stored unchecked, so it is pulled into range here: -1 acts as x and 5 as z.
        int axis = Math.Clamp(Direction, 0, 2);
        (float along, float across) = axis switch
        {
            0 => (MathF.Abs(scale.X), ShapeFactory.MaxAbs(scale.Y, scale.Z)),
            2 => (MathF.Abs(scale.Z), ShapeFactory.MaxAbs(scale.X, scale.Y)),
            _ => (MathF.Abs(scale.Y), ShapeFactory.MaxAbs(scale.X, scale.Z)),
        };
        float radius = ShapeFactory.Positive(Radius * across);
        // The library shape takes the straight part without its caps: height 2 along the axis with
        // radius 0.5 leaves 1. A height under twice the radius gives 0, which leaves a ball.
        float straight = MathF.Max(0f, (Height * along) - (2f * radius));
        into.Add(ShapeFactory.Place(new CapsuleShape(radius, straight), Center * scale, ShapeFactory.AxisFromY(axis)));
    }
}
