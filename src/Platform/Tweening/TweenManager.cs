namespace Stackshot.Platform;

/// <summary>
/// Runs every tween of one world, once per frame in the Update phase, scaled tweens with the frame's delta
/// time and unscaled ones with the real one, both times <see cref="TimeScale"/>. Tweens made during the
/// pass get their first update next frame. Ended tweens go back to per-kind pools (first in, first out), so
/// steady play allocates nothing. A tween whose callback or setter throws is logged and killed.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new(64);
    private readonly Dictionary<Type, Queue<Tween>> _pools = new();

    internal TweenManager() { }

    /// <summary>The library's own time scale, on top of the clock's.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Active top-level tweens (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsLive && _tweens[i].ParentSequence is null) n++;
            return n;
        }
    }

    internal T Rent<T>() where T : Tween, new()
    {
        T t = _pools.TryGetValue(typeof(T), out var q) && q.Count > 0 ? (T)q.Dequeue() : new T();
        t.Activate(this);
        _tweens.Add(t);
        return t;
    }

    internal void Recycle(Tween t)
    {
        if (t.InPool) return;
        t.Release();
        t.InPool = true;
        var type = t.GetType();
        if (!_pools.TryGetValue(type, out var q)) _pools[type] = q = new Queue<Tween>();
        q.Enqueue(t);
    }

    /// <summary>Advances scaled tweens by <paramref name="deltaTime"/> and unscaled ones by <paramref name="unscaledDeltaTime"/>.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsLive || t.ParentSequence is not null) continue;
            try
            {
                t.Tick((t.Unscaled ? unscaledDeltaTime : deltaTime) * TimeScale);
            }
            catch (Exception e)
            {
                Log.Error($"Tween on {t.Target?.ToString() ?? t.Id?.ToString() ?? "a value"} failed and was killed: {e}");
                t.KillCore(fireCallback: false);
            }
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.InPool) continue;
            if (t.ParentSequence is not null) continue; // the sequence owns it from now on
            if (!t.IsLive)
            {
                Recycle(t);
                continue;
            }
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    private static bool Matches(Tween t, object idOrTarget) =>
        Equals(t.IdValue, idOrTarget) || (t.TargetValue is not null && Equals(t.TargetValue, idOrTarget));

    /// <summary>Kills every active top-level tween whose id or target equals <paramref name="idOrTarget"/>;
    /// returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        int count = 0;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsLive || t.ParentSequence is not null || !Matches(t, idOrTarget)) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    public int KillAll(bool complete = false)
    {
        int count = 0;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsLive || t.ParentSequence is not null) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    /// <summary>Completes every matching tween that has an end (infinite loops are left alone); returns how many.</summary>
    public int Complete(object idOrTarget, bool withCallbacks = false)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        int count = 0;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsLive || t.ParentSequence is not null || t.IsComplete() || t.LoopsValue < 0 || !Matches(t, idOrTarget))
                continue;
            t.Complete(withCallbacks);
            count++;
        }
        return count;
    }

    public int Pause(object idOrTarget) => SetPaused(idOrTarget, true);

    public int Play(object idOrTarget) => SetPaused(idOrTarget, false);

    private int SetPaused(object idOrTarget, bool paused)
    {
        int count = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsLive || t.ParentSequence is not null || !Matches(t, idOrTarget)) continue;
            if (paused) t.Pause();
            else t.Play();
            count++;
        }
        return count;
    }

    /// <summary>True when an active top-level tween has this id or target.</summary>
    public bool IsTweening(object idOrTarget)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsLive && t.ParentSequence is null && Matches(t, idOrTarget)) return true;
        }
        return false;
    }
}
