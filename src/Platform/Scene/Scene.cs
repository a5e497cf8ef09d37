namespace Stackshot.Platform;

/// <summary>The root objects of a world, in order, and scene-wide look-ups.</summary>
public sealed class Scene
{
    private readonly List<Transform> _roots = new();

    internal List<Transform> RootList => _roots;

    public IReadOnlyList<Transform> Roots => _roots;

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal int RootIndex(Transform t) => _roots.IndexOf(t);

    /// <summary>
    /// An active object by name or by path. A plain name finds the first active object of that name anywhere,
    /// depth-first in root order. A path ("Canvas/UI", or "/Canvas/UI") starts at a root object and walks one
    /// level per segment, the way <see cref="Transform.Find"/> does, and answers only an object that is active in
    /// the hierarchy. Null when there is none.
    /// </summary>
    public GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash < 0) return FindActive(nameOrPath);
        var path = slash == 0 ? nameOrPath.AsSpan(1) : nameOrPath.AsSpan();
        int cut = path.IndexOf('/');
        var rootName = cut < 0 ? path : path[..cut];
        string? rest = cut < 0 ? null : path[(cut + 1)..].ToString();
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!rootName.SequenceEqual(root.GameObject.Name)) continue;
            var t = rest is null ? root : root.Find(rest);
            if (t is not null && t.GameObject.ActiveInHierarchy && !t.GameObject.IsDestroyed) return t.GameObject;
        }
        return null;
    }

    /// <summary>First active object with this name, depth-first in root order.</summary>
    public GameObject? FindActive(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = FindActive(_roots[i], name);
            if (r is not null) return r;
        }
        return null;
    }

    private static GameObject? FindActive(Transform t, string name)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = FindActive(t.GetChild(i), name);
            if (r is not null) return r;
        }
        return null;
    }

    public void FindActiveWithTag(string tag, List<GameObject> results)
    {
        for (int i = 0; i < _roots.Count; i++) CollectTag(_roots[i], tag, results);
    }

    private static void CollectTag(Transform t, string tag, List<GameObject> results)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.CompareTag(tag)) results.Add(go);
        for (int i = 0; i < t.ChildCount; i++) CollectTag(t.GetChild(i), tag, results);
    }

    /// <summary>The first component of type T on any object, active or not when asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var c = _roots[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++) _roots[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }
}
