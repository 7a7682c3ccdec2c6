/*
 * Supplies one box shape to the collider base. Setting the centre or size removes and re-adds a
 * collider already in a physics world; before that it only stores the value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace StrikeWing.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Refresh();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Refresh();
        }
    }

    /// <summary>
    /// Scale moves the centre too: (1, 0, 0) at scale 2 lands at (2, 0, 0).
    /// </summary>
    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(ShapeFactory.Place(new BoxShape(ShapeFactory.Positive(Size * scale).ToJ()), Center * scale, Quaternion.Identity));
}
