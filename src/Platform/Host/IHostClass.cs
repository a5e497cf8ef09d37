namespace Stackshot.Platform;

/// <summary>A class of the host: static members and construction.</summary>
public interface IHostClass
{
    /// <summary>Calls a static method; host objects come back as <see cref="IHostObject"/>.</summary>
    object? CallStatic(string method, object?[] args);

    object? GetStatic(string field);

    IHostObject? CreateInstance(object?[] args);
}
