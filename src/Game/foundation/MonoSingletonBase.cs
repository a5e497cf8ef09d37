using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Base of the managers that live on scene objects. <see cref="Instance"/> is the cached one while it
/// exists, else the first T in the scene, else a T on a new object named "(Singleton)" + the type name.
/// Managers are set up by explicit <see cref="Init"/> calls from the game manager, never by themselves.
/// </summary>
public class MonoSingletonBase<T> : Behaviour where T : MonoSingletonBase<T>, new()
{
    private static T? _instance;

    static MonoSingletonBase() => World.RegisterReset(static () => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed && !_instance.GameObject.IsDestroyed)
                return _instance;
            _instance = World.Current.Scene.FindObjectOfType<T>()
                ?? new GameObject("(Singleton)" + typeof(T).Name).AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>Whether the instance was reached already and still lives (asking makes none).</summary>
    public static bool HasInstance => _instance is not null && !_instance.IsDestroyed && !_instance.GameObject.IsDestroyed;

    public virtual void Init()
    {
    }
}
