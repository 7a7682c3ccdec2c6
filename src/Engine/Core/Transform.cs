/*
 * Stores a local pose and derives the world matrix and rotation from it on demand. A change to a
 * local value calls MarkDirty, which flags this transform and those below it; a world getter calls
 * Refresh, which rebuilds the cache from the parent and so recurses up the chain. World setters
 * convert the value into the parent's space and go through the local setters. A transform's parent
 * field and that parent's children list must agree, so linking and unlinking change both.
 */
using System.Numerics;
using Rot = StrikeWing.Engine.Mathematics.Rotation;

namespace StrikeWing.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the hierarchy.
/// The world is left-handed: x right, y up, z forward; angles at this API are degrees.
/// World values are cached and recomputed only after a change up the chain.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The list order is the sibling order: SetParent appends, SetSiblingIndex moves.
    /// </summary>
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    /// <summary>
    /// True at the start, so the first world read computes the cache. While a transform is dirty
    /// its descendants are too, and MarkDirty relies on that.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Kept beside the matrix because a matrix with scale in it no longer holds a plain rotation.
    /// </summary>
    private Quaternion worldRotation = Quaternion.Identity;

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>
    /// The live list, not a snapshot: reparenting a child while enumerating it breaks the loop.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>Bumped on every change of this transform or one above it; renderers and physics use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalised on each write, so rounding errors from repeated turns don't build up into
            // a non-unit quaternion.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rot.EulerAngles(localRotation);
        set => LocalRotation = Rot.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        // Under an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores the local
        // position (2, 0, 0).
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent times local, so the local one is the parent's inverse times the
        // world one.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rot.EulerAngles(Rotation);
        set => Rotation = Rot.Euler(value);
    }

    /// <summary>World scale, ignoring any skew a rotated non-uniform parent introduces.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted on each read rather than cached. A matrix without an inverse, such as one with a
    /// zero scale, gives identity, and points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rot.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // Builds the rotation from the world x axis, not from the current pose, so an earlier roll
        // about that axis is lost.
        set => Rotation = Rot.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Rot.FromToRotation(Vector3.UnitY, value);
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Moves this under <paramref name="newParent"/> (null: to the scene root), keeping its world pose by default.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Already in place: the sibling order stays and ParentChanged is not called.
        if (newParent == parent)
        {
            return;
        }

        // Starts at newParent itself, so parenting a transform to itself is refused too. A loop in
        // the parent chain would keep Root and the world recursion from ever ending.
        for (Transform? t = newParent; t is not null; t = t.parent)
        {
            if (t == this)
            {
                Log.Warning($"cannot parent {Name} under its own descendant {newParent!.Name}");
                return;
            }
        }

        // The world pose has to be read while the old parent is still linked; afterwards it would
        // be computed from the new one.
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            localPosition = newParent is null ? position : newParent.InverseTransformPoint(position);
            localRotation = newParent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rotation);
            // Scale is divided axis by axis: a world scale of 2 under a parent of scale 4 becomes
            // 0.5.
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        // The fields were written directly, so one mark covers them. It is also needed when the
        // local values were kept, because the parent above them is different.
        MarkDirty();
        // Comes last, so whatever it triggers sees the new links and no stale world values.
        GameObject.ParentChanged();
    }

    /// <summary>
    /// The order doesn't matter, as each value is converted with the parent's pose only.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>The direct child called <paramref name="path"/>, or a descendant by "a/b/c".</summary>
    public Transform? Find(string path)
    {
        // Empty parts are dropped, so "a//b" equals "a/b" and an empty path returns this
        // transform.
        Transform current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>The first descendant at any depth called <paramref name="name"/>.</summary>
    public Transform? FindDeep(string name)
    {
        // Depth first: a child's whole subtree is searched before its next sibling. This
        // transform's own name is not tested.
        foreach (Transform child in children)
        {
            if (child.Name == name)
            {
                return child;
            }

            Transform? found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space; scale does not change it.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>
    /// Ignores position but undoes scale: in an unrotated object of scale 2, (4, 0, 0) becomes (2,
    /// 0, 0).
    /// </summary>
    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    /// <summary>
    /// In Self space the vector is rotated but not scaled, so (0, 0, 1) moves one world unit
    /// forward at any scale.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles (degrees), about the object's own axes by default.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self) => ApplyRotation(Rot.Euler(eulerAngles), relativeTo);

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self) => ApplyRotation(Rot.AngleAxis(angle, axis), relativeTo);

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Rot.AngleAxis(angle, axis);
        // Turns the offset from the point, then adds the point back: 180 degrees about y through
        // (1, 0, 0) takes (3, 0, 0) to (-1, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    /// <summary>Turns the forward axis towards <paramref name="worldPosition"/>, keeping up towards <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        Vector3 direction = worldPosition - Position;
        // The length is squared, so a target within about 1e-6 units gives no usable direction and
        // the rotation stays.
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Rot.LookRotation(direction, worldUp ?? Vector3.UnitY);
        }
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    public void DetachChildren()
    {
        // Loops over a copy because SetParent removes each child from the list being walked.
        foreach (Transform child in children.ToArray())
        {
            child.SetParent(null);
        }
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        parent.children.Remove(this);
        // The count is taken after the removal, so with three siblings an index of 5 clamps to 2,
        // the last place.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>
    /// A root gives 0, the same as a first child.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    /// <summary>
    /// Unlinks both sides without marking anything dirty or calling ParentChanged, unlike
    /// SetParent.
    /// </summary>
    internal void RemoveFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    private void ApplyRotation(Quaternion q, Space relativeTo)
    {
        if (relativeTo == Space.Self)
        {
            // The right-hand factor is applied first, so q turns about the object's own axes; in
            // the other branch it is on the left and turns about the world's.
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = Quaternion.Normalize(q * Rotation);
        }
    }

    private void MarkDirty()
    {
        // Counted before the early return, so a change to an already dirty transform still shows
        // in its own Version.
        Version++;
        if (worldDirty)
        {
            // A dirty transform's children are dirty too: reading a child refreshes its parent first.
            return;
        }

        worldDirty = true;
        foreach (Transform child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // Scale × rotation × translation, written out: each row of the rotation scaled, the position as the last row
        // (the same numbers as multiplying the three matrices, without two full matrix products).
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(localRotation);
        if (localScale != Vector3.One)
        {
            local.M11 *= localScale.X;
            local.M12 *= localScale.X;
            local.M13 *= localScale.X;
            local.M21 *= localScale.Y;
            local.M22 *= localScale.Y;
            local.M23 *= localScale.Y;
            local.M31 *= localScale.Z;
            local.M32 *= localScale.Z;
            local.M33 *= localScale.Z;
        }

        local.M41 = localPosition.X;
        local.M42 = localPosition.Y;
        local.M43 = localPosition.Z;
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Vectors are rows here, so the local matrix comes first and the parent's second.
            // Reading the parent's matrix refreshes it, which leaves the chain above clean before
            // this transform is.
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }

        worldDirty = false;
    }

    /// <summary>
    /// Keeps the value undivided when the parent's scale is practically zero, which avoids
    /// infinities and NaN in localScale.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
