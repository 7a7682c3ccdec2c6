/*
 * Builds one scaled sphere shape from a centre and radius, whose setters store the new value
 * before calling Refresh.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StrikeWing.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the largest axis of the scale counts.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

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

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // A sphere shape has one radius: scale (1, -3, 2) gives s = 3, so radius 0.5 becomes 1.5,
        // while the centre still scales per axis, sign included.
        float s = MathF.Max(ShapeFactory.MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        into.Add(ShapeFactory.Place(new SphereShape(ShapeFactory.Positive(Radius * s)), Center * scale, Quaternion.Identity));
    }
}
