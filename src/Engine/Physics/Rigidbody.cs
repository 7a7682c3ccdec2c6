using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>
/// Puts its object under physics: gravity, forces, collisions. Colliders on the object and its children move
/// with it. Forces given between steps are summed and change the velocity at the next physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyInterpolation interpolation;
    private RigidbodyConstraints constraints;
    private Vector3? centerOfMassOverride;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Mass in kilograms (at least 1e-7).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-7f, float.IsFinite(value) ? value : 1f);
            Link?.World.MassChanged(this, centreMoved: false);
        }
    }

    /// <summary>Linear drag per second: each step velocity is multiplied by max(0, 1 − drag × Δt).</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag per second, applied like <see cref="Drag"/> to the turn rate.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => useGravity;
        set => useGravity = value;
    }

    /// <summary>A kinematic body is moved only by code (<see cref="MovePosition"/>), pushes dynamic bodies and ignores forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                Link?.World.MotionTypeChanged(this);
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Link is not null)
            {
                Link.Jitter.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    /// <summary>Shorthand for freezing or freeing all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set
        {
            interpolation = value;
            if (Link is not null)
            {
                Link.Interpolates = value == RigidbodyInterpolation.Interpolate;
            }
        }
    }

    /// <summary>Turn rates above this many radians per second are cut back to it.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Centre of mass in the object's space; computed from the solid colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => Link?.CentreOfMass ?? centerOfMassOverride ?? Vector3.Zero;
        set
        {
            centerOfMassOverride = value;
            Link?.World.MassChanged(this, centreMoved: true);
        }
    }

    /// <summary>Forgets a centre of mass set by code and computes it from the colliders again.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassOverride = null;
        Link?.World.MassChanged(this, centreMoved: true);
    }

    public Vector3 WorldCenterOfMass => Link is null ? Transform.Position : Link.Jitter.Position.ToNumerics();

    /// <summary>Velocity in units per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Link is null ? velocity : Link.Jitter.Velocity.ToNumerics();
        set
        {
            if (!Accept(value, nameof(Velocity)))
            {
                return;
            }

            velocity = value;

            // A kinematic body goes only where code moves it (MovePosition), not by a velocity.
            if (Link is not null && Link.Jitter.MotionType == MotionType.Dynamic)
            {
                Link.Jitter.Velocity = value.ToJ();
                Link.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>Turn rate in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Link is null ? angularVelocity : Link.Jitter.AngularVelocity.ToNumerics();
        set
        {
            if (!Accept(value, nameof(AngularVelocity)))
            {
                return;
            }

            angularVelocity = value;
            if (Link is not null && Link.Jitter.MotionType == MotionType.Dynamic)
            {
                Link.Jitter.AngularVelocity = value.ToJ();
                Link.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position as physics sees it; setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Link is null || MovedByCode ? Transform.Position : Link.OwnerPose().Position;
        set => Teleport(value, Rotation);
    }

    /// <summary>The body's rotation as physics sees it; setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Link is null || MovedByCode ? Transform.Rotation : Link.OwnerPose().Rotation;
        set => Teleport(Position, value);
    }

    internal BodyLink? Link { get; set; }

    /// <summary>The collision hooks this object's components listen for.</summary>
    internal CollisionHookCache CollisionHooks { get; } = new();

    /// <summary>Code moved the object since physics last saw it (the next step takes the new place); until then that place is the body's.</summary>
    private bool MovedByCode => Link is not null && Transform.Version != Link.TransformVersion;

    /// <summary>Velocity change summed from forces since the last step.</summary>
    internal Vector3 PendingLinear { get; set; }

    internal Vector3 PendingAngular { get; set; }

    internal bool HasMoveTarget { get; set; }

    internal Vector3 MoveTargetPosition { get; set; }

    internal Quaternion MoveTargetRotation { get; set; } = Quaternion.Identity;

    internal Vector3? CenterOfMassOverride => centerOfMassOverride;

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    private float FixedStep => GameObjectOrNull?.World.Time.FixedDeltaTime ?? 0.02f;

    private GameObject? GameObjectOrNull => IsDestroyed ? null : GameObject;

    /// <summary>Moves a kinematic body to <paramref name="position"/> over the next step (pushing what is in the way); teleports others.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Accept(position, nameof(MovePosition)))
        {
            return;
        }

        if (isKinematic && Link is not null)
        {
            MoveTargetRotation = HasMoveTarget ? MoveTargetRotation : Rotation;
            MoveTargetPosition = position;
            HasMoveTarget = true;
            return;
        }

        Position = position;
    }

    /// <summary>Turns a kinematic body to <paramref name="rotation"/> over the next step; teleports others.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!Accept(rotation, nameof(MoveRotation)))
        {
            return;
        }

        if (isKinematic && Link is not null)
        {
            MoveTargetPosition = HasMoveTarget ? MoveTargetPosition : Position;
            MoveTargetRotation = Quaternion.Normalize(rotation);
            HasMoveTarget = true;
            return;
        }

        Rotation = rotation;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !IsFinite(force))
        {
            return;
        }

        PendingLinear += VelocityChange.Linear(force, mode, 1f / mass, FixedStep);
        Wake();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed() || !IsFinite(torque))
        {
            return;
        }

        Vector3 change = mode switch
        {
            ForceMode.Force => InverseInertiaTimes(torque) * FixedStep,
            ForceMode.Acceleration => torque * FixedStep,
            ForceMode.Impulse => InverseInertiaTimes(torque),
            _ => torque,
        };
        PendingAngular += change;
        Wake();
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: it pushes the body and turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>. The push acts at the body's
    /// point nearest the explosion, along the line from the explosion moved down by <paramref name="upwardsModifier"/>
    /// (so a positive modifier lifts), and falls off linearly to nothing at <paramref name="explosionRadius"/>;
    /// a radius of 0 pushes at full strength at any distance. Bodies beyond the radius are not touched.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!CanBePushed())
        {
            return;
        }

        Vector3 point = Link?.World.ClosestPointOnBody(Link, explosionPosition) ?? WorldCenterOfMass;
        float distance = Vector3.Distance(point, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        Vector3 from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        Vector3 away = point - from;
        if (away.LengthSquared() < 1e-12f)
        {
            away = WorldCenterOfMass - from;
        }

        if (away.LengthSquared() < 1e-12f)
        {
            away = Vector3.UnitY;
        }

        float strength = explosionRadius > 0f ? explosionForce * (1f - (distance / explosionRadius)) : explosionForce;
        AddForceAtPosition(Vector3.Normalize(away) * strength, point, mode);
    }

    /// <summary>Velocity of the body's material at a world point (its own velocity plus the turn).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public bool IsSleeping() => Link is not null && !Link.Jitter.IsActive;

    public void Sleep() => Link?.Jitter.SetActivationState(false);

    public void WakeUp() => Wake();

    /// <summary>A copy starts outside the physics world, moving as its original moved.</summary>
    protected override void OnCloned(Component template)
    {
        Rigidbody original = (Rigidbody)template;
        Link = null;
        velocity = original.Velocity;
        angularVelocity = original.AngularVelocity;
        PendingLinear = Vector3.Zero;
        PendingAngular = Vector3.Zero;
        HasMoveTarget = false;
    }

    protected override void OnEnable() => World.Physics.AddBody(this);

    protected override void OnDisable() => Link?.World.RemoveBody(this);

    protected override void OnDestroy() => Link?.World.RemoveBody(this);

    internal static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        MotionAxes axes = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <summary>Keeps the values set before the body entered the physics world (or while it was out of it).</summary>
    internal void RememberMotion(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!Accept(position, nameof(Position)) || !Accept(rotation, nameof(Rotation)))
        {
            return;
        }

        if (Link is null)
        {
            Transform.SetPositionAndRotation(position, rotation);
            return;
        }

        Link.World.Teleport(Link, position, Quaternion.Normalize(rotation));
    }

    private bool CanBePushed() => !isKinematic;

    private void Wake() => Link?.Jitter.SetActivationState(true);

    private Vector3 InverseInertiaTimes(Vector3 torque)
    {
        if (Link is null)
        {
            return torque / mass;
        }

        // World to body axes, through the body-space inverse inertia, and back.
        JQuaternion q = Link.Jitter.Orientation;
        JVector local = JVector.ConjugatedTransform(torque.ToJ(), q);
        JVector turned = JVector.Transform(local, Link.Jitter.InverseInertia);
        return JVector.Transform(turned, q).ToNumerics();
    }

    /// <summary>A value that is not a number would poison the whole physics step, so it is refused with a warning.</summary>
    private bool Accept(Vector3 value, string what)
    {
        if (IsFinite(value))
        {
            return true;
        }

        Warn(what, value.ToString());
        return false;
    }

    private bool Accept(Quaternion value, string what)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W) && value.LengthSquared() > 1e-12f)
        {
            return true;
        }

        Warn(what, value.ToString());
        return false;
    }

    private void Warn(string what, string value)
    {
        if (!IsDestroyed && GameObjectOrNull is GameObject obj)
        {
            obj.World.Log.Warning($"{obj.Name}: rigid body {what} {value} refused (not a finite value)");
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
