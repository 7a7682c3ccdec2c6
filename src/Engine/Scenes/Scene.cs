using StrikeWing.Engine.Core;

namespace StrikeWing.Engine.Scenes;

/// <summary>
/// A loaded (or loading) scene. Its objects stay inactive until the scene is activated, so a
/// builder can create objects and set their fields before any Awake runs.
/// </summary>
public sealed class Scene
{
    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public string Name { get; }

    public World World { get; }

    /// <summary>Activated: its objects are live.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Unloaded or replaced; objects can no longer be created in it.</summary>
    public bool IsUnloaded { get; internal set; }

    public GameObject[] RootObjects => World.AllObjects.Where(o => o.Scene == this && o.Transform.Parent is null).ToArray();

    /// <summary>Creates an object in this scene (under <paramref name="parent"/> when given).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => World.CreateObjectIn(this, name, parent);

    /// <summary>Creates a template (a prefab) owned by this scene: dormant itself, copied live by Instantiate.</summary>
    public GameObject CreateTemplate(string name)
    {
        GameObject obj = World.CreateObjectIn(this, name, null);
        obj.MarkTemplate();
        return obj;
    }

    public override string ToString() => Name;
}
