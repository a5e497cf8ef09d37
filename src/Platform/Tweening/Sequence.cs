namespace Stackshot.Platform;

/// <summary>
/// A timeline of tweens and callbacks played as one tween (default ease Linear; its own ease and loops remap
/// the whole timeline). <see cref="Append"/> places at the current end, <see cref="Join"/> at the start of the
/// previously added item, <see cref="Insert"/> at an absolute time, <see cref="Prepend"/> at 0 shifting the rest.
/// A nested tween's delay becomes part of its start, its slot lasts <c>duration · loops</c>, its own ease applies
/// within the slot and its auto-kill is ignored; it reads its start values when playback first reaches it, so
/// consecutive moves of one value chain. Callbacks fire when forward playback passes their time.
/// Build a sequence completely before its first update (the frame after it was made).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public double Start;
        public double Length;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    private readonly List<Item> _items = new(8);
    private double _lastInsert;
    private double _playhead;
    private int _renderedLoop;

    internal override Ease DefaultEase => Ease.Linear;

    internal override bool RendersLoopEnds => true;

    /// <summary>Callbacks of this sequence and of everything nested in it are held back (quiet Complete).</summary>
    internal bool Silenced => Quiet || (ParentSequence is not null && ParentSequence.Silenced);

    internal void Setup()
    {
        _items.Clear();
        _lastInsert = 0;
        _playhead = 0;
        _renderedLoop = 0;
    }

    public Sequence Append(Tween tween) => Insert((float)DurationValue, tween);

    /// <summary>Adds <paramref name="tween"/> at the start time of the item added before it.</summary>
    public Sequence Join(Tween tween) => Insert((float)_lastInsert, tween);

    public Sequence Insert(float atPosition, Tween tween)
    {
        float delay = Adopt(tween);
        _lastInsert = atPosition;
        Add(new Item { Start = atPosition + delay, Length = tween.SlotDuration, Tween = tween });
        return this;
    }

    public Sequence Prepend(Tween tween)
    {
        float delay = Adopt(tween);
        double length = delay + tween.SlotDuration;
        Shift(length);
        _lastInsert = 0;
        _items.Insert(0, new Item { Start = delay, Length = tween.SlotDuration, Tween = tween });
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        EnsureEditable();
        DurationValue += Math.Max(0f, interval);
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        EnsureEditable();
        Shift(Math.Max(0f, interval));
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        Add(new Item { Start = Math.Max(0f, atPosition), Callback = callback });
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    private float Adopt(Tween tween)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || !tween.IsLive || tween.ParentSequence is not null || tween.Started || tween.Manager != Manager)
            throw new InvalidOperationException("only a fresh, unstarted tween of the same world can join a sequence");
        if (tween is Sequence s && s.Contains(this))
            throw new InvalidOperationException("a sequence cannot contain itself");
        tween.ParentSequence = this;
        float delay = tween.DelayValue;
        tween.DelayValue = 0f;
        return delay;
    }

    private bool Contains(Sequence s)
    {
        for (var p = s.ParentSequence; p is not null; p = p.ParentSequence)
            if (p == this) return true;
        return false;
    }

    private void EnsureEditable()
    {
        if (Started || !IsLive) throw new InvalidOperationException("a sequence cannot change once it has started");
    }

    private void Add(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].Start > item.Start) i--;
        _items.Insert(i, item);
        double end = item.Start + item.Length;
        if (end > DurationValue) DurationValue = (float)Math.Min(end, float.MaxValue);
    }

    private void Shift(double by)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Start += by;
            _items[i] = it;
        }
        DurationValue += (float)by;
    }

    internal override void Startup() { }

    internal override void Render(int loop, float local)
    {
        if (loop != _renderedLoop)
        {
            ResetCallbacks();
            _renderedLoop = loop;
        }
        bool backwardLoop = LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1;
        double to = DurationValue > 0f ? (double)EasedProgress(loop, local) * DurationValue : 0;
        if (to >= _playhead) RenderForward(to, fireCallbacks: !backwardLoop);
        else RenderBackward(to);
        _playhead = to;
    }

    private void RenderForward(double to, bool fireCallbacks)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Start > to) break;
            if (it.Tween is not null)
            {
                it.Tween.GotoInSequence(Math.Min(to - it.Start, it.Length));
            }
            else if (!it.Fired && fireCallbacks)
            {
                it.Fired = true;
                _items[i] = it;
                if (!Silenced) it.Callback!();
            }
            if (!IsLive) return; // a callback killed the sequence
        }
    }

    private void RenderBackward(double to)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var it = _items[i];
            if (it.Tween is null || !it.Tween.Started) continue;
            it.Tween.GotoInSequence(Math.Clamp(to - it.Start, 0, it.Length));
        }
    }

    internal override void RewindForNextLoop()
    {
        RenderBackward(0);
        ResetCallbacks();
        _playhead = 0;
    }

    private void ResetCallbacks()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (!it.Fired) continue;
            it.Fired = false;
            _items[i] = it;
        }
    }

    internal override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.KillCore(fireCallback: false);
    }

    internal override void Release()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].Tween;
            if (t is not null) Manager?.Recycle(t);
        }
        _items.Clear();
        base.Release();
    }
}
