/*
 * Copies a template hierarchy in three passes. CloneObject first builds the object tree, recording
 * each source and its copy in one map and each pair of components in a list. RemapFields then
 * rewrites the fields of the copied components through that map, and only after that does OnCloned
 * run on each of them. The passes can't be merged: a field may point at an object that is copied
 * later in the walk, and OnCloned may look at other copies.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace StrikeWing.Engine.Core;

/// <summary>
/// Makes the deep copy behind Instantiate: every object of the template's hierarchy, every
/// component with its field values. References to objects or components inside the template
/// are pointed at their copies; arrays and lists are copied so the copy never shares them.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Filled by FieldsOf, so the reflection walk is not repeated for later copies of a type. It is
    /// static and shared by worlds that may run on different threads, hence the concurrent
    /// dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(World world, GameObject template, Transform? parent)
    {
        // Keyed by reference, so an equality defined by a component type cannot merge two entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        GameObject root = CloneObject(world, template, parent, map, pairs, isRoot: true);

        foreach ((Component source, Component copy) in pairs)
        {
            RemapFields(copy, map);
        }

        foreach ((Component source, Component copy) in pairs)
        {
            // A throwing OnCloned is logged and the loop goes on, so the caller still gets the
            // whole copy.
            try
            {
                copy.CallOnCloned(source);
            }
            catch (Exception e)
            {
                world.Log.Exception(e, World.Describe(copy, "OnCloned"));
            }
        }

        return root;
    }

    private static GameObject CloneObject(World world, GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs, bool isRoot)
    {
        StrikeWing.Engine.Scenes.Scene scene = parent?.GameObject.Scene ?? world.Scenes.SceneForNewObjects;
        // Only the root is renamed: "Crate" becomes "Crate(Clone)", while its children keep the
        // names that path look-ups depend on.
        GameObject copy = world.CreateObjectIn(scene, isRoot ? source.Name + "(Clone)" : source.Name, null);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalFrom(source.Transform);
        if (parent is not null)
        {
            // False keeps the local pose copied just above; true would recompute it to hold the
            // world pose.
            copy.Transform.SetParent(parent, false);
        }

        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        map[source] = copy;
        // Mapped here because the component loop below skips transforms: the copy already has its
        // own.
        map[source.Transform] = copy.Transform;

        // Children first, so references from components to descendants can be remapped.
        // By index: the children come as a read-only list, whose enumerator would be garbage on every walk.
        IReadOnlyList<Transform> children = source.Transform.Children;
        for (int at = 0; at < children.Count; at++)
        {
            Transform child = children[at];
            CloneObject(world, child.GameObject, copy.Transform, map, pairs, isRoot: false);
        }

        foreach (Component c in source.Components)
        {
            // A destroyed component gets no map entry, so references to it are left as they are.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            Component clone = c.CloneShallow();
            clone.ResetRuntimeState();
            copy.AddComponent(clone);
            map[c] = clone;
            pairs.Add((c, clone));
        }

        return copy;
    }

    private static void RemapFields(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        // The first matching case wins, so a value that remaps itself is asked before the general
        // rules apply.
        foreach (FieldInfo field in FieldsOf(copy.GetType()))
        {
            object? value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case IRemappedOnClone own:
                    field.SetValue(copy, own.CloneRemapped(o => map.TryGetValue(o, out EngineObject? m) ? m : o));
                    break;
                case EngineObject obj:
                    // An object outside the template is not in the map and stays referenced as it
                    // is.
                    if (map.TryGetValue(obj, out EngineObject? mapped))
                    {
                        field.SetValue(copy, mapped);
                    }

                    break;
                case Array array:
                    // With A inside the template and B outside, [A, B] becomes [copy of A, B]. The
                    // new array is stored even when no element changed, so the two components
                    // don't share it.
                    var arrayCopy = (Array)array.Clone();
                    for (int i = 0; i < arrayCopy.Length; i++)
                    {
                        if (arrayCopy.GetValue(i) is EngineObject element && map.TryGetValue(element, out EngineObject? m))
                        {
                            arrayCopy.SetValue(m, i);
                        }
                    }

                    field.SetValue(copy, arrayCopy);
                    break;
                // Matches List<T> itself, not classes derived from it; the new list is made by the
                // constructor that takes a collection.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var listCopy = (IList)Activator.CreateInstance(value.GetType(), list)!;
                    for (int i = 0; i < listCopy.Count; i++)
                    {
                        if (listCopy[i] is EngineObject element && map.TryGetValue(element, out EngineObject? m))
                        {
                            listCopy[i] = m;
                        }
                    }

                    field.SetValue(copy, listCopy);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs the base types one by one because GetFields on a derived type leaves out the
        // private fields of its bases. It stops before Component, whose own fields are not
        // touched.
        for (Type? k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly fields count only if their declared type is one RemapFields may have to
                // replace: a readonly List<Transform> is taken, a readonly Dictionary is not.
                if ((!f.IsInitOnly || f.FieldType.IsArray || typeof(IList).IsAssignableFrom(f.FieldType) || typeof(EngineObject).IsAssignableFrom(f.FieldType)
                    || typeof(IRemappedOnClone).IsAssignableFrom(f.FieldType)) && MayNeedRemap(f.FieldType))
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    });

    // Numbers, vectors, flags and texts are never remapped: leaving them out keeps each copy from boxing every one
    // of its values only to look at it.
    private static bool MayNeedRemap(Type type) =>
        type != typeof(string)
        && (!type.IsValueType || typeof(IList).IsAssignableFrom(type) || typeof(IRemappedOnClone).IsAssignableFrom(type));
}
