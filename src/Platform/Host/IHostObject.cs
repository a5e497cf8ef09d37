namespace Stackshot.Platform;

/// <summary>An object of the host: instance calls and fields.</summary>
public interface IHostObject
{
    /// <summary>Calls an instance method. Arguments are strings, numbers, booleans, host objects or proxies.</summary>
    object? Call(string method, object?[] args);

    object? Get(string field);
}
