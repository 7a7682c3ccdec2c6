/*
 * Keeps the Jitter world in step with the game's colliders and rigid bodies. A collider sits
 * either on a static link of its own or on the link of the rigid body it belongs to, and moves
 * from one to the other as bodies are added and removed. Changes on a moving body go through
 * RebuildBody, which takes the shapes off, builds them around the centre of mass, sets the mass
 * and puts them back. A link's Attached list records what its library body holds, while each
 * collider's Shapes list is what gets rebuilt. A collider's local offset must be set before its
 * shapes are built.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Physics;

/// <summary>Bodies and colliders entering and leaving the physics world, and their shapes and mass.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Shared by the mass, centre and size calculations and refilled by CollectSolidShapes, so its
    /// contents hold only until the next call. Rebuilding a collider replaces its shape objects,
    /// and the list must then be collected again.
    /// </summary>
    private readonly List<RigidBodyShape> solidScratch = [];

    /// <summary>
    /// An existing link makes this a no-op, so a collider is filed once however often it is added.
    /// </summary>
    internal void AddCollider(Collider c)
    {
        if (disposed || c.Link is not null || c.IsDestroyed)
        {
            return;
        }

        EnsureId(c);
        c.FiledLayer = c.GameObject.Layer;
        c.CollisionHooks.Refresh(c.GameObject);
        colliders.Add(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }

        // A body that has no link yet does not match, and the collider becomes static for now;
        // AddBody later moves it over. A StaticOnly collider stays static even beneath a body.
        Rigidbody? body = c.StaticOnly ? null : c.GetComponentInParent<Rigidbody>();
        if (body?.Link is BodyLink link)
        {
            AttachToBody(link, c);
            RebuildBody(link);
        }
        else
        {
            CreateStaticLink(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Link is not BodyLink link)
        {
            return;
        }

        EndPairsOf(c);
        colliders.Remove(c);
        triggers.Remove(c);
        if (link.IsStatic)
        {
            RemoveLink(link);
        }
        else
        {
            // The collider leaves the list before the rebuild, so mass and centre come from those
            // that remain. Its old shapes are still in Attached, which is how DetachShapes finds
            // them.
            link.Colliders.Remove(c);
            c.Link = null;
            RebuildBody(link);
        }

        c.Link = null;
        c.Shapes.Clear();
    }

    internal void AddBody(Rigidbody rb)
    {
        if (disposed || rb.Link is not null || rb.IsDestroyed)
        {
            return;
        }

        rb.CollisionHooks.Refresh(rb.GameObject);
        RigidBody jb = jitter.CreateRigidBody();
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = false;
        jb.Damping = (0f, 0f);
        jb.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
        var link = new BodyLink(this, jb, rb.Transform, rb) { Interpolates = rb.Interpolation == RigidbodyInterpolation.Interpolate };
        rb.Link = link;

        foreach (Collider c in rb.GetComponentsInChildren<Collider>())
        {
            // Only colliders now standing alone are taken over, and only if this is the body they
            // find among their parents; those under another body further down stay with it.
            // Colliders not yet linked are left to AddCollider, which finds the link set above.
            if (c.Link is BodyLink old && old.IsStatic && !c.StaticOnly && c.GetComponentInParent<Rigidbody>() == rb)
            {
                EndPairsOf(c);
                RemoveLink(old);
                c.Shapes.Clear();
                AttachToBody(link, c);
            }
        }

        // The object's pose is read first but converted only after RebuildBody, because the
        // library body sits at the centre of mass and that is known only then.
        Vector3 position = rb.Transform.Position;
        Quaternion rotation = rb.Transform.Rotation;
        RebuildBody(link);
        (Vector3 bodyPosition, Quaternion bodyRotation) = link.BodyPoseFrom(position, rotation);
        jb.Orientation = bodyRotation.ToJ();
        jb.Position = bodyPosition.ToJ();
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.StoredVelocity.ToJ();
            jb.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }

        link.TransformVersion = rb.Transform.Version;
        // Both interpolation poses start equal, so there is no earlier place to blend from.
        link.PreviousPosition = link.CurrentPosition = position;
        link.PreviousRotation = link.CurrentRotation = rotation;
        movingLinks.Add(link);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Link is not BodyLink link)
        {
            return;
        }

        rb.RememberMotion(link.Jitter.Velocity.ToNumerics(), link.Jitter.AngularVelocity.ToNumerics());
        // A copy, because the link's list is emptied before the second loop needs these colliders.
        Collider[] left = [.. link.Colliders];
        foreach (Collider c in left)
        {
            EndPairsOf(c);
            c.Link = null;
            c.Shapes.Clear();
        }

        link.Colliders.Clear();
        movingLinks.Remove(link);
        jitter.Remove(link.Jitter);
        rb.Link = null;

        // The colliders stay in the world as static ones until they go too.
        foreach (Collider c in left)
        {
            // Colliders on their way out must leave the lists here: their link is already null, so
            // RemoveCollider would return early and leave them behind.
            if (!c.IsDestroyed && c.IsActiveAndEnabled && !c.GameObject.DestroyPending)
            {
                CreateStaticLink(c);
            }
            else
            {
                colliders.Remove(c);
                triggers.Remove(c);
            }
        }
    }

    /// <summary>A collider's kind, size or layer changed: its shapes are rebuilt and filed again.</summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.Link is not BodyLink link)
        {
            return;
        }

        // A pair keeps the trigger flag it started with, so a changed collider ends its pairs and
        // begins new ones of the right kind.
        EndPairsOf(c);
        triggers.Remove(c);
        if (c.IsTrigger)
        {
            triggers.Add(c);
        }

        // The contact passes compare this filed layer, not the object's current one, so a layer
        // change counts only from here.
        c.FiledLayer = c.GameObject.Layer;
        if (link.IsStatic)
        {
            RemoveLink(link);
            c.Shapes.Clear();
            CreateStaticLink(c);
        }
        else
        {
            RebuildBody(link);
        }
    }

    /// <summary>A new mass only rescales the inertia; a new centre of mass moves the shapes, so they are rebuilt.</summary>
    internal void MassChanged(Rigidbody rb, bool centreMoved)
    {
        if (rb.Link is not BodyLink link)
        {
            return;
        }

        if (centreMoved)
        {
            RebuildBody(link);
        }
        else
        {
            ApplyMass(link, rb);
        }
    }

    /// <summary>
    /// The velocity is read before the switch: a body turning dynamic keeps it, one turning
    /// kinematic starts at zero. A swept body has its shapes off the library body; clearing Swept
    /// and attaching them brings it back into the tree.
    /// </summary>
    internal void MotionTypeChanged(Rigidbody rb)
    {
        if (rb.Link is not BodyLink link)
        {
            return;
        }

        foreach (Collider c in link.Colliders)
        {
            EndPairsOf(c);
        }

        Vector3 v = link.Jitter.Velocity.ToNumerics();
        DetachShapes(link);
        link.Jitter.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        link.Jitter.Velocity = rb.IsKinematic ? JVector.Zero : v.ToJ();
        link.Swept = false;
        AttachShapes(link);
    }

    internal void Teleport(BodyLink link, Vector3 position, Quaternion rotation)
    {
        sweptLayout++;
        (Vector3 bodyPosition, Quaternion bodyRotation) = link.BodyPoseFrom(position, rotation);

        // Each setter refits the body's shapes and drops its contacts, so only what changed is set.
        if (bodyRotation != link.Jitter.Orientation.ToNumerics())
        {
            link.Jitter.Orientation = bodyRotation.ToJ();
        }

        if (bodyPosition != link.Jitter.Position.ToNumerics())
        {
            link.Jitter.Position = bodyPosition.ToJ();
        }

        // Path boxes run from StepStart to the current position, so the start jumps too. Left at x
        // = 0 after a jump to x = 500, it would give a path 500 units long that touches triggers
        // in between.
        link.StepStart = link.Jitter.Position;
        if (link.Owner.Position != position || link.Owner.Rotation != rotation)
        {
            link.Owner.SetPositionAndRotation(position, rotation);
        }

        // Read after the owner may have been written, so the recorded version includes this move.
        link.TransformVersion = link.Owner.Version;
        link.PreviousPosition = link.CurrentPosition = position;
        link.PreviousRotation = link.CurrentRotation = rotation;
        link.ShowsInterpolated = false;
        if (link.Body is not null)
        {
            link.Body.HasMoveTarget = false;
        }
    }

    private void CreateStaticLink(Collider c)
    {
        RigidBody jb = jitter.CreateRigidBody();
        jb.MotionType = MotionType.Static;

        // Moving a static body wakes it; awake for the default deactivation time (a second) it would refit every shape
        // of a whole terrain each step, so it goes back to sleep at its next step.
        jb.DeactivationTime = TimeSpan.Zero;
        var link = new BodyLink(this, jb, c.Transform, null);
        link.Colliders.Add(c);
        c.Link = link;
        // The body stands at the collider's own pose, so no offset remains. A collider coming from
        // a moving body still holds its old one, which BuildShapes would apply.
        c.LocalOffset = Vector3.Zero;
        c.LocalRotation = Quaternion.Identity;

        // Place the body first: moving it after thousands of terrain shapes are on it would refit them all.
        jb.Orientation = c.Transform.Rotation.ToJ();
        jb.Position = c.Transform.Position.ToJ();

        // Asleep before its shapes go on, it puts them into the tree inactive: placed first, their boxes are right, and
        // no awake first step refits them all.
        jitter.ForceSleepIsland(jb.Island);
        if (c is TerrainCollider terrain)
        {
            BuildTerrain(link, terrain);
        }
        else
        {
            BuildShapes(c, Vector3.Zero);
            AttachShapes(link);
        }

        jb.Friction = c.Friction;
        jb.Restitution = Math.Clamp(c.Bounciness, 0f, 1f);
        link.HasSolidShapes = !c.IsTrigger && c.Shapes.Count > 0;
        // Needs the shapes attached and the body placed, since it joins their world boxes.
        link.StaticBounds = BoundsOf(link.Attached);
        link.TransformVersion = c.Transform.Version;
        staticLinks.Add(link);
    }

    /// <summary>The box around the shapes' world boxes, or none without shapes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // run once over a whole terrain: not worth a slow first pass
    private static JBoundingBox? BoundsOf(List<RigidBodyShape> shapes)
    {
        // Without shapes the loop would return its inverted starting values, a box with min above
        // max.
        if (shapes.Count == 0)
        {
            return null;
        }

        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (RigidBodyShape s in shapes)
        {
            JBoundingBox box = s.WorldBoundingBox;
            min = JVector.Min(min, box.Min);
            max = JVector.Max(max, box.Max);
        }

        return new JBoundingBox(min, max);
    }

    /// <summary>A terrain's shapes go on its body strip by strip as they are made, while the next strips are built.</summary>
    private void BuildTerrain(BodyLink link, TerrainCollider terrain)
    {
        terrain.Shapes.Clear();
        Vector3 scale = terrain.Transform.LossyScale;
        terrain.BuiltScale = scale;
        // Room made once for all of its shapes: grown by doubling, the lists and the tree left large dead arrays behind.
        int expected = terrain.ExpectedShapes(scale);
        link.Attached.EnsureCapacity(link.Attached.Count + expected);
        TreeCapacity.Reserve(jitter.DynamicTree, expected);
        terrain.BuildShapes(scale, terrain.Shapes, strip =>
        {
            // Preserve spares the library a mass calculation per strip. Attached grows alongside,
            // so it matches what the body holds.
            link.Jitter.AddShapes(strip, MassInertiaUpdateMode.Preserve);
            link.Attached.AddRange(strip);
        });
    }

    /// <summary>
    /// For static links only. Removing the library body takes its shapes with it, so none are
    /// detached singly; the colliders' own Shapes lists are left for the caller to clear.
    /// </summary>
    private void RemoveLink(BodyLink link)
    {
        foreach (Collider c in link.Colliders)
        {
            c.Link = null;
        }

        link.Colliders.Clear();
        link.Attached.Clear();
        staticLinks.Remove(link);
        jitter.Remove(link.Jitter);
    }

    private static void AttachToBody(BodyLink link, Collider c)
    {
        Transform owner = link.Owner;
        if (c.Transform == owner)
        {
            c.LocalOffset = Vector3.Zero;
            c.LocalRotation = Quaternion.Identity;
        }
        else
        {
            // Undoes the owner's turn. With the owner at (10, 0, 0) turned 90 degrees about Y, a
            // collider at (12, 0, 0) gets the offset (0, 0, 2). Distances stay in world units;
            // scale enters only when the shapes are built.
            Quaternion inverse = Quaternion.Inverse(owner.Rotation);
            c.LocalOffset = Vector3.Transform(c.Transform.Position - owner.Position, inverse);
            c.LocalRotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
        }

        link.Colliders.Add(c);
        c.Link = link;
    }

    /// <summary>
    /// Rebuilds a moving body's shapes and mass: the centre of mass (from the solid shapes, unless set by code)
    /// becomes the library body's origin, and the inertia of the solid shapes is scaled to the body's mass.
    /// </summary>
    private void RebuildBody(BodyLink link)
    {
        sweptLayout++;
        Rigidbody rb = link.Body!;
        (Vector3 ownerPosition, Quaternion ownerRotation) = link.OwnerPose();
        DetachShapes(link);
        // The first pass builds without a shift so the centre can be measured in the owner's
        // space; the second builds again around it. A lone box at offset (0, 0, 2) has its centre
        // there and ends at the origin.
        foreach (Collider c in link.Colliders)
        {
            BuildShapes(c, Vector3.Zero);
        }

        Vector3 centre = rb.CenterOfMassOverride ?? SolidCentre(link);
        if (centre.LengthSquared() > 1e-12f)
        {
            foreach (Collider c in link.Colliders)
            {
                BuildShapes(c, centre);
            }
        }

        link.CentreOfMass = centre;
        // Collected again because the second pass replaced the shapes SolidCentre gathered.
        CollectSolidShapes(link);
        link.HasSolidShapes = solidScratch.Count > 0;
        link.Size = ThinnestExtent(solidScratch);
        link.BoundingRadius = BoundingRadius(link);

        ApplyMass(link, rb);

        float friction = 0f, bounce = 0f;
        foreach (Collider c in link.Colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
        }

        // The largest value among the colliders wins: 0.4 and 0.9 give 0.9.
        link.Jitter.Friction = link.Colliders.Count > 0 ? friction : 0.6f;
        link.Jitter.Restitution = Math.Clamp(bounce, 0f, 1f);

        // The object stays where it is while its centre of mass moves under it.
        (Vector3 bodyPosition, _) = link.BodyPoseFrom(ownerPosition, ownerRotation);
        if (bodyPosition != link.Jitter.Position.ToNumerics())
        {
            link.Jitter.Position = bodyPosition.ToJ(); // setting it drops the body's contacts, so only on a change
            link.StepStart = link.Jitter.Position;
        }

        // A swept body's shapes stay off the library body, so only its lists are renewed.
        if (!link.Swept)
        {
            AttachShapes(link);
        }

        link.IndexShapes();
    }

    /// <summary>The inertia of the solid shapes (about the centre of mass) scaled to the body's mass.</summary>
    private void ApplyMass(BodyLink link, Rigidbody rb)
    {
        CollectSolidShapes(link);
        JSymmetricMatrix inertia = default;
        float unitMass = 0f;
        foreach (RigidBodyShape s in solidScratch)
        {
            s.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out float shapeMass);
            inertia = Add(inertia, shapeInertia);
            unitMass += shapeMass;
        }

        // The shapes report mass at unit density. A 2 x 2 x 2 box has mass 8, so a body of mass
        // 1200 scales its inertia by 150, from 5.33 to 800. Without solid shapes there is nothing
        // to scale, and the identity times the mass stands in.
        if (unitMass > 1e-12f)
        {
            JSymmetricMatrix scaled = Scale(inertia, rb.Mass / unitMass);
            link.Jitter.SetMassInertia(scaled, rb.Mass);
        }
        else
        {
            JSymmetricMatrix identity = Scale(new JSymmetricMatrix(1f, 0f, 0f, 1f, 0f, 1f), rb.Mass);
            link.Jitter.SetMassInertia(identity, rb.Mass);
        }
    }

    /// <summary>Builds a collider's shapes in its body's space, shifted so <paramref name="centre"/> is the origin.</summary>
    private static void BuildShapes(Collider c, Vector3 centre)
    {
        c.Shapes.Clear();
        Vector3 scale = c.Transform.LossyScale;
        c.BuiltScale = scale;
        var own = new List<RigidBodyShape>(1);
        c.BuildShapes(scale, own);
        Vector3 offset = c.LocalOffset - centre;
        // Shapes already in place are used directly, without the extra placing step.
        bool placed = offset.LengthSquared() > 1e-12f || !c.LocalRotation.IsIdentity;
        if (!placed)
        {
            c.Shapes.AddRange(own);
            return;
        }

        c.Shapes.EnsureCapacity(own.Count);
        foreach (RigidBodyShape s in own)
        {
            c.Shapes.Add(ShapeFactory.Place(s, offset, c.LocalRotation));
        }
    }

    private void CollectSolidShapes(BodyLink link)
    {
        solidScratch.Clear();
        foreach (Collider c in link.Colliders)
        {
            if (!c.IsTrigger)
            {
                solidScratch.AddRange(c.Shapes);
            }
        }
    }

    /// <summary>
    /// The mean of the shapes' centres weighted by mass: masses 1 and 3 at x = 0 and x = 4 give x =
    /// 3. Expects shapes built without a shift; with no mass it returns the owner's origin.
    /// </summary>
    private Vector3 SolidCentre(BodyLink link)
    {
        CollectSolidShapes(link);
        Vector3 sum = Vector3.Zero;
        float total = 0f;
        foreach (RigidBodyShape s in solidScratch)
        {
            s.CalculateMassInertia(out _, out JVector com, out float m);
            sum += com.ToNumerics() * m;
            total += m;
        }

        return total > 1e-12f ? sum / total : Vector3.Zero;
    }

    /// <summary>
    /// The shortest side of one box around all the shapes, in the body's own axes: 10 x 3 x 8 gives
    /// 3. No shapes give infinity, and flat ones at least 0.001.
    /// </summary>
    private static float ThinnestExtent(List<RigidBodyShape> shapes)
    {
        if (shapes.Count == 0)
        {
            return float.PositiveInfinity;
        }

        JQuaternion identity = JQuaternion.Identity;
        JVector origin = JVector.Zero;
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        foreach (RigidBodyShape s in shapes)
        {
            s.CalculateBoundingBox(identity, origin, out JBoundingBox box);
            min = JVector.Min(min, box.Min);
            max = JVector.Max(max, box.Max);
        }

        JVector size = max - min;
        return MathF.Max(1e-3f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
    }

    /// <summary>
    /// How far the shapes, triggers included, can reach from the body's origin however it turns.
    /// Each axis takes its larger side, so a box from (-1, -2, -3) to (2, 1, 1) counts as (2, 2,
    /// 3), about 4.12: never too small, sometimes too large.
    /// </summary>
    private static float BoundingRadius(BodyLink link)
    {
        JQuaternion identity = JQuaternion.Identity;
        JVector origin = JVector.Zero;
        float radius = 0f;
        foreach (Collider c in link.Colliders)
        {
            foreach (RigidBodyShape s in c.Shapes)
            {
                s.CalculateBoundingBox(identity, origin, out JBoundingBox box);
                JVector far = JVector.Max(JVector.Abs(box.Min), JVector.Abs(box.Max));
                radius = MathF.Max(radius, far.Length());
            }
        }

        return radius;
    }

    /// <summary>
    /// Expects the shapes not to be attached yet. Preserve keeps the mass that ApplyMass has set.
    /// </summary>
    private static void AttachShapes(BodyLink link)
    {
        int count = 0;
        foreach (Collider c in link.Colliders)
        {
            count += c.Shapes.Count;
        }

        link.Attached.EnsureCapacity(link.Attached.Count + count);
        foreach (Collider c in link.Colliders)
        {
            foreach (RigidBodyShape s in c.Shapes)
            {
                link.Jitter.AddShape(s, MassInertiaUpdateMode.Preserve);
                link.Attached.Add(s);
            }
        }
    }

    /// <summary>
    /// Goes by Attached rather than the colliders' lists, which may already have lost a collider.
    /// </summary>
    private static void DetachShapes(BodyLink link)
    {
        foreach (RigidBodyShape s in link.Attached)
        {
            link.Jitter.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }

        link.Attached.Clear();
    }

    /// <summary>
    /// Inertias may be summed like this only when taken about the same point, here the body's
    /// origin.
    /// </summary>
    private static JSymmetricMatrix Add(JSymmetricMatrix a, JSymmetricMatrix b) =>
        new(a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);

    private static JSymmetricMatrix Scale(JSymmetricMatrix a, float k) =>
        new(a.M11 * k, a.M12 * k, a.M13 * k, a.M22 * k, a.M23 * k, a.M33 * k);
}
