using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Scenes;

namespace StrikeWing.Engine.Core;

/// <summary>
/// A scene object: a name, tag, layer, active flag, its transform and its components.
/// Create one through <see cref="World.CreateObject"/> or <see cref="Scene.CreateObject"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string tag = Untagged;
    private int layer;
    private bool activeSelf = true;

    internal GameObject(World world, Scene scene, string name)
    {
        World = world;
        Scene = scene;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        ActiveInHierarchy = scene.IsLoaded;
    }

    public World World { get; }

    public Scene Scene { get; internal set; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Order of creation; stable and unique within a world.</summary>
    public long Id { get; internal set; }

    public string Tag
    {
        get => tag;
        set
        {
            string next = string.IsNullOrEmpty(value) ? Untagged : value;
            if (next != tag)
            {
                World.Tags.Retag(this, tag, next);
                tag = next;
            }
        }
    }

    /// <summary>Physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                World.Log.Warning($"layer {value} for {Name} is outside 0..31; kept {layer}");
                return;
            }

            if (value != layer)
            {
                layer = value;
                World.LayerChanges++;
            }
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every parent active, and its scene activated.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Survives single scene loads.</summary>
    public bool KeepOnLoad { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>
    /// A template to copy with Instantiate (what an editor calls a prefab): never live itself —
    /// no hooks, not found, not drawn — while its copies are ordinary objects.
    /// </summary>
    public bool IsTemplate { get; private set; }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already made component (Instantiate and builders use this).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object {Name}");
        }

        component.Attach(this);
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        CollectOwn(results);
    }

    /// <summary>This object's first <typeparamref name="T"/>, else its descendants' (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveForQueries)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: the children come as a read-only list, whose enumerator would be garbage on every walk.
        IReadOnlyList<Transform> children = Transform.Children;
        for (int at = 0; at < children.Count; at++)
        {
            Transform child = children[at];
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>Calls every method called <paramref name="methodName"/> (zero or one argument) on this object's components.</summary>
    public void SendMessage(string methodName, object? argument = null) => World.Messages.Send(this, methodName, argument);

    /// <summary>As <see cref="SendMessage"/>, on this object and all its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        SendMessage(methodName, argument);
        foreach (Transform child in Transform.Children.ToArray())
        {
            child.GameObject.BroadcastMessage(methodName, argument);
        }
    }

    /// <summary>As <see cref="SendMessage"/>, on this object and every parent up to the root.</summary>
    public void SendMessageUpwards(string methodName, object? argument = null)
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            t.GameObject.SendMessage(methodName, argument);
        }
    }

    public override string ToString() => Name;

    /// <summary>Calls the collision hook of <paramref name="phase"/> on every enabled component.</summary>
    internal void DispatchCollision(CollisionPhase phase, Collision collision) => Dispatch(phase, collision, null);

    /// <summary>Calls the trigger hook of <paramref name="phase"/> on every enabled component.</summary>
    internal void DispatchTrigger(CollisionPhase phase, Collider other) => Dispatch(phase, null, other);

    // Runs for every contact in every fixed step, so it takes its copy of the component list (hooks may add or
    // remove components) from a pool and guards each hook in place rather than through a new delegate.
    private void Dispatch(CollisionPhase phase, Collision? collision, Collider? other)
    {
        int count = components.Count;
        Component[] snapshot = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Component c = snapshot[i];
                if (!c.IsActiveAndEnabled || !c.Awoken)
                {
                    continue;
                }

                try
                {
                    if (collision is not null)
                    {
                        switch (phase)
                        {
                            case CollisionPhase.Enter: c.CallOnCollisionEnter(collision); break;
                            case CollisionPhase.Stay: c.CallOnCollisionStay(collision); break;
                            default: c.CallOnCollisionExit(collision); break;
                        }
                    }
                    else
                    {
                        switch (phase)
                        {
                            case CollisionPhase.Enter: c.CallOnTriggerEnter(other!); break;
                            case CollisionPhase.Stay: c.CallOnTriggerStay(other!); break;
                            default: c.CallOnTriggerExit(other!); break;
                        }
                    }
                }
                catch (Exception e)
                {
                    World.Log.Exception(e, World.Describe(c, HookName(phase, collision is not null)));
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private static string HookName(CollisionPhase phase, bool collision) => (phase, collision) switch
    {
        (CollisionPhase.Enter, true) => "OnCollisionEnter",
        (CollisionPhase.Stay, true) => "OnCollisionStay",
        (_, true) => "OnCollisionExit",
        (CollisionPhase.Enter, false) => "OnTriggerEnter",
        (CollisionPhase.Stay, false) => "OnTriggerStay",
        _ => "OnTriggerExit",
    };

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkTemplate()
    {
        IsTemplate = true;
        World.RefreshActive(this);
    }

    internal void ParentChanged()
    {
        Transform? parent = Transform.Parent;
        if (parent is not null && parent.GameObject.Scene != Scene)
        {
            World.MoveToScene(this, parent.GameObject.Scene);
        }

        World.RefreshActive(this);
    }

    /// <summary>Recomputes the cached hierarchy flag; returns whether it changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        Transform? parent = Transform.Parent;
        bool now = activeSelf && !IsDestroyed && !IsTemplate && Scene.IsLoaded && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return false;
        }

        ActiveInHierarchy = now;
        return true;
    }

    /// <summary>
    /// Active for look-ups in children: while its scene is still being built an object counts as
    /// active when it and its parents are, so builders find what they just made.
    /// </summary>
    private bool ActiveForQueries
    {
        get
        {
            if (ActiveInHierarchy || Scene.IsLoaded || IsTemplate || IsDestroyed)
            {
                return ActiveInHierarchy;
            }

            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private void CollectOwn<T>(List<T> list) where T : class
    {
        foreach (Component c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                list.Add(match);
            }
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveForQueries)
        {
            return;
        }

        CollectOwn(list);
        // By index: the children come as a read-only list, whose enumerator would be garbage on every walk.
        IReadOnlyList<Transform> children = Transform.Children;
        for (int at = 0; at < children.Count; at++)
        {
            Transform child = children[at];
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }
}
