using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Base of the plain managers and stores: one instance per type, made with the default constructor on
/// first use. A fresh world drops it, so the next use starts again from nothing.
/// </summary>
public class SingletonBase<T> where T : class, new()
{
    private static T? _instance;

    static SingletonBase() => World.RegisterReset(static () => _instance = null);

    public static T Instance => _instance ??= new T();

    /// <summary>Whether the instance was already made (the store or table has been read).</summary>
    public static bool HasInstance => _instance is not null;
}
