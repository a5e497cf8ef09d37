using System.Diagnostics.CodeAnalysis;

namespace Stackshot.Platform;

/// <summary>The named pools of one world.</summary>
public sealed class PoolRegistry
{
    private readonly Dictionary<string, ObjectPool> _pools = new(StringComparer.Ordinal);
    private readonly List<ObjectPool> _list = new();
    private readonly World _world;

    internal PoolRegistry(World world) => _world = world;

    /// <summary>Creates (or returns) the pool of that name.</summary>
    public ObjectPool Create(string name)
    {
        if (_pools.TryGetValue(name, out var p)) return p;
        p = new ObjectPool(_world, name);
        _pools[name] = p;
        _list.Add(p);
        return p;
    }

    /// <summary>The pool of that name; an unregistered name is a content error.</summary>
    public ObjectPool Get(string name) =>
        _pools.TryGetValue(name, out var p) ? p : throw new InvalidOperationException($"no pool named \"{name}\"");

    public bool TryGet(string name, [NotNullWhen(true)] out ObjectPool? pool) => _pools.TryGetValue(name, out pool);

    internal void Update()
    {
        for (int i = 0; i < _list.Count; i++) _list[i].Update();
    }
}
