namespace Stackshot.Platform;

/// <summary>
/// Base of everything that lives in the scene and can be destroyed. Destruction is deferred to the end of
/// the frame's update phase (see <see cref="World"/>); until then the object is still in the hierarchy.
/// </summary>
public abstract class EngineObject
{
    private static int _lastInstanceId;

    private readonly int _instanceId = Interlocked.Increment(ref _lastInstanceId);

    /// <summary>A number no other engine object of this process shares, fixed for the object's life: a key for
    /// dictionaries and a stable tie-break where two objects would otherwise sort as equal.</summary>
    public int GetInstanceID() => _instanceId;

    /// <summary>True once the object has really been removed (after the deferred flush).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the <see cref="Destroy(EngineObject)"/> call until the flush removes it.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>An object that exists and has not been destroyed. Use instead of a null check where an
    /// object may have been destroyed behind the caller's back.</summary>
    public static bool Alive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        WorldOf(obj).QueueDestroy(obj);
    }

    /// <summary>Destroys after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null) return;
        if (delay <= 0f) { Destroy(obj); return; }
        WorldOf(obj).QueueDestroy(obj, delay);
    }

    /// <summary>The world the object lives in: its own, not whichever is current.</summary>
    private static World WorldOf(EngineObject obj) => obj switch
    {
        GameObject go => go.World,
        Component c => c.GameObject.World,
        _ => World.Current,
    };
}
