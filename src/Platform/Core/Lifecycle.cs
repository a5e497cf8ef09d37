namespace Stackshot.Platform;

/// <summary>
/// Runs the behaviour callbacks of one world. Behaviours join the update lists when they become active
/// and enabled and leave when they stop; lists are walked by index and holes left by removals are
/// compacted between passes, so a callback may enable, disable, create or destroy anything safely.
/// </summary>
public sealed class Lifecycle
{
    private readonly List<Behaviour?> _update = new(64);
    private readonly List<Behaviour?> _fixed = new(64);
    private readonly List<Behaviour?> _late = new(16);
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour> _startBatch = new(64);
    private int _holes;

    internal void RefreshEnabled(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var go = b.GameObject;
        bool active = go.ActiveInHierarchy;
        if (active && !b.Awoken)
        {
            b.Awoken = true;
            b.Awake();
            if (b.IsDestroyed || b.IsDestroyPending && !go.ActiveInHierarchy) return;
        }

        bool should = active && b.Enabled && !b.IsDestroyed;
        if (should && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Register(b);
            if (!b.Started) _pendingStart.Add(b);
            b.OnEnable();
        }
        else if (!should && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Unregister(b);
            b.OnDisable();
        }
    }

    internal void Remove(Behaviour b)
    {
        if (b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Unregister(b);
            b.OnDisable();
        }
        if (b.Awoken) b.OnDestroy();
    }

    private void Register(Behaviour b)
    {
        var o = b.Overrides;
        if ((o & Behaviour.Callbacks.Update) != 0) { b.UpdateSlot = _update.Count; _update.Add(b); }
        if ((o & Behaviour.Callbacks.FixedUpdate) != 0) { b.FixedSlot = _fixed.Count; _fixed.Add(b); }
        if ((o & Behaviour.Callbacks.LateUpdate) != 0) { b.LateSlot = _late.Count; _late.Add(b); }
    }

    private void Unregister(Behaviour b)
    {
        if (b.UpdateSlot >= 0) { _update[b.UpdateSlot] = null; b.UpdateSlot = -1; _holes++; }
        if (b.FixedSlot >= 0) { _fixed[b.FixedSlot] = null; b.FixedSlot = -1; _holes++; }
        if (b.LateSlot >= 0) { _late[b.LateSlot] = null; b.LateSlot = -1; _holes++; }
    }

    /// <summary>Calls Start on every behaviour enabled since the last call (and on those that a Start enables).</summary>
    internal void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                var b = _startBatch[i];
                if (b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
                b.Started = true;
                try { b.Start(); }
                catch (Exception e) { Report(b, nameof(Behaviour.Start), e); }
            }
            _startBatch.Clear();
        }
    }

    internal void FixedUpdate()
    {
        RunStarts();
        int n = _fixed.Count; // behaviours enabled during the pass wait for the next one
        for (int i = 0; i < n; i++)
        {
            try { _fixed[i]?.FixedUpdate(); }
            catch (Exception e) { Report(_fixed[i], nameof(Behaviour.FixedUpdate), e); }
        }
    }

    internal void Update()
    {
        RunStarts();
        int n = _update.Count;
        for (int i = 0; i < n; i++)
        {
            try { _update[i]?.Update(); }
            catch (Exception e) { Report(_update[i], nameof(Behaviour.Update), e); }
        }
    }

    internal void LateUpdate()
    {
        int n = _late.Count;
        for (int i = 0; i < n; i++)
        {
            var b = _late[i];
            // One made during this frame's Update has not started yet: its Start comes before its first Update.
            if (b is null || !b.Started) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Report(b, nameof(Behaviour.LateUpdate), e); }
        }
    }

    /// <summary>One failing behaviour must not stop the frame for everything else: log it and go on.</summary>
    private static void Report(Behaviour? b, string callback, Exception e) =>
        Log.Error($"{(b is null ? "?" : b.ToString())}.{callback}: {e}");

    /// <summary>Closes the holes left by removals; slots are renumbered.</summary>
    internal void Compact()
    {
        if (_holes == 0) return;
        Compact(_update, static (b, i) => b.UpdateSlot = i);
        Compact(_fixed, static (b, i) => b.FixedSlot = i);
        Compact(_late, static (b, i) => b.LateSlot = i);
        _holes = 0;
    }

    private static void Compact(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var b = list[r];
            if (b is null) continue;
            list[w] = b;
            setSlot(b, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Behaviours called on each frame (for tests and diagnostics).</summary>
    public int UpdateCount => _update.Count - CountNulls(_update);

    private static int CountNulls(List<Behaviour?> l)
    {
        int n = 0;
        for (int i = 0; i < l.Count; i++) if (l[i] is null) n++;
        return n;
    }
}
