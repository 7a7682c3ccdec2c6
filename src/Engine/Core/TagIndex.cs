/*
 * Keeps one list per tag, in the order objects were added, and filters by active state only when
 * asked. Add and Remove go by the object's current tag, so a tag change has to pass through Retag,
 * or Remove would search the wrong list.
 */
namespace StrikeWing.Engine.Core;

/// <summary>The objects carrying each tag, so finding targets by tag does not walk the whole world.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);

    public void Add(GameObject obj) => ListFor(obj.Tag).Add(obj);

    public void Remove(GameObject obj)
    {
        if (byTag.TryGetValue(obj.Tag, out List<GameObject>? list))
        {
            list.Remove(obj);
        }
    }

    /// <summary>
    /// Takes both tags as arguments, so it works whether obj.Tag has been changed yet or not.
    /// </summary>
    public void Retag(GameObject obj, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out List<GameObject>? list))
        {
            list.Remove(obj);
        }

        ListFor(newTag).Add(obj);
    }

    /// <summary>
    /// Null for an unknown tag or when no object qualifies.
    /// </summary>
    public GameObject? FirstActive(string tag)
    {
        if (byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            foreach (GameObject obj in list)
            {
                if (obj.ActiveInHierarchy && !obj.DestroyPending)
                {
                    return obj;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to results without clearing them first.
    /// </summary>
    public void CollectActive(string tag, List<GameObject> results)
    {
        if (byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            foreach (GameObject obj in list)
            {
                if (obj.ActiveInHierarchy && !obj.DestroyPending)
                {
                    results.Add(obj);
                }
            }
        }
    }

    /// <summary>
    /// Creates the list on first use; an emptied list stays for reuse.
    /// </summary>
    private List<GameObject> ListFor(string tag)
    {
        if (!byTag.TryGetValue(tag, out List<GameObject>? list))
        {
            list = new List<GameObject>();
            byTag[tag] = list;
        }

        return list;
    }
}
