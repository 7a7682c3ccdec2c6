using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>What a ray or sphere cast hit: the collider, the point, the surface normal and the distance along the cast.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The rigid body's transform when the collider has one, else the collider's own.</summary>
    public Transform Transform => Collider.AttachedRigidbody?.Transform ?? Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}
