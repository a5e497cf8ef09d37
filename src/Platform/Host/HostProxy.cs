using System.Reflection;

namespace Stackshot.Platform;

/// <summary>
/// A game object that implements a host interface (named like the host names it), handed to the host as a
/// call argument. The host calls back through <see cref="Invoke"/>; the call reaches the public instance
/// method of that name on the proxy, on the main thread: at once when the host calls on the main thread,
/// otherwise at the start of the next frame.
/// </summary>
public abstract class HostProxy
{
    private static readonly Dictionary<(Type, string, int), MethodInfo?> Methods = new();
    private readonly HostBridge _bridge;

    protected HostProxy(string interfaceName)
    {
        InterfaceName = interfaceName;
        _bridge = World.Current.Host;
    }

    /// <summary>The host interface this proxy implements.</summary>
    public string InterfaceName { get; }

    /// <summary>Called by the host, from any thread.</summary>
    public void Invoke(string method, params object?[] args)
    {
        if (_bridge.IsMainThread) InvokeNow(method, args);
        else _bridge.Post(this, method, args);
    }

    internal void InvokeNow(string method, object?[] args)
    {
        var m = Find(GetType(), method, args.Length);
        if (m is null)
        {
            Log.Error($"Host callback {InterfaceName}.{method} with {args.Length} argument(s) has no method on {GetType().Name}");
            return;
        }
        try
        {
            m.Invoke(this, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Log.Error($"Host callback {InterfaceName}.{method} failed: {e.InnerException}");
        }
        catch (ArgumentException e)
        {
            Log.Error($"Host callback {InterfaceName}.{method} got arguments it cannot take: {e.Message}");
        }
    }

    private static MethodInfo? Find(Type type, string name, int argCount)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name, argCount), out var cached)) return cached;
            MethodInfo? found = null;
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
                if (m.Name == name && m.GetParameters().Length == argCount) { found = m; break; }
            Methods[(type, name, argCount)] = found;
            return found;
        }
    }
}
