using System.Reflection;

namespace Stackshot.Platform;

/// <summary>
/// The game's bridge to the host application: host classes by name (static and instance calls), proxies the
/// host calls back, and host→game messages (object name, method, one string). Messages and off-thread proxy
/// calls are queued from any thread and delivered on the main thread at the start of the next frame, to the
/// active object of that name: every behaviour on it with a public method of that name taking one string
/// (or nothing) receives it. With no host installed every call does nothing and answers the default, except
/// <see cref="IsADEnable"/>, which answers true.
/// </summary>
public sealed class HostBridge
{
    private static readonly Dictionary<(Type, string), (MethodInfo Method, bool TakesArgument)?> Receivers = new();

    private readonly World _world;
    private readonly object _gate = new();
    private List<Pending> _incoming = new(16);
    private List<Pending> _delivering = new(16);
    private readonly object?[] _oneArg = new object?[1];
    private IHostRuntime? _runtime;
    private int _mainThread;

    private readonly record struct Pending(string? ObjectName, string Method, string? Argument, HostProxy? Proxy, object?[]? Args);

    internal HostBridge(World world)
    {
        _world = world;
        _mainThread = Environment.CurrentManagedThreadId;
    }

    private static HostBridge Current => World.Current.Host;

    /// <summary>The installed host, if any.</summary>
    public IHostRuntime? Runtime => _runtime;

    /// <summary>Installs the host of the current world (null removes it).</summary>
    public static void Install(IHostRuntime? host) => Current._runtime = host;

    public static bool IsInstalled => Current._runtime is not null;

    /// <summary>The host class of that name; one that does nothing when the host has none.</summary>
    public static HostClass FindClass(string className) => new(className, Current._runtime?.FindClass(className));

    /// <summary>The host's main activity, or <see cref="HostObject.None"/>.</summary>
    public static HostObject Activity => HostObject.Wrap(Current._runtime?.Activity);

    /// <summary>
    /// Whether the host will show an ad at that placement. True with no host (or no activity) installed, or
    /// when the host gives no yes/no answer; the host's own failures are left to the caller to report.
    /// </summary>
    public static bool IsADEnable(string adSpot)
    {
        var activity = Current._runtime?.Activity;
        if (activity is null) return true;
        return activity.Call("IsADEnable", [adSpot]) is bool b ? b : true;
    }

    /// <summary>Queues a host→game message to the current world's object named <paramref name="objectName"/>; any thread.</summary>
    public static void SendMessage(string objectName, string method, string argument) =>
        Current.Post(objectName, method, argument);

    /// <summary>Queues a host→game message for the start of the next frame; any thread.</summary>
    public void Post(string objectName, string method, string argument)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(method);
        lock (_gate) _incoming.Add(new Pending(objectName, method, argument, null, null));
    }

    internal void Post(HostProxy proxy, string method, object?[] args)
    {
        lock (_gate) _incoming.Add(new Pending(null, method, null, proxy, args));
    }

    internal bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Delivers host→game messages that arrived before this frame.</summary>
    internal void DeliverPending()
    {
        _mainThread = Environment.CurrentManagedThreadId;
        lock (_gate)
        {
            if (_incoming.Count == 0) return;
            // What handlers send while being delivered waits for the next frame.
            (_incoming, _delivering) = (_delivering, _incoming);
        }
        for (int i = 0; i < _delivering.Count; i++)
        {
            var p = _delivering[i];
            if (p.Proxy is not null) p.Proxy.InvokeNow(p.Method, p.Args ?? []);
            else Deliver(p.ObjectName!, p.Method, p.Argument);
        }
        _delivering.Clear();
    }

    private void Deliver(string objectName, string method, string? argument)
    {
        var target = _world.Scene.FindActive(objectName);
        if (target is null)
        {
            Log.Error($"Host message {method} for \"{objectName}\": no active object of that name");
            return;
        }
        bool received = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (Receiver(b.GetType(), method) is not { } r) continue;
            received = true;
            try
            {
                if (!r.TakesArgument) r.Method.Invoke(b, null);
                else
                {
                    _oneArg[0] = argument;
                    r.Method.Invoke(b, _oneArg);
                }
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Log.Error($"Host message {method} on \"{objectName}\" failed: {e.InnerException}");
            }
            finally
            {
                _oneArg[0] = null;
            }
        }
        if (!received) Log.Error($"Host message {method} for \"{objectName}\": no behaviour has a method {method}(string)");
    }

    private static (MethodInfo Method, bool TakesArgument)? Receiver(Type type, string method)
    {
        lock (Receivers)
        {
            if (Receivers.TryGetValue((type, method), out var cached)) return cached;
            const BindingFlags publicInstance = BindingFlags.Public | BindingFlags.Instance;
            (MethodInfo, bool)? found = null;
            if (type.GetMethod(method, publicInstance, [typeof(string)]) is { } withArg) found = (withArg, true);
            else if (type.GetMethod(method, publicInstance, Type.EmptyTypes) is { } noArg) found = (noArg, false);
            Receivers[(type, method)] = found;
            return found;
        }
    }
}
