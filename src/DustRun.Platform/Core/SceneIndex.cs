/*
 * Finds a scene's active objects by name or tag through two maps of lists sorted by ascending
 * CreationIndex. Insert keeps that order and Take relies on it for its binary search, so changes
 * to the lists go through these two. Activity is tested during each lookup, so switching an object
 * on or off needs no update here, while a changed name or tag must be reported through Rename or
 * Retag.
 */
namespace DustRun.Platform.Core;

/// <summary>Objects of a scene by name and by tag, each list in creation order.</summary>
internal sealed class SceneIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        Insert(_byName, obj.Name, obj);
        Insert(_byTag, obj.Tag, obj);
    }

    /// <summary>
    /// Looks the object up under its current Name and Tag, so both must still match the keys it was
    /// filed under; otherwise its entry stays behind.
    /// </summary>
    public void Remove(SceneObject obj)
    {
        Take(_byName, obj.Name, obj);
        Take(_byTag, obj.Tag, obj);
    }

    /// <summary>
    /// The old name is passed in because the object's list can only be found by the key it was
    /// filed under.
    /// </summary>
    public void Rename(SceneObject obj, string oldName, string newName)
    {
        Take(_byName, oldName, obj);
        Insert(_byName, newName, obj);
    }

    public void Retag(SceneObject obj, string oldTag, string newTag)
    {
        Take(_byTag, oldTag, obj);
        Insert(_byTag, newTag, obj);
    }

    public SceneObject? FirstActiveByName(string name) => FirstActive(_byName, name);

    public SceneObject? FirstActiveByTag(string tag) => FirstActive(_byTag, tag);

    /// <summary>
    /// Appends to results without clearing it; an unknown tag adds nothing.
    /// </summary>
    public void AllActiveByTag(string tag, List<SceneObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                results.Add(list[i]);
            }
        }
    }

    public void AllActiveByName(string name, List<SceneObject> results)
    {
        if (!_byName.TryGetValue(name, out var list))
        {
            return;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                results.Add(list[i]);
            }
        }
    }

    private static SceneObject? FirstActive(Dictionary<string, List<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list))
        {
            return null;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].ActiveInHierarchy)
            {
                return list[i];
            }
        }

        return null;
    }

    private static void Insert(Dictionary<string, List<SceneObject>> map, string key, SceneObject obj)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = new List<SceneObject>();
            map[key] = list;
        }

        // Keep creation order so that among equals the earliest created wins.
        var at = list.Count;
        // Walks back from the end, so the newest object is appended at once. With indexes 3, 7, 9,
        // a renamed object 5 stops at position 1.
        while (at > 0 && list[at - 1].CreationIndex > obj.CreationIndex)
        {
            at--;
        }

        list.Insert(at, obj);
    }

    /// <summary>
    /// Does nothing when the key or the object is not found. An emptied list stays in the map for
    /// reuse.
    /// </summary>
    private static void Take(Dictionary<string, List<SceneObject>> map, string key, SceneObject obj)
    {
        if (!map.TryGetValue(key, out var list))
        {
            return;
        }

        // The list is in creation order, and a creation index belongs to one object only.
        var low = 0;
        var high = list.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >> 1;
            var index = list[middle].CreationIndex;
            if (index == obj.CreationIndex)
            {
                list.RemoveAt(middle);
                return;
            }

            if (index < obj.CreationIndex)
            {
                // With indexes 3, 5, 7, 9 and 7 wanted, the first middle is 5, so low becomes 2
                // and the next middle hits.
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
    }
}
