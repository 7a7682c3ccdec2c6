using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Scenes;

/// <summary>
/// Loads and unloads scenes by name. Loads take effect at the end of the frame they were asked
/// in; a single load destroys every object not kept through loads (which ends their routines),
/// an additive load adds to what is there. An unknown name logs an error and changes nothing.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> queue = new();
    private readonly Stack<Scene> building = new();
    private readonly List<string> unloadQueue = new();

    internal SceneManager(World world)
    {
        this.world = world;
        PersistentScene = new Scene(world, PersistentSceneName) { IsLoaded = true };
        ActiveScene = new Scene(world, "") { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    public SceneCatalog Catalog { get; } = new();

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept through loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Loaded scenes in load order (not counting the persistent one).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Loads still running or held back.</summary>
    public bool IsLoading => queue.Count > 0;

    /// <summary>Raised after a scene is activated; the flag says whether it was added to others.</summary>
    public event Action<Scene, bool>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    internal Scene SceneForNewObjects => building.Count > 0 ? building.Peek() : ActiveScene;

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    /// <summary>Replaces every scene with <paramref name="name"/> at the end of this frame.</summary>
    public bool LoadScene(string name) => Enqueue(name, additive: false, async: false) is not null;

    public bool LoadSceneAdditive(string name) => Enqueue(name, additive: true, async: false) is not null;

    /// <summary>Builds the scene over the coming frames; null when the name is unknown.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, bool additive = false) => Enqueue(name, additive, async: true);

    public bool UnloadScene(string name)
    {
        if (GetSceneByName(name) is null)
        {
            world.Log.Warning($"scene \"{name}\" is not loaded; nothing to unload");
            return false;
        }

        unloadQueue.Add(name);
        return true;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded && loaded.Contains(scene))
        {
            ActiveScene = scene;
        }
        else
        {
            world.Log.Warning($"scene \"{scene.Name}\" is not loaded and cannot be made active");
        }
    }

    internal void ProcessEndOfFrame()
    {
        foreach (string name in unloadQueue)
        {
            Unload(name);
        }

        unloadQueue.Clear();

        // Builders and Awakes may ask for more loads; synchronous ones are taken in this pass too.
        for (int i = 0; i < queue.Count && i < 64; i++)
        {
            SceneLoadOperation op = queue[i];
            // An asynchronous load takes one build step a frame; a plain load is built and activated at once.
            do
            {
                Advance(op);
            }
            while (!op.Async && !op.IsDone);

            if (op.IsDone)
            {
                queue.RemoveAt(i);
                i--;
            }
        }
    }

    private SceneLoadOperation? Enqueue(string name, bool additive, bool async)
    {
        Func<Scene, IEnumerable<float>>? builder = Catalog.Get(name);
        if (builder is null)
        {
            world.Log.Error($"scene \"{name}\" is not in the scene catalogue; nothing was loaded");
            return null;
        }

        var op = new SceneLoadOperation(name, additive) { Async = async };
        var scene = new Scene(world, name);
        op.Scene = scene;
        op.Steps = Build(builder, scene, op).GetEnumerator();
        queue.Add(op);
        return op;
    }

    private IEnumerable<float> Build(Func<Scene, IEnumerable<float>> builder, Scene scene, SceneLoadOperation op)
    {
        IEnumerator<float> steps;
        try
        {
            steps = builder(scene).GetEnumerator();
        }
        catch (Exception e)
        {
            world.Log.Exception(e, $"scene \"{scene.Name}\" builder");
            op.Progress = -1;
            yield break;
        }

        while (true)
        {
            bool more;
            building.Push(scene);
            try
            {
                more = steps.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Exception(e, $"scene \"{scene.Name}\" builder");
                op.Progress = -1;
                yield break;
            }
            finally
            {
                building.Pop();
            }

            if (!more)
            {
                yield break;
            }

            yield return Math.Clamp(steps.Current, 0f, 1f);
        }
    }

    private void Advance(SceneLoadOperation op)
    {
        // A load's garbage is told in the log, so a heavier level shows up without a profiler.
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            AdvanceSteps(op);
        }
        finally
        {
            op.AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        if (op.IsDone && op.Progress >= 1f)
        {
            world.Log.Info(FormattableString.Invariant($"scene \"{op.SceneName}\" loaded with {op.AllocatedBytes / (1024.0 * 1024.0):0.0} MB allocated"));
        }
    }

    private void AdvanceSteps(SceneLoadOperation op)
    {
        if (!op.Built)
        {
            if (op.Steps!.MoveNext())
            {
                op.Progress = 0.9f * op.Steps.Current;
                return;
            }

            op.Built = true;
            if (op.Progress < 0)
            {
                // The builder failed: drop what it made and leave the world as it was.
                Scene failed = op.Scene!;
                failed.IsUnloaded = true;
                world.DestroySceneObjects(s => s == failed);
                op.Progress = 0;
                op.IsDone = true;
                op.RaiseCompleted();
                return;
            }

            op.Progress = 0.9f;
        }

        if (!op.AllowSceneActivation)
        {
            return;
        }

        Activate(op);
    }

    private void Activate(SceneLoadOperation op)
    {
        Scene scene = op.Scene!;
        if (!op.Additive)
        {
            foreach (Scene old in loaded)
            {
                old.IsUnloaded = true;
            }

            world.DestroySceneObjects(s => s != PersistentScene && s != scene && !IsStillBuilding(s));
            Scene[] gone = loaded.ToArray();
            loaded.Clear();
            foreach (Scene old in gone)
            {
                old.IsLoaded = false;
                SceneUnloaded?.Invoke(old);
            }
        }

        loaded.Add(scene);
        if (!op.Additive)
        {
            ActiveScene = scene;
        }

        scene.IsLoaded = true;
        world.ActivateScene(scene);
        op.Progress = 1f;
        op.IsDone = true;
        world.Log.Debug($"scene \"{scene.Name}\" loaded{(op.Additive ? " (additive)" : "")}");
        SceneLoaded?.Invoke(scene, op.Additive);
        op.RaiseCompleted();
    }

    private bool IsStillBuilding(Scene s) => queue.Any(o => o.Scene == s && !o.IsDone);

    private void Unload(string name)
    {
        Scene? scene = GetSceneByName(name);
        if (scene is null)
        {
            return;
        }

        world.DestroySceneObjects(s => s == scene);
        loaded.Remove(scene);
        scene.IsLoaded = false;
        scene.IsUnloaded = true;
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : new Scene(world, "") { IsLoaded = true };
            if (loaded.Count == 0)
            {
                loaded.Add(ActiveScene);
            }
        }

        SceneUnloaded?.Invoke(scene);
    }
}
