namespace Stackshot.Platform;

/// <summary>
/// Runs every tween of one world, once per frame in the Update phase, scaled tweens with the frame's delta
/// time and unscaled ones with the real one, both times <see cref="TimeScale"/>. Tweens made during the
/// pass get their first update next frame. Ended tweens go back to per-kind pools (first in, first out), so
/// steady play allocates nothing; <see cref="Reserve"/> fills the pools ahead for play that runs many tweens at
/// once. A tween whose callback or setter throws is logged and killed.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new(64);
    private readonly Dictionary<Type, Pool> _pools = new();
    private int _made;

    /// <summary>The idle tweens of one kind, and how many of that kind exist.</summary>
    private sealed class Pool
    {
        public readonly Queue<Tween> Idle = new();
        public int Made;
    }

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
        if (!_pools.TryGetValue(typeof(T), out var pool)) _pools[typeof(T)] = pool = new Pool();
        T t = pool.Idle.Count > 0 ? (T)pool.Idle.Dequeue() : Make<T>(pool);
        t.Activate(this);
        _tweens.Add(t);
        return t;
    }

    private T Make<T>(Pool pool) where T : Tween, new()
    {
        // the lists a tween goes back through grow as it is made, never when it ends in play
        _tweens.EnsureCapacity(++_made);
        pool.Idle.EnsureCapacity(++pool.Made);
        return new T();
    }

    internal void Recycle(Tween t)
    {
        if (t.InPool) return;
        t.Release();
        t.InPool = true;
        _pools[t.GetType()].Idle.Enqueue(t);
    }

    /// <summary>
    /// Builds <paramref name="count"/> tweens at once as <paramref name="recipe"/> makes them (sequences with what
    /// they hold) and puts them straight back, unplayed and without callbacks: later play that runs that many at
    /// once, on top of those running now, takes them from the pools and makes nothing (a level warms it as it loads).
    /// </summary>
    public void Reserve(int count, Func<Tween> recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        int first = _tweens.Count;
        try
        {
            for (int i = 0; i < count; i++)
                if (recipe().Manager != this) throw new InvalidOperationException("a reserve is made in the world it serves");
        }
        finally
        {
            for (int i = first; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.ParentSequence is not null) continue; // its sequence puts it away
                t.KillCore(fireCallback: false);
                Recycle(t);
            }
            _tweens.RemoveRange(first, _tweens.Count - first);
        }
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
