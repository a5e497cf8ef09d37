namespace Stackshot.Platform;

/// <summary>
/// One thread that does the work a caller queues, so the caller never waits for it (a frame never waits for the
/// disk). The owner keeps its own queue under <see cref="Gate"/>: it queues and calls <see cref="Pulse"/> while
/// holding the gate; the thread takes what is queued under the gate and does it outside. Until <see cref="Start"/>
/// (and after <see cref="Stop"/>) the owner does the work on the caller.
/// </summary>
public sealed class BackgroundWorker
{
    private readonly string _name;
    private readonly Func<bool> _hasWork;
    private readonly Action _take;
    private readonly Action _work;
    private Thread? _thread;
    private bool _working, _stop;

    /// <param name="name">Name of the thread.</param>
    /// <param name="hasWork">Whether anything is queued; called holding <see cref="Gate"/>.</param>
    /// <param name="take">Moves what is queued to the thread's own batch; called holding <see cref="Gate"/>.</param>
    /// <param name="work">Does the batch <paramref name="take"/> moved; called on the thread, not holding the gate.</param>
    public BackgroundWorker(string name, Func<bool> hasWork, Action take, Action work)
    {
        _name = name;
        _hasWork = hasWork;
        _take = take;
        _work = work;
    }

    /// <summary>The lock of the owner's queue.</summary>
    public object Gate { get; } = new();

    /// <summary>Whether the thread runs (the caller only queues).</summary>
    public bool IsRunning => _thread is not null;

    /// <summary>Starts the thread, if it is not running yet.</summary>
    public void Start()
    {
        lock (Gate)
        {
            if (_thread is not null) return;
            _thread = new Thread(Loop) { IsBackground = true, Name = _name, Priority = ThreadPriority.BelowNormal };
            _thread.Start();
        }
    }

    /// <summary>Does what is queued, then ends the thread; the owner does the work on the caller again.</summary>
    public void Stop()
    {
        Thread? thread;
        lock (Gate)
        {
            thread = _thread;
            if (thread is null) return;
            _stop = true;
            Monitor.PulseAll(Gate);
        }
        thread.Join();
        lock (Gate)
        {
            _thread = null;
            _stop = false;
        }
    }

    /// <summary>Wakes the thread for what was just queued; call it holding <see cref="Gate"/>.</summary>
    public void Pulse() => Monitor.PulseAll(Gate);

    /// <summary>Waits until everything queued so far is done (or failed); false if that took longer than
    /// <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        // a deadline for the disk, not game time: it holds while the loop's clock stands still at exit
#pragma warning disable RS0030
        var until = DateTime.UtcNow + timeout;
        lock (Gate)
        {
            while (_hasWork() || _working)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(Gate, left);
            }
        }
#pragma warning restore RS0030
        return true;
    }

    private void Loop()
    {
        while (true)
        {
            lock (Gate)
            {
                _working = false;
                Monitor.PulseAll(Gate);
                while (!_hasWork() && !_stop) Monitor.Wait(Gate);
                if (!_hasWork()) return;
                _take();
                _working = true;
            }
            _work();
        }
    }
}
