using System.Numerics;
using StrikeWing.Engine.Audio;
using StrikeWing.Engine.Device;
using StrikeWing.Engine.Diagnostics;
using StrikeWing.Engine.Input;
using StrikeWing.Engine.Messaging;
using StrikeWing.Engine.Physics;
using StrikeWing.Engine.Platform;
using StrikeWing.Engine.Randomness;
using StrikeWing.Engine.Rendering;
using StrikeWing.Engine.Routines;
using StrikeWing.Engine.Scenes;
using StrikeWing.Engine.Storage;
using StrikeWing.Engine.Timing;
using StrikeWing.Engine.UI;

namespace StrikeWing.Engine.Core;

/// <summary>
/// One running engine: the objects of the loaded scenes, the clock, input, routines, messages,
/// the preference store and the engine systems. The host calls <see cref="Step"/> once a frame.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? current;

    private static int perWorldSlots;

    private readonly List<GameObject> objects = new();
    private readonly HookList[] hookLists = [new(), new(), new(), new()];
    private readonly List<Component> pendingStart = new();
    private readonly Stack<List<Component>> componentLists = new();
    private readonly Stack<List<Transform>> transformLists = new();
    private readonly Stack<List<GameObject>> objectLists = new();
    private readonly List<Component> batchedActivation = new();
    private readonly List<EngineObject> pendingDestroy = new();
    private readonly List<(EngineObject Target, float Time)> delayedDestroy = new();
    private readonly List<IEngineSystem> systems = new();
    private readonly ComponentIndex componentIndex = new();
    private readonly bool ownsLog;
    private readonly Dictionary<string, double[]> systemMilliseconds = new(StringComparer.Ordinal);
    private float fixedAccumulator;
    private int batchDepth;
    private long nextId;
    private int deadHookEntries;
    private PhysicsWorld? physics;
    private object?[] perWorld = [];

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Paths = options.Paths;
        ownsLog = options.Log is null;
        Log = options.Log ?? new Logger();
        Log.WriteToConsole = options.LogToConsole;
        Log.FrameSource = () => Time.FrameCount;
        Log.SecondsSource = () => Time.UnscaledTime;
        if (ownsLog && Paths is not null)
        {
            Log.OpenFile(Paths.LogFile);
        }

        Services = new ServiceRegistry(Log);
        SetDefaultServices(options);

        Random = new GameRandom(options.Seed);
        CosmeticRandom = new GameRandom(unchecked(options.Seed ^ (long)0x9E3779B97F4A7C15UL));
        Prefs = new PreferenceStore(Paths?.PreferencesFile, Log, () => Services.Get<IWallClock>().UtcNow);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Messages = new MessageDispatcher(Log);
        Scenes = new SceneManager(this);
        Gui = new ImmediateGui(Input);
        Input.Controls.Log = Log;
        current = this;
    }

    /// <summary>
    /// The world running on this thread: the one whose hook is running, else the last one created or stepped
    /// here. The static names of per-world state (<see cref="PerWorld{T}"/>, <see cref="Singleton{T}"/>) resolve through it.
    /// </summary>
    public static World? Current => current;

    public GameTime Time { get; } = new();

    /// <summary>
    /// The world's services by type (wall clock, analytics, remote switches, quality and render settings,
    /// audio globals, graphics backend, and what hosts and the game add); disposed with the world.
    /// </summary>
    public ServiceRegistry Services { get; }

    /// <summary>Counts objects moved to another layer, so physics looks for changed colliders only after one.</summary>
    internal int LayerChanges { get; set; }
    public Logger Log { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();

    /// <summary>The immediate-mode overlay that OnGUI hooks draw into; the host draws its commands last.</summary>
    public ImmediateGui Gui { get; }
    public PreferenceStore Prefs { get; }
    public DataPaths? Paths { get; }
    public SceneManager Scenes { get; }

    /// <summary>Gameplay random: seeded per run, so the same seed replays the same level.</summary>
    public GameRandom Random { get; }

    /// <summary>Random for effects only, so they never change outcomes.</summary>
    public GameRandom CosmeticRandom { get; }

    /// <summary>The run's outcome as the game reports it to the host.</summary>
    public RunReport Report { get; } = new();

    /// <summary>Profile names of the systems that have run.</summary>
    public IEnumerable<string> SystemNames => systemMilliseconds.Keys;

    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public MessageDispatcher Messages { get; }

    public int ObjectCount => objects.Count;

    /// <summary>All live objects in creation order.</summary>
    public IReadOnlyList<GameObject> AllObjects => objects;

    /// <summary>Hook calls that threw (also in the log).</summary>
    public int ExceptionCount => Log.ExceptionCount;

    internal TagIndex Tags { get; } = new();

    /// <summary>Rigid bodies, colliders and physics queries of this world (made on first use).</summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (physics is null)
            {
                physics = new PhysicsWorld(this);
                AddSystem(physics);
            }

            return physics;
        }
    }

    public void AddSystem(IEngineSystem system) => systems.Add(system);

    public void RemoveSystem(IEngineSystem system) => systems.Remove(system);

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (IEngineSystem s in systems)
        {
            if (s is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// The world running on this thread, for the static names that reach per-world state; throws, saying
    /// that <paramref name="what"/> needs one, when there is none.
    /// </summary>
    public static World Running(string what) =>
        current ?? throw new InvalidOperationException(
            $"{what} belongs to a world, and no world is running on this thread: create or step a world first (game code reads it from a component's hooks)");

    /// <summary>Makes the world current on this thread (tests driving two worlds switch with this).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    /// <summary>
    /// Builds the plain scene loads asked for so far, as the end of a frame would. A host calls it once before
    /// its first frame, so that frame already draws the scene's cameras instead of an empty window.
    /// </summary>
    public void LoadRequestedScenes()
    {
        current = this;
        Scenes.ProcessEndOfFrame();
        FlushDestroys();
    }

    public void Step(float realDelta)
    {
        current = this;
        Time.BeginFrame(realDelta);
        foreach (double[] slot in systemMilliseconds.Values)
        {
            slot[0] = 0;
        }

        Input.Snapshot(Time.UnscaledDeltaTime);
        foreach (IEngineSystem s in systems)
        {
            GuardSystem(s, static x => x.OnInput());
        }

        RunPendingStarts();
        RunFixedSteps();
        foreach (IEngineSystem s in systems)
        {
            GuardSystem(s, static x => x.OnAfterFixedSteps());
        }

        RunPendingStarts();
        RunHooks(HookKind.Update);
        Routines.ResumeFrame();
        Invokes.RunDue();
        RunHooks(HookKind.LateUpdate);
        foreach (IEngineSystem s in systems)
        {
            GuardSystem(s, static x => x.OnLateFrame());
        }

        Gui.BeginFrame();
        RunHooks(HookKind.OnGUI);
        foreach (IEngineSystem s in systems)
        {
            GuardSystem(s, static x => x.OnRender());
        }

        Routines.ResumeEndOfFrame();
        foreach (IEngineSystem s in systems)
        {
            GuardSystem(s, static x => x.OnEndOfFrame());
        }

        RunDelayedDestroys();
        FlushDestroys();
        Scenes.ProcessEndOfFrame();
        FlushDestroys();
        CompactHookLists();
        Log.WriteDueCounts();
    }

    /// <summary>Creates an empty object in the scene being built, else the active scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        Scene scene = parent?.GameObject.Scene ?? Scenes.SceneForNewObjects;
        return CreateObjectIn(scene, name, parent);
    }

    /// <summary>Creates a template object (a prefab): it stays dormant, and Instantiate makes live copies of it.</summary>
    public GameObject CreateTemplate(string name)
    {
        GameObject obj = CreateObject(name);
        obj.MarkTemplate();
        return obj;
    }

    public GameObject? Find(string name)
    {
        foreach (GameObject obj in objects)
        {
            if (obj.ActiveInHierarchy && !obj.DestroyPending && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Finds by name including inactive objects (builders and tests wiring references).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (GameObject obj in objects)
        {
            if (!obj.DestroyPending && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    public GameObject? FindWithTag(string tag) => Tags.FirstActive(tag);

    /// <summary>The active objects currently carrying <paramref name="tag"/>.</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        Tags.CollectActive(tag, list);
        return list.ToArray();
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        Tags.CollectActive(tag, results);
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (GameObject obj in objects)
        {
            if (obj.ActiveInHierarchy && !obj.DestroyPending && obj.GetComponent<T>() is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, active or not (renderers filter); grouped by concrete type, each group in the order added.</summary>
    public ComponentSet<T> Components<T>() where T : class => new(componentIndex.ListsFor(typeof(T)));

    /// <summary>A deep copy of <paramref name="template"/> with its components and their field values; references inside the copy point into the copy.</summary>
    public GameObject Instantiate(GameObject template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        using (BeginBatch())
        {
            GameObject copy = ObjectCloner.Clone(this, template, parent);
            if (position is not null)
            {
                copy.Transform.Position = position.Value;
            }

            if (rotation is not null)
            {
                copy.Transform.Rotation = rotation.Value;
            }

            return copy;
        }
    }

    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        GameObject copy = Instantiate(template.GameObject, null, null, parent);
        int index = IndexOfComponent(template);
        return (T)copy.Components[index];
    }

    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        if (target is Transform)
        {
            Log.Warning("a transform cannot be destroyed on its own; destroy its object");
            return;
        }

        if (delay > 0f)
        {
            delayedDestroy.Add((target, Time.Time + delay));
            return;
        }

        MarkDestroyPending(target);
        pendingDestroy.Add(target);
    }

    /// <summary>Destroys at once, calling OnDisable and OnDestroy now (scene unloads use this).</summary>
    public void DestroyImmediate(EngineObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (target is GameObject obj)
        {
            DestroyObjectNow(obj);
        }
        else if (target is Component c and not Transform)
        {
            DestroyComponentNow(c);
        }
    }

    /// <summary>Keeps <paramref name="obj"/> (a root object) alive through single scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        GameObject root = obj.Transform.Root.GameObject;
        MoveToScene(root, Scenes.PersistentScene);
        SetKeepOnLoad(root.Transform);
    }

    /// <summary>
    /// Until the returned scope ends, added components wait for their Awake and OnEnable, so a
    /// builder can set fields first, as an editor would.
    /// </summary>
    public IDisposable BeginBatch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    public void Dispose()
    {
        Services.Dispose();
        physics?.Dispose();
        if (ownsLog)
        {
            Log.Dispose();
        }

        if (current == this)
        {
            current = null;
        }
    }

    // What every world has until the host or a test replaces it.
    private void SetDefaultServices(WorldOptions options)
    {
        Services.Set<IWallClock>(options.WallClock ?? SystemWallClock.Instance);
        Services.Set<IAnalyticsClient>(Paths is { } paths
            ? new JsonLinesAnalytics(paths.AnalyticsFile, Log, () => Time.FrameCount)
            : new MemoryAnalytics());
        Services.Set<IRemoteSwitches>(new LocalRemoteSwitches(Paths?.RemoteSwitchesFile, Log));
        Services.Set(new QualitySettings());
        Services.Set(new RenderSettings());
        Services.Set(new AudioGlobals());
        Services.Set(new Application());
        Services.Set(new UI.UiTheme());
    }

    internal GameObject CreateObjectIn(Scene scene, string name, Transform? parent)
    {
        var obj = new GameObject(this, scene, name) { Id = nextId++ };
        obj.KeepOnLoad = scene == Scenes.PersistentScene;
        objects.Add(obj);
        Tags.Add(obj);
        componentIndex.Add(obj.Transform);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        return obj;
    }

    internal void ComponentAdded(Component c)
    {
        componentIndex.Add(c);
        HookTable hooks = c.Hooks;
        for (int k = 0; k < hookLists.Length; k++)
        {
            if (hooks.Has((HookKind)k))
            {
                hookLists[k].Add(c);
            }
        }

        if (c.GameObject.ActiveInHierarchy)
        {
            ActivateOrQueue(c);
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || !c.Awoken)
        {
            return;
        }

        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Guard(c, "OnEnable", static x => x.CallOnEnable());
            QueueStart(c);
        }
        else if (!c.Enabled)
        {
            DisableOnce(c);
        }
    }

    /// <summary>Recomputes active flags below <paramref name="obj"/> and runs the enable/disable hooks that follow.</summary>
    internal void RefreshActive(GameObject obj)
    {
        if (!obj.UpdateActiveInHierarchy())
        {
            return;
        }

        bool active = obj.ActiveInHierarchy;
        // Hooks may add or remove components and children meanwhile: walk copies, kept for the next time.
        List<Component> components = RentComponents(obj.Components);
        try
        {
            RefreshComponents(components, active);
        }
        finally
        {
            ReturnComponents(components);
        }

        List<Transform> children = transformLists.Count > 0 ? transformLists.Pop() : [];
        children.AddRange(obj.Transform.Children);
        try
        {
            foreach (Transform child in children)
            {
                RefreshActive(child.GameObject);
            }
        }
        finally
        {
            children.Clear();
            transformLists.Push(children);
        }
    }

    private void RefreshComponents(List<Component> components, bool active)
    {
        foreach (Component c in components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                ActivateOrQueue(c);
            }
            else
            {
                DisableOnce(c);
            }

            if (!active)
            {
                Routines.StopAll(c);
            }
        }
    }

    private List<Component> RentComponents(IReadOnlyList<Component> of)
    {
        List<Component> list = componentLists.Count > 0 ? componentLists.Pop() : [];
        for (int i = 0; i < of.Count; i++)
        {
            list.Add(of[i]);
        }

        return list;
    }

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        componentLists.Push(list);
    }

    internal void MoveToScene(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        obj.KeepOnLoad = scene == Scenes.PersistentScene;
        // By index: the children come as a read-only list, whose enumerator would be garbage on every walk.
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int at = 0; at < children.Count; at++)
        {
            Transform child = children[at];
            MoveToScene(child.GameObject, scene);
        }
    }

    /// <summary>Activates the objects of a scene that just finished building, in creation order.</summary>
    internal void ActivateScene(Scene scene)
    {
        foreach (GameObject obj in objects.ToArray())
        {
            if (obj.Scene == scene && obj.Transform.Parent is null)
            {
                RefreshActive(obj);
            }
        }
    }

    internal void DestroySceneObjects(Func<Scene, bool> which)
    {
        foreach (GameObject obj in objects.ToArray())
        {
            if (!obj.IsDestroyed && obj.Transform.Parent is null && which(obj.Scene))
            {
                DestroyObjectNow(obj);
            }
        }
    }

    // The call takes the component, so a static lambda serves every call and no hook run makes a delegate.
    internal void Guard(Component c, string hook, Action<Component> call)
    {
        // A hook may run while another world is current (a test building two worlds); for its length this
        // world is the running one, so the static names it reads are its own.
        World? outer = current;
        current = this;
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, Describe(c, hook));
        }
        finally
        {
            current = outer;
        }
    }

    // One counter for every PerWorld<T> of every T, so no two share a slot.
    internal static int NewPerWorldSlot() => Interlocked.Increment(ref perWorldSlots) - 1;

    internal object? GetPerWorld(int slot) => slot < perWorld.Length ? perWorld[slot] : null;

    internal void SetPerWorld(int slot, object? value)
    {
        if (slot >= perWorld.Length)
        {
            if (value is null)
            {
                return;
            }

            Array.Resize(ref perWorld, Math.Max(slot + 1, perWorld.Length * 2));
        }

        perWorld[slot] = value;
    }

    internal static string Describe(Component c, string hook) =>
        $"{c.GameObject.Name} ({c.GetType().Name}).{hook}";

    private void ActivateOrQueue(Component c)
    {
        if (batchDepth > 0)
        {
            batchedActivation.Add(c);
            return;
        }

        ActivateComponent(c);
    }

    private void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, "Awake", static x => x.CallAwake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Guard(c, "OnEnable", static x => x.CallOnEnable());
            QueueStart(c);
        }
    }

    private void QueueStart(Component c)
    {
        if (!c.Started)
        {
            pendingStart.Add(c);
        }
    }

    private void EndBatch()
    {
        batchDepth--;
        if (batchDepth > 0)
        {
            return;
        }

        // Activation can add more components; take them in order until none are left.
        for (int i = 0; i < batchedActivation.Count; i++)
        {
            ActivateComponent(batchedActivation[i]);
        }

        batchedActivation.Clear();
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0)
        {
            return;
        }

        // Starts may create objects whose Starts run in this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            Component c = pendingStart[i];
            if (c.Started || c.IsDestroyed || c.GameObject.DestroyPending || c.DestroyPendingSelf || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            try
            {
                c.CallStart();
            }
            catch (Exception e)
            {
                Log.Exception(e, Describe(c, "Start"));
            }
        }

        pendingStart.Clear();
    }

    private void RunFixedSteps()
    {
        if (Time.TimeScale <= 0f)
        {
            Time.FixedStepAlpha = fixedAccumulator / Time.FixedDeltaTime;
            return;
        }

        fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step)
        {
            fixedAccumulator -= step;
            Time.BeginFixedStep();
            RunPendingStarts();
            RunHooks(HookKind.FixedUpdate);
            foreach (IEngineSystem s in systems)
            {
                long started = System.Diagnostics.Stopwatch.GetTimestamp();
                try
                {
                    s.OnFixedStep(step);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{s.GetType().Name}.OnFixedStep");
                }

                AddSystemTime(s, started);
            }

            Time.EndFixedStep();
        }

        Time.FixedStepAlpha = Math.Clamp(fixedAccumulator / step, 0f, 1f);
    }

    private void RunHooks(HookKind kind)
    {
        HookList list = hookLists[(int)kind];
        int count = list.BeginWalk();
        for (int i = 0; i < count; i++)
        {
            Component? c = list[i];
            if (c is null)
            {
                continue;
            }

            if (c.IsDestroyed)
            {
                list.Clear(i);
                deadHookEntries++;
                continue;
            }

            if (!c.Started || !c.IsActiveAndEnabled || c.DestroyPendingSelf || c.GameObject.DestroyPending)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case HookKind.FixedUpdate: c.CallFixedUpdate(); break;
                    case HookKind.Update: c.CallUpdate(); break;
                    case HookKind.LateUpdate: c.CallLateUpdate(); break;
                    default: c.CallOnGUI(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, Describe(c, kind.ToString()));
            }
        }

        list.EndWalk();
    }

    private void CompactHookLists()
    {
        componentIndex.Sweep();
        if (deadHookEntries < 64)
        {
            return;
        }

        foreach (HookList list in hookLists)
        {
            list.Compact();
        }

        deadHookEntries = 0;
    }

    private static void MarkDestroyPending(EngineObject target)
    {
        if (target is GameObject obj)
        {
            MarkObjectPending(obj);
        }
        else if (target is Component c)
        {
            c.DestroyPendingSelf = true;
        }
    }

    private static void MarkObjectPending(GameObject obj)
    {
        obj.DestroyPending = true;
        // By index: the children come as a read-only list, whose enumerator would be garbage on every walk.
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int at = 0; at < children.Count; at++)
        {
            Transform child = children[at];
            MarkObjectPending(child.GameObject);
        }
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroy.Count == 0)
        {
            return;
        }

        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            (EngineObject target, float due) = delayedDestroy[i];
            if (target.IsDestroyed)
            {
                delayedDestroy.RemoveAt(i);
            }
            else if (Time.Time >= due)
            {
                delayedDestroy.RemoveAt(i);
                MarkDestroyPending(target);
                pendingDestroy.Add(target);
            }
        }
    }

    private void FlushDestroys()
    {
        // Handlers of OnDestroy may destroy more; keep going until the list is empty.
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            DestroyImmediate(pendingDestroy[i]);
        }

        pendingDestroy.Clear();
    }

    private void DestroyObjectNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        MarkObjectPending(obj);
        List<GameObject> subtree = objectLists.Count > 0 ? objectLists.Pop() : [];
        try
        {
            DestroySubtreeNow(obj, subtree);
        }
        finally
        {
            subtree.Clear();
            objectLists.Push(subtree);
        }
    }

    private void DestroySubtreeNow(GameObject obj, List<GameObject> subtree)
    {
        CollectSubtree(obj, subtree);

        // Every OnDisable of the subtree comes before any OnDestroy.
        EachComponentOf(subtree, end: false);
        EachComponentOf(subtree, end: true);

        obj.Transform.RemoveFromParentForDestroy();
        foreach (GameObject o in subtree)
        {
            o.IsDestroyed = true;
            o.UpdateActiveInHierarchy();
            Tags.Remove(o);
            objects.Remove(o);
        }

        deadHookEntries += subtree.Count;
        componentIndex.NoteRemoved(subtree.Count);
    }

    private void DestroyComponentNow(Component c)
    {
        DisableOnce(c);
        EndComponent(c);
        c.GameObject.RemoveComponent(c);
        deadHookEntries++;
        componentIndex.NoteRemoved();
    }

    // Over a copy of each object's components, as a hook may add or remove some.
    private void EachComponentOf(List<GameObject> subtree, bool end)
    {
        foreach (GameObject o in subtree)
        {
            List<Component> components = RentComponents(o.Components);
            try
            {
                foreach (Component c in components)
                {
                    if (end)
                    {
                        EndComponent(c);
                    }
                    else
                    {
                        DisableOnce(c);
                    }
                }
            }
            finally
            {
                ReturnComponents(components);
            }
        }
    }

    // OnDisable only for a component whose OnEnable ran and was not yet matched.
    private void DisableOnce(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, "OnDisable", static x => x.CallOnDisable());
        }
    }

    // A destroyed component hears OnDestroy only if it woke, and its routines and delayed calls end with it.
    private void EndComponent(Component c)
    {
        if (c.Awoken)
        {
            Guard(c, "OnDestroy", static x => x.CallOnDestroy());
        }

        Routines.StopAll(c);
        Invokes.Cancel(c, null);
        c.IsDestroyed = true;
    }

    private static void CollectSubtree(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        // By index: the children come as a read-only list, whose enumerator would be garbage on every walk.
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int at = 0; at < children.Count; at++)
        {
            Transform child = children[at];
            CollectSubtree(child.GameObject, into);
        }
    }

    private static void SetKeepOnLoad(Transform t)
    {
        t.GameObject.KeepOnLoad = true;
        // By index: the children come as a read-only list, whose enumerator would be garbage on every walk.
        IReadOnlyList<Transform> children = t.Children;
        for (int at = 0; at < children.Count; at++)
        {
            Transform child = children[at];
            SetKeepOnLoad(child);
        }
    }

    private static int IndexOfComponent(Component c)
    {
        IReadOnlyList<Component> list = c.GameObject.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return i;
            }
        }

        return 0;
    }

    private void GuardSystem(IEngineSystem s, Action<IEngineSystem> call)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            call(s);
        }
        catch (Exception e)
        {
            Log.Exception(e, s.GetType().Name);
        }

        AddSystemTime(s, started);
    }

    private void AddSystemTime(IEngineSystem s, long started)
    {
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        string name = s.ProfileName;
        if (!systemMilliseconds.TryGetValue(name, out double[]? slot))
        {
            slot = new double[1];
            systemMilliseconds[name] = slot;
        }

        slot[0] += ms;
    }

    /// <summary>Real milliseconds the systems named <paramref name="profileName"/> took in the last frame; null when none ran.</summary>
    public double? SystemMilliseconds(string profileName) =>
        systemMilliseconds.TryGetValue(profileName, out double[]? slot) ? slot[0] : null;

    private sealed class BatchScope(World world) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (!done)
            {
                done = true;
                world.EndBatch();
            }
        }
    }
}
