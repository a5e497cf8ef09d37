using System.Globalization;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// A host that writes down every call the game makes ("com.ad.AdCall.showAd(RewardVideoAD,GetLaser,)"),
/// answers <c>getInstance</c> with an object of the class, and lets a test script any method's answer
/// or failure.
/// </summary>
internal sealed class RecordingHost : IHostRuntime
{
    public const string ActivityName = "activity";

    private readonly Dictionary<string, Func<object?[], object?>> _answers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HostThing> _classes = new(StringComparer.Ordinal);

    public RecordingHost() => Activity = new HostThing(this, ActivityName);

    public List<string> Calls { get; } = new();

    /// <summary>The proxy the game handed to setAdInterface, if it did.</summary>
    public HostProxy? AdProxy { get; set; }

    public IHostObject? Activity { get; }

    public IHostClass? FindClass(string className)
    {
        if (!_classes.TryGetValue(className, out var c)) _classes[className] = c = new HostThing(this, className);
        return c;
    }

    /// <summary>Scripts "Class.method" (or "activity.method"): its answer, or a throw.</summary>
    public void Answer(string target, Func<object?[], object?> answer) => _answers[target] = answer;

    public void Fail(string target, string message) => _answers[target] = _ => throw new InvalidOperationException(message);

    /// <summary>The calls to one method, in order, as their argument lists joined by ",".</summary>
    public List<string> CallsTo(string target)
    {
        var list = new List<string>();
        string prefix = target + "(";
        foreach (var c in Calls)
            if (c.StartsWith(prefix, StringComparison.Ordinal)) list.Add(c[prefix.Length..^1]);
        return list;
    }

    private object? Record(string owner, string method, object?[] args)
    {
        string target = owner + "." + method;
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++)
            parts[i] = args[i] switch
            {
                null => "null",
                HostProxy p => p.InterfaceName,
                HostThing t => t.Name,
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                var o => o.ToString() ?? "",
            };
        Calls.Add(target + "(" + string.Join(",", parts) + ")");
        if (method == "setAdInterface" && args.Length == 1 && args[0] is HostProxy proxy) AdProxy = proxy;
        if (_answers.TryGetValue(target, out var answer)) return answer(args);
        if (method == HostClassNames.GetInstance) return _classes[owner];
        return null;
    }

    private sealed class HostThing(RecordingHost host, string name) : IHostClass, IHostObject
    {
        public string Name { get; } = name;

        public object? CallStatic(string method, object?[] args) => host.Record(Name, method, args);

        public object? GetStatic(string field) => null;

        public IHostObject? CreateInstance(object?[] args) => this;

        public object? Call(string method, object?[] args) => host.Record(Name, method, args);

        public object? Get(string field) => null;
    }
}
