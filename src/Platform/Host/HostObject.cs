namespace Stackshot.Platform;

/// <summary>
/// A host object as the game sees it. <see cref="None"/> stands for "no such object": its calls do nothing
/// and answer the default, the way every call behaves without a host.
/// </summary>
public sealed class HostObject
{
    private readonly IHostObject? _object;

    private HostObject(IHostObject? hostObject) => _object = hostObject;

    /// <summary>The object that is not there.</summary>
    public static HostObject None { get; } = new(null);

    public bool Exists => _object is not null;

    internal IHostObject? Inner => _object;

    public void Call(string method, params object?[] args) => _object?.Call(method, Unwrap(args));

    public T? Call<T>(string method, params object?[] args) =>
        _object is null ? Default<T>() : Convert<T>(_object.Call(method, Unwrap(args)));

    public T? Get<T>(string field) => _object is null ? Default<T>() : Convert<T>(_object.Get(field));

    internal static HostObject Wrap(IHostObject? hostObject) => hostObject is null ? None : new HostObject(hostObject);

    /// <summary>Hands the host its own objects, not the game's wrappers of them.</summary>
    internal static object?[] Unwrap(object?[] args)
    {
        for (int i = 0; i < args.Length; i++)
            if (args[i] is HostObject h) args[i] = h._object;
        return args;
    }

    internal static T? Default<T>() => typeof(T) == typeof(HostObject) ? (T)(object)None : default;

    internal static T? Convert<T>(object? value)
    {
        if (typeof(T) == typeof(HostObject)) return (T)(object)Wrap(value as IHostObject);
        if (value is T t) return t;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(T)))
        {
            try { return (T)System.Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { }
        }
        return default;
    }
}
