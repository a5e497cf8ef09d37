namespace Stackshot.Platform;

/// <summary>The click list of a button: listeners run in the order they were added. A listener may add or
/// remove listeners while the list runs; that takes effect from the next click.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> _listeners = new(2);
    private Action[] _snapshot = [];
    private bool _changed;

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        var run = _snapshot;
        for (int i = 0; i < run.Length; i++) run[i]();
    }
}
