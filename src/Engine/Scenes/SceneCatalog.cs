namespace StrikeWing.Engine.Scenes;

/// <summary>
/// The scenes the game can load, by name. A builder places the objects and sets the values a
/// level designer would set in an editor; a stepwise builder yields its progress (0..1) so an
/// asynchronous load can spread the work over frames.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => builders.Keys.Order(StringComparer.Ordinal);

    public bool Contains(string name) => builders.ContainsKey(name);

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = scene => Once(scene, build);
    }

    public void RegisterInSteps(string name, Func<Scene, IEnumerable<float>> buildInSteps)
    {
        ArgumentNullException.ThrowIfNull(buildInSteps);
        builders[name] = buildInSteps;
    }

    internal Func<Scene, IEnumerable<float>>? Get(string name) => builders.GetValueOrDefault(name);

    private static IEnumerable<float> Once(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }
}
