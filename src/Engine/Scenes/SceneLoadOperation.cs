namespace StrikeWing.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. Progress runs to 0.9 while the scene builds, waits there while
/// <see cref="AllowSceneActivation"/> is false, and reaches 1 when the scene is activated.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, bool additive)
    {
        SceneName = sceneName;
        Additive = additive;
    }

    public string SceneName { get; }

    public bool Additive { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>False holds the built scene back at 0.9 until set true.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene being built (null before the first step).</summary>
    public Scene? Scene { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal IEnumerator<float>? Steps { get; set; }

    internal bool Built { get; set; }

    /// <summary>Managed bytes the build and activation allocated so far (on the thread that ran them).</summary>
    internal long AllocatedBytes { get; set; }

    /// <summary>Built one step a frame rather than all at once.</summary>
    internal bool Async { get; init; }

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
