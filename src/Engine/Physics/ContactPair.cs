using System.Numerics;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Two colliders that touch (or overlap, for triggers), tracked from step to step so each start and end
/// is reported once. <see cref="A"/> is the collider with the lower number.
/// </summary>
internal sealed class ContactPair
{
    public long Key { get; private set; }

    public Collider A { get; private set; } = null!;

    public Collider B { get; private set; } = null!;

    public bool Trigger { get; private set; }

    /// <summary>The step in which the pair was last seen touching.</summary>
    public int Stamp { get; set; }

    /// <summary>Seen only through a sleeping body: kept, but not reported as staying.</summary>
    public bool Quiet { get; set; }

    /// <summary>What A's hooks are told (about B), and B's (about A); made with the pair and reused by every pair it serves.</summary>
    public Collision ForA { get; } = new();

    public Collision ForB { get; } = new();

    public static long KeyOf(Collider a, Collider b)
    {
        int x = a.PhysicsId, y = b.PhysicsId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    public void Start(long key, Collider a, Collider b, bool trigger)
    {
        if (a.PhysicsId > b.PhysicsId)
        {
            (a, b) = (b, a);
        }

        Key = key;
        A = a;
        B = b;
        Trigger = trigger;
        Quiet = false;
        ForA.Reset(b, Vector3.Zero);
        ForB.Reset(a, Vector3.Zero);
    }

    /// <summary>Clears the contact lists for this step's points; velocities are of A and B.</summary>
    public void BeginContacts(Vector3 velocityA, Vector3 velocityB)
    {
        ForA.Reset(B, velocityA - velocityB);
        ForB.Reset(A, velocityB - velocityA);
    }

    /// <summary>Adds a point; <paramref name="normalTowardsA"/> points from B towards A.</summary>
    public void AddContact(Vector3 point, Vector3 normalTowardsA, float separation)
    {
        ForA.AddContact(new ContactPoint(point, normalTowardsA, A, B, separation));
        ForB.AddContact(new ContactPoint(point, -normalTowardsA, B, A, separation));
    }

    /// <summary>Drops the references, so a pooled pair keeps no dead objects alive.</summary>
    public void Clear()
    {
        A = null!;
        B = null!;
    }
}
