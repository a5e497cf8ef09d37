namespace Stackshot.Platform.Tests;

/// <summary>A host with an ad class, an ad-event class and an activity, recording every call.</summary>
internal sealed class FakeHost : IHostRuntime, IHostClass, IHostObject
{
    public readonly List<string> Calls = new();
    public bool AdEnabled = true;
    public HostProxy? Proxy;

    public IHostClass? FindClass(string className) => className.StartsWith("com.ad.", StringComparison.Ordinal) ? this : null;

    public IHostObject? Activity => this;

    public object? CallStatic(string method, object?[] args)
    {
        Calls.Add($"{method}({string.Join(",", args)})");
        return method switch
        {
            "getInstance" => this,
            "seven" => 7,
            _ => null,
        };
    }

    public object? GetStatic(string field) => null;

    public IHostObject? CreateInstance(object?[] args) => this;

    public object? Call(string method, object?[] args)
    {
        Calls.Add($"{method}({string.Join(",", args)})");
        if (method == "setAdInterface") Proxy = (HostProxy?)args[0];
        return method == "IsADEnable" ? AdEnabled : null;
    }

    public object? Get(string field) => null;

    /// <summary>Runs <paramref name="action"/> on a thread of its own, as a host's callback thread would.</summary>
    public static void OnOtherThread(Action action)
    {
        var t = new Thread(() => action());
        t.Start();
        t.Join();
    }
}
