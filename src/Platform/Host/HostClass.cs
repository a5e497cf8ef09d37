namespace Stackshot.Platform;

/// <summary>
/// A host class as the game sees it. When the host has no such class (or no host is installed) every call
/// does nothing and answers the default, so game code needs no checks of its own.
/// </summary>
public sealed class HostClass
{
    private readonly IHostClass? _class;

    internal HostClass(string name, IHostClass? hostClass)
    {
        Name = name;
        _class = hostClass;
    }

    public string Name { get; }

    /// <summary>Whether the host has this class.</summary>
    public bool Exists => _class is not null;

    public void CallStatic(string method, params object?[] args) =>
        _class?.CallStatic(method, HostObject.Unwrap(args));

    public T? CallStatic<T>(string method, params object?[] args) =>
        _class is null ? HostObject.Default<T>() : HostObject.Convert<T>(_class.CallStatic(method, HostObject.Unwrap(args)));

    public T? GetStatic<T>(string field) =>
        _class is null ? HostObject.Default<T>() : HostObject.Convert<T>(_class.GetStatic(field));

    /// <summary>A new instance, or <see cref="HostObject.None"/> when the host has no such class.</summary>
    public HostObject CreateInstance(params object?[] args) =>
        HostObject.Wrap(_class?.CreateInstance(HostObject.Unwrap(args)));
}
