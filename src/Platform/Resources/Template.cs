namespace Stackshot.Platform;

/// <summary>
/// A named object tree that can be instantiated (what a scene editor calls a prefab). The tree is built
/// fresh by the factory on every instantiation, so instances never share state.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _factory;

    public Template(string path, Func<GameObject> factory)
    {
        Path = path;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
        _factory = factory;
    }

    /// <summary>Resource path, e.g. "UI/Panel/HomeUIPanel".</summary>
    public string Path { get; }

    /// <summary>Last segment of the path; instances carry it as their name.</summary>
    public string Name { get; }

    /// <summary>Builds a new instance at the scene root, or under <paramref name="parent"/> keeping the
    /// template's local values.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var go = _factory();
        go.Name = Name;
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }
}
