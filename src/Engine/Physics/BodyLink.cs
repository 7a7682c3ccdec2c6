using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// One library body and what it stands for: a <see cref="Rigidbody"/> with the colliders under it, or a single
/// static collider. The library body's origin is the centre of mass, because bodies turn about their origin.
/// </summary>
internal sealed class BodyLink
{
    private Dictionary<ulong, Collider>? byShape;

    public BodyLink(PhysicsWorld world, RigidBody body, Transform owner, Rigidbody? rigidbody)
    {
        World = world;
        Jitter = body;
        Owner = owner;
        Body = rigidbody;
        body.Tag = this;
    }

    public PhysicsWorld World { get; }

    public RigidBody Jitter { get; }

    /// <summary>The transform the body's pose is read from and written to.</summary>
    public Transform Owner { get; }

    /// <summary>The rigid body component, or none for a static collider.</summary>
    public Rigidbody? Body { get; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>The shapes currently on the library body (none while swept).</summary>
    public List<RigidBodyShape> Attached { get; } = [];

    /// <summary>The collider a swept body reports its hits with: its first solid one (kept up to date as the body is rebuilt).</summary>
    public Collider? FirstSolid { get; private set; }

    /// <summary>The layer <see cref="FirstSolid"/> was filed on, kept here so a step need not visit the collider.</summary>
    public int FirstSolidLayer { get; private set; }

    /// <summary>Whether the drawn transform is interpolated between steps (the body's setting, kept here for the per-frame pass).</summary>
    public bool Interpolates { get; set; }

    /// <summary>What a swept body last stopped against, and that surface's normal: a body sliding on it stays in touch.</summary>
    public Collider? SweptAgainst { get; set; }

    public Vector3 SweptNormal { get; set; }

    /// <summary>
    /// Box around all the shapes of a static body that has not moved since it was built, or none when unknown:
    /// a short ray that misses it cannot touch the body, so the tree need not be searched.
    /// </summary>
    public Jitter2.LinearMath.JBoundingBox? StaticBounds { get; set; }

    /// <summary>Kinematic velocities set for a move target, cleared after the step.</summary>
    public bool MovedThisStep { get; set; }

    public bool IsStatic => Body is null;

    /// <summary>Centre of mass in the owner's space (unscaled, as a world offset turned into the owner's axes).</summary>
    public Vector3 CentreOfMass { get; set; }

    /// <summary>Thinnest extent of the solid shapes: moving further than this in a step means sweeping.</summary>
    public float Size { get; set; } = float.PositiveInfinity;

    /// <summary>Radius of a ball about the body's origin (its centre of mass) that holds all its shapes, triggers included.</summary>
    public float BoundingRadius { get; set; }

    /// <summary>Radius of the largest ball that fits the solid shapes, used to stop a swept body at a surface.</summary>
    public float InnerRadius => float.IsPositiveInfinity(Size) ? 0f : Size * 0.5f;

    public bool HasSolidShapes { get; set; }

    /// <summary>The body's entry in the step's search for meeting paths, or -1 outside it.</summary>
    public int PathSlot { get; set; } = -1;

    /// <summary>True while the body moves too fast for the solver: its shapes are out of the tree and its path is swept.</summary>
    public bool Swept { get; set; }

    public int TransformVersion { get; set; } = -1;

    /// <summary>Where the body was before this step (library pose), for sweeping.</summary>
    public Jitter2.LinearMath.JVector StepStart { get; set; }

    /// <summary>Velocity before this step, which collision reports give as the speed of impact.</summary>
    public Vector3 VelocityBeforeStep { get; set; }

    public Vector3 PreviousPosition { get; set; }

    public Quaternion PreviousRotation { get; set; } = Quaternion.Identity;

    public Vector3 CurrentPosition { get; set; }

    public Quaternion CurrentRotation { get; set; } = Quaternion.Identity;

    /// <summary>True when the transform currently shows an interpolated pose rather than the physics pose.</summary>
    public bool ShowsInterpolated { get; set; }

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (Colliders.Count == 1)
        {
            return Colliders[0];
        }

        return byShape is not null && byShape.TryGetValue(shape.ShapeId, out Collider? c) ? c : null;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        if (Colliders.Count == 1)
        {
            return Colliders[0];
        }

        return byShape is not null && byShape.TryGetValue(shapeId, out Collider? c) ? c : null;
    }

    /// <summary>Rebuilds the shape look-up after colliders or shapes changed.</summary>
    public void IndexShapes()
    {
        FirstSolid = null;
        foreach (Collider c in Colliders)
        {
            if (!c.IsTrigger)
            {
                FirstSolid = c;
                FirstSolidLayer = c.FiledLayer;
                break;
            }
        }

        if (Colliders.Count <= 1)
        {
            byShape = null;
            return;
        }

        byShape ??= [];
        byShape.Clear();
        foreach (Collider c in Colliders)
        {
            foreach (RigidBodyShape s in c.Shapes)
            {
                byShape[s.ShapeId] = c;
            }
        }
    }

    /// <summary>Library pose from the owner transform's pose.</summary>
    public (Vector3 Position, Quaternion Rotation) BodyPoseFrom(Vector3 position, Quaternion rotation) =>
        (position + Vector3.Transform(CentreOfMass, rotation), rotation);

    /// <summary>Owner transform's pose from the library pose.</summary>
    public (Vector3 Position, Quaternion Rotation) OwnerPose()
    {
        Quaternion rotation = Jitter.Orientation.ToNumerics();
        Vector3 position = Jitter.Position.ToNumerics();
        if (CentreOfMass != Vector3.Zero)
        {
            position -= Vector3.Transform(CentreOfMass, rotation);
        }

        return (position, rotation);
    }
}
