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
