using Stackshot.Platform;

namespace Stackshot.Desktop.Host;

/// <summary>
/// A host class that is also its own single instance: <c>getInstance()</c> answers the object, and static and
/// instance calls reach the same <see cref="Call"/>. Calls the service does not know are logged once.
/// </summary>
internal abstract class HostService : IHostClass, IHostObject
{
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    protected HostService(string className) => ClassName = className;

    public string ClassName { get; }

    public object? CallStatic(string method, object?[] args) =>
        method == HostClassNames.GetInstance && args.Length == 0 ? this : Call(method, args);

    public virtual object? GetStatic(string field) => null;

    public IHostObject? CreateInstance(object?[] args) => this;

    public object? Call(string method, object?[] args)
    {
        if (TryCall(method, args, out var result)) return result;
        if (_unknown.Add(method)) Log.Warning($"{ClassName} has no method {method} with {args.Length} argument(s)");
        return null;
    }

    public object? Get(string field) => GetStatic(field);

    /// <summary>Carries out the call; false when the service has no such method.</summary>
    protected abstract bool TryCall(string method, object?[] args, out object? result);

    protected static string Text(object?[] args, int i) => i < args.Length ? args[i]?.ToString() ?? "" : "";

    protected static long Whole(object?[] args, int i) =>
        i < args.Length && args[i] is IConvertible c ? c.ToInt64(System.Globalization.CultureInfo.InvariantCulture) : 0L;
}
