using System.Diagnostics.CodeAnalysis;

namespace Stackshot.Platform;

/// <summary>
/// A node of the scene: a name, a tag, a layer (0–31), an active flag and an ordered list of components,
/// the first of which is always its <see cref="Transform"/> (a <see cref="RectTransform"/> for UI objects).
/// New objects are created at the scene root of the current <see cref="World"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>The world this object was created in.</summary>
    public World World { get; }

    /// <summary>True while the end-of-frame flush tears this object's tree down.</summary>
    internal bool IsBeingRemoved;

    /// <summary>Grows each time the object leaves the active hierarchy; routines started on it stop when it changes.</summary>
    public int DeactivationCount { get; private set; }

    public GameObject(string name = "GameObject") : this(name, ui: false) { }

    /// <param name="name">Object name.</param>
    /// <param name="ui">Give the object a <see cref="RectTransform"/> instead of a plain transform.</param>
    public GameObject(string name, bool ui)
    {
        Name = name;
        World = World.Current;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.Scene.AddRoot(Transform);
    }

    /// <summary>Creates an object as a child of <paramref name="parent"/> keeping identity local values.</summary>
    public GameObject(string name, Transform? parent, bool ui = false) : this(name, ui)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool parentActive = Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy;
        _activeSelf = value;
        World.Ui.Touch();
        if (parentActive && !IsDestroyed) PropagateActive(Transform, value, isRoot: true);
    }

    /// <summary>Tells every component below <paramref name="root"/> that is affected that its object
    /// entered or left the active hierarchy.</summary>
    internal static void PropagateActive(Transform root, bool active, bool isRoot = true)
    {
        var go = root.GameObject;
        // Below the root, a child that is inactive itself was not in the active hierarchy either way.
        if (!isRoot && !go._activeSelf) return;
        if (!active) go.DeactivationCount++;
        // Walk by index: a callback may add components; anything added is already told by AddComponent.
        for (int i = 0; i < go._components.Count; i++) go._components[i].OnHierarchyActiveChanged(active);
        for (int i = 0; i < root.ChildCount; i++) PropagateActive(root.GetChild(i), active, isRoot: false);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        _components.Add(component);
        World.Ui.Touch();
        if (ActiveInHierarchy) component.OnHierarchyActiveChanged(true);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>Components in attachment order (the transform first).</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Depth-first: this object, then its children in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(Transform, includeInactive);
    }

    private static T? FindInChildren<T>(Transform t, bool includeInactive) where T : class
    {
        if (!includeInactive && !t.GameObject._activeSelf) return null;
        var c = t.GameObject.GetComponent<T>();
        if (c is not null) return c;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = FindInChildren<T>(t.GetChild(i), includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>Appends every T on this object and below, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(Transform, results, includeInactive);
    }

    private static void CollectInChildren<T>(Transform t, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !t.GameObject._activeSelf) return;
        t.GameObject.GetComponents(results);
        for (int i = 0; i < t.ChildCount; i++) CollectInChildren(t.GetChild(i), results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        World.Ui.Touch();
    }

    /// <summary>The first active object with this name anywhere in the scene, or, for a path such as
    /// "Canvas/UI", the active object at that path from the scene root (see <see cref="Scene.Find"/>); null if none.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Scene.Find(nameOrPath);

    /// <summary>Every object in the scene with this tag (active ones only) appended to results.</summary>
    public static void FindWithTag(string tag, List<GameObject> results) => World.Current.Scene.FindActiveWithTag(tag, results);

    public override string ToString() => Name;
}
