using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>What a collision hook is told about the other side of a contact.</summary>
public class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Vector3 RelativeVelocity { get; }
}
