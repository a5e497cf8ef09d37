using System.Diagnostics.CodeAnalysis;

namespace Stackshot.Platform;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Plain components have no lifecycle of their own;
/// see <see cref="Behaviour"/> for the callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Sets a field the UI layout reads, telling the layout when it changes (an attached component's).</summary>
    private protected void SetLayoutInput<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _gameObject?.World.Ui.Touch();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the owning object becomes active in the hierarchy or inactive; the engine's
    /// own components (colliders, renderers) use it to join and leave their systems.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Called once when the component is removed for good.</summary>
    internal virtual void OnRemoved() { }

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
