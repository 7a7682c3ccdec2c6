using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>One physics step: scene to bodies, forces, the library step, swept bodies, bodies back to the scene.</summary>
public sealed partial class PhysicsWorld
{
    private int filedLayerChanges = -1;

    private void Step(float dt)
    {
        SyncFromScene();
        ApplyForces(dt);
        jitter.Step(dt, MultiThreaded);
        stepStamp++;
        SweepFastBodies();
        WriteBack();
        CollectContacts();
        CollectTriggers();
        FinishPairs();
        DispatchEvents();
    }

    /// <summary>Transforms moved by game code (teleports, moved static colliders), layer and rule changes.</summary>
    private void SyncFromScene()
    {
        if (filedMatrixVersion != Layers.Version)
        {
            // New layer rules: the tree pairs shapes again, and contacts the rules now forbid go at once. Pairs that
            // no longer touch end through the usual comparison with the step before.
            filedMatrixVersion = Layers.Version;
            jitter.DynamicTree.Filter = treeFilter;
            DropForbiddenContacts();
        }

        if (filedLayerChanges != World.LayerChanges)
        {
            filedLayerChanges = World.LayerChanges;
            for (int i = colliders.Count - 1; i >= 0 && i < colliders.Count; i--)
            {
                Collider c = colliders[i];
                if (c.GameObject.Layer != c.FiledLayer)
                {
                    ColliderChanged(c);
                }
            }
        }

        for (int i = 0; i < staticLinks.Count; i++)
        {
            BodyLink link = staticLinks[i];
            Transform t = link.Owner;
            if (t.Version == link.TransformVersion)
            {
                continue;
            }

            Collider c = link.Colliders[0];
            if (!IsFinitePose(t))
            {
                RefusePose(t, link.Jitter.Position.ToNumerics(), link.Jitter.Orientation.ToNumerics());
                link.TransformVersion = t.Version;
                continue;
            }

            if (t.LossyScale != c.BuiltScale)
            {
                ColliderChanged(c);
                continue;
            }

            link.Jitter.Orientation = t.Rotation.ToJ();
            link.Jitter.Position = t.Position.ToJ();
            link.StaticBounds = null;
            link.TransformVersion = t.Version;
        }

        foreach (BodyLink link in movingLinks)
        {
            Transform t = link.Owner;
            if (t.Version == link.TransformVersion)
            {
                continue;
            }

            if (IsFinitePose(t))
            {
                Teleport(link, t.Position, t.Rotation);
            }
            else
            {
                (Vector3 position, Quaternion rotation) = link.OwnerPose();
                RefusePose(t, position, rotation);
                link.TransformVersion = t.Version;
            }
        }
    }

    /// <summary>
    /// Forces, gravity and drag become this step's velocity change, so they show in the velocity of the step they
    /// were given in; kinematic bodies get the velocity that carries them to their move target.
    /// </summary>
    private void ApplyForces(float dt)
    {
        foreach (BodyLink link in movingLinks)
        {
            Rigidbody rb = link.Body!;
            RigidBody jb = link.Jitter;
            link.StepStart = jb.Position;
            if (jb.MotionType == MotionType.Kinematic)
            {
                MoveKinematic(link, rb, dt);
                continue;
            }

            bool pushed = rb.PendingLinear != Vector3.Zero || rb.PendingAngular != Vector3.Zero;
            ref RigidBodyData data = ref jb.Data;
            if (!data.IsActive)
            {
                if (!pushed)
                {
                    link.VelocityBeforeStep = Vector3.Zero;
                    continue;
                }

                jb.SetActivationState(true);
            }

            Vector3 v = data.Velocity.ToNumerics() + rb.PendingLinear;
            Vector3 w = data.AngularVelocity.ToNumerics() + rb.PendingAngular;
            rb.PendingLinear = Vector3.Zero;
            rb.PendingAngular = Vector3.Zero;
            if (rb.UseGravity)
            {
                v += Gravity * dt;
            }

            v *= VelocityChange.DragFactor(rb.Drag, dt);
            w *= VelocityChange.DragFactor(rb.AngularDrag, dt);
            float maxTurn = MathF.Max(0f, rb.MaxAngularVelocity);
            if (w.LengthSquared() > maxTurn * maxTurn)
            {
                w = w.LengthSquared() > 0f ? Vector3.Normalize(w) * maxTurn : Vector3.Zero;
            }

            if (rb.Constraints == RigidbodyConstraints.None)
            {
                // Straight into the body's data: the setters' wake-up checks are not needed for an active body.
                data.Velocity = v.ToJ();
                data.AngularVelocity = w.ToJ();
            }
            else
            {
                jb.Velocity = v.ToJ(); // the setters clear frozen axes
                jb.AngularVelocity = w.ToJ();
            }
            link.VelocityBeforeStep = v;
            UpdateSwept(link, v.Length() * dt);
        }
    }

    private static void MoveKinematic(BodyLink link, Rigidbody rb, float dt)
    {
        RigidBody jb = link.Jitter;
        if (!rb.HasMoveTarget)
        {
            if (link.MovedThisStep)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                link.MovedThisStep = false;
            }

            link.VelocityBeforeStep = Vector3.Zero;
            return;
        }

        rb.HasMoveTarget = false;
        (Vector3 target, Quaternion turn) = link.BodyPoseFrom(rb.MoveTargetPosition, rb.MoveTargetRotation);
        Vector3 v = (target - jb.Position.ToNumerics()) / dt;
        Quaternion delta = Quaternion.Normalize(turn * Quaternion.Inverse(jb.Orientation.ToNumerics()));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - (delta.W * delta.W)));
        Vector3 w = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt) : Vector3.Zero;
        jb.Velocity = v.ToJ();
        jb.AngularVelocity = w.ToJ();
        link.VelocityBeforeStep = v;
        link.MovedThisStep = true;
    }

    /// <summary>
    /// A body that moves further in a step than its thinnest extent leaves the solver's pair search (its huge
    /// swept box would pair it with half the terrain) and has its path ray cast instead; it comes back below half that.
    /// </summary>
    private void UpdateSwept(BodyLink link, float travel)
    {
        if (!link.HasSolidShapes)
        {
            return;
        }

        if (!link.Swept && travel > link.Size)
        {
            foreach (Collider c in link.Colliders)
            {
                EndPairsOf(c, keepTriggers: true);
            }

            DetachShapes(link);
            link.Swept = true;
        }
        else if (link.Swept && travel < link.Size * 0.5f)
        {
            link.Swept = false;
            AttachShapes(link);
        }
    }

    /// <summary>Moved bodies write their pose to their transforms; the last two poses are kept for interpolation.</summary>
    private void WriteBack()
    {
        sweptPathCount = 0;
        foreach (BodyLink link in movingLinks)
        {
            ref RigidBodyData data = ref link.Jitter.Data;
            if (link.Swept)
            {
                RecordSweptPath(link, data.Position);
            }

            if (!data.IsActive)
            {
                // A body put to sleep in this step keeps the gravity it was given for it; asleep, it is still.
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
            }

            (Vector3 position, Quaternion rotation) = link.OwnerPose();
            link.PreviousPosition = link.CurrentPosition;
            link.PreviousRotation = link.CurrentRotation;
            if (position == link.CurrentPosition && rotation == link.CurrentRotation)
            {
                continue;
            }

            link.CurrentPosition = position;
            link.CurrentRotation = rotation;
            link.Owner.SetPositionAndRotation(position, rotation);
            link.TransformVersion = link.Owner.Version;
            link.ShowsInterpolated = false;
        }
    }

    /// <summary>Between steps, interpolated bodies are drawn part way from their previous pose to their last one.</summary>
    private void Interpolate(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        foreach (BodyLink link in movingLinks)
        {
            if (!link.Interpolates || link.Owner.Version != link.TransformVersion)
            {
                continue;
            }

            Vector3 position = Vector3.Lerp(link.PreviousPosition, link.CurrentPosition, alpha);
            Quaternion rotation = Quaternion.Slerp(link.PreviousRotation, link.CurrentRotation, alpha);
            link.Owner.SetPositionAndRotation(position, rotation);
            link.TransformVersion = link.Owner.Version;
            link.ShowsInterpolated = true;
        }
    }

    /// <summary>Before the next frame's fixed steps, interpolated transforms go back to the physics pose.</summary>
    private void RestorePhysicsPoses()
    {
        foreach (BodyLink link in movingLinks)
        {
            if (!link.ShowsInterpolated)
            {
                continue;
            }

            link.ShowsInterpolated = false;
            if (link.Owner.Version == link.TransformVersion)
            {
                link.Owner.SetPositionAndRotation(link.CurrentPosition, link.CurrentRotation);
                link.TransformVersion = link.Owner.Version;
            }
        }
    }

    private static bool IsFinitePose(Transform t)
    {
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        return float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(q.X + q.Y + q.Z + q.W);
    }

    /// <summary>A transform moved to a position that is not a number goes back to where physics has it.</summary>
    private void RefusePose(Transform t, Vector3 position, Quaternion rotation)
    {
        World.Log.Warning($"{t.GameObject.Name}: position {t.Position} is not a finite value; it stays where physics had it");
        t.SetPositionAndRotation(position, rotation);
    }

    private static Vector3 VelocityOf(Collider c) =>
        c.Link is BodyLink link && !link.IsStatic ? link.VelocityBeforeStep : Vector3.Zero;
}
