using System.Numerics;
using Jitter2.Collision.Shapes;
using StrikeWing.Engine.Core;
using Bounds = StrikeWing.Engine.Rendering.Bounds;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider on an object with a <see cref="Rigidbody"/> (on itself or a parent)
/// moves with that body; without one it is static, and moving its transform moves it. A trigger reports
/// overlaps through the trigger hooks instead of colliding.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>A trigger reports other colliders entering, staying in and leaving it, and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                Refresh();
            }
        }
    }

    /// <summary>Sliding friction of this collider's contacts (a body with several colliders takes the largest).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>How much of the approach speed comes back after a hit, 0..1 (a body takes the largest of its colliders).</summary>
    public float Bounciness { get; set; }

    /// <summary>The rigid body this collider moves with, or none when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Link?.Body;

    /// <summary>The collision hooks this object's components listen for.</summary>
    internal CollisionHookCache CollisionHooks { get; } = new();

    /// <summary>The world box around the collider as last placed by the physics step.</summary>
    public Bounds Bounds => Link?.World.BoundsOf(this) ?? new Bounds(Transform.Position, Vector3.Zero);

    /// <summary>Number used for pair bookkeeping; unique within a physics world.</summary>
    internal int PhysicsId { get; set; }

    /// <summary>The last overlap query that reported this collider (so a collider is listed once).</summary>
    internal int OverlapStamp { get; set; }

    /// <summary>The body this collider's shapes sit on while it is in the physics world.</summary>
    internal BodyLink? Link { get; set; }

    /// <summary>The shapes of this collider, in the body's space.</summary>
    internal List<RigidBodyShape> Shapes { get; private set; } = [];

    /// <summary>The object layer as the filters last saw it; a change re-files the shapes.</summary>
    internal int FiledLayer { get; set; }

    /// <summary>The scale the shapes were built for; a change rebuilds them.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>Pose of the collider in its body's space (children of a body sit off its origin).</summary>
    internal Vector3 LocalOffset { get; set; }

    internal Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>The point of this collider nearest to <paramref name="position"/> (itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => Link?.World.ClosestPoint(this, position) ?? Transform.Position;

    /// <summary>Terrains and triangle meshes never move with a rigid body: they stay static.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>
    /// Builds the library shapes of this collider in its own space (its transform's origin and axes),
    /// with <paramref name="scale"/> already applied.
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>Call after changing a size or the mesh at run time so the physics shapes follow.</summary>
    public void Refresh()
    {
        if (Link is BodyLink link)
        {
            link.World.RemoveCollider(this);
            link.World.AddCollider(this);
        }
    }

    /// <summary>A copy starts outside the physics world, with shapes and a number of its own.</summary>
    protected override void OnCloned(Component template)
    {
        Link = null;
        Shapes = [];
        PhysicsId = 0;
        OverlapStamp = 0;
    }

    protected override void OnEnable() => World.Physics.AddCollider(this);

    // Through the link, so a collider that never entered physics does not make a physics world on its way out.
    protected override void OnDisable() => Link?.World.RemoveCollider(this);

    protected override void OnDestroy() => Link?.World.RemoveCollider(this);
}
