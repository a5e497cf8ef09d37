namespace Stackshot.Platform;

/// <summary>
/// Base of everything drawn in the world. <see cref="SharedMaterial"/> may be shared by many renderers;
/// reading <see cref="Material"/> gives this renderer its own copy the first time (later changes to the
/// shared material no longer reach it), as the engine convention has it. A renderer is listed in the world's
/// <see cref="RenderRegistry"/> while it is enabled and its object is active in the hierarchy.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] _shared = new Material?[1];
    private bool[] _owned = new bool[1];

    private bool _enabled = true;
    private bool _inHierarchy;

    /// <summary>Slot in the registry list that holds this renderer (−1 when not listed).</summary>
    internal int RegistryIndex = -1;
    internal bool Known;

    internal SortingGroupLink GroupLink;

    /// <summary>A switched-off renderer is skipped by the backend; the object stays active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SyncRegistration();
        }
    }

    /// <summary>Draw order among sprites and effects (higher is later, on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Drawn only while enabled and active in the hierarchy.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public Material? SharedMaterial
    {
        get => _shared[0];
        set { _shared[0] = value; _owned[0] = false; }
    }

    /// <summary>This renderer's own material instance, copied from the shared one on first access.</summary>
    public Material Material
    {
        get => Instance(0);
        set { _shared[0] = value; _owned[0] = true; }
    }

    /// <summary>The materials of every sub-mesh, shared (a copy of the array).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_shared.Clone();
        set
        {
            _shared = value.Length == 0 ? new Material?[1] : (Material?[])value.Clone();
            _owned = new bool[_shared.Length];
        }
    }

    /// <summary>The materials of every sub-mesh, each made this renderer's own instance.</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[_shared.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set
        {
            SharedMaterials = value;
            for (int i = 0; i < _owned.Length; i++) _owned[i] = true;
        }
    }

    public int MaterialCount => _shared.Length;

    /// <summary>The material the backend draws sub-mesh <paramref name="index"/> with (no copy is made).</summary>
    public Material? GetDrawMaterial(int index) => index < _shared.Length ? _shared[index] : _shared[^1];

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _inHierarchy = active;
        if (active) GameObject.World.Effects.Know(this);
        SyncRegistration();
    }

    internal override void OnRemoved()
    {
        _inHierarchy = false;
        SyncRegistration();
        GameObject.World.Effects.Forget(this);
    }

    private void SyncRegistration()
    {
        bool want = _enabled && _inHierarchy && !IsDestroyed;
        if (want == (RegistryIndex >= 0)) return;
        var registry = GameObject.World.Effects.Renderers;
        if (want) registry.Add(this);
        else registry.Remove(this);
    }

    private Material Instance(int i)
    {
        if (_owned[i] && _shared[i] is not null) return _shared[i]!;
        var src = _shared[i];
        var inst = src is null ? new Material(DefaultMaterialName) : new Material(src) { Name = src.Name + " (Instance)" };
        _shared[i] = inst;
        _owned[i] = true;
        return inst;
    }

    private const string DefaultMaterialName = "Default-Material (Instance)";
}
