using System.Numerics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// What a collision hook is told about the other side of a contact. The physics world reuses these objects
/// from step to step: copy what a handler wants to keep.
/// </summary>
public class Collision
{
    // Room for a solver manifold (at most four points) from the start, so a new pair grows no list mid-step.
    private ContactPoint[] contacts = new ContactPoint[4];
    private int contactCount;

    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>A report not yet about any pair (a pooled contact pair's).</summary>
    internal Collision() => Collider = null!;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other side's rigid body transform when it has one, else its collider's.</summary>
    public Transform Transform => Collider.AttachedRigidbody?.Transform ?? Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of this side minus the other's, as they met (before the step resolved the contact).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount => contactCount;

    /// <summary>The touching points; normals point from the other collider towards this one.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, contactCount);

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Reset(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        contactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (contactCount == contacts.Length)
        {
            Array.Resize(ref contacts, Math.Max(4, contacts.Length * 2));
        }

        contacts[contactCount++] = contact;
    }
}
