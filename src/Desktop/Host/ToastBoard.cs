namespace Stackshot.Desktop.Host;

/// <summary>Short messages shown one after another near the bottom of the screen, each for its time.</summary>
public sealed class ToastBoard
{
    /// <summary>How long a long toast stays, as on a phone.</summary>
    public const float LongSeconds = 3.5f;

    public const float ShortSeconds = 2f;

    /// <summary>Waiting toasts beyond this many are dropped, oldest first.</summary>
    public const int MaxWaiting = 4;

    private readonly Queue<(string Text, float Seconds)> _waiting = new();

    /// <summary>The toast on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Seconds the current toast has been shown.</summary>
    public float Shown { get; private set; }

    public float Duration { get; private set; }

    public void Show(string text, float seconds = LongSeconds)
    {
        if (Current is null)
        {
            Begin(text, seconds);
            return;
        }
        if (_waiting.Count == MaxWaiting) _waiting.Dequeue();
        _waiting.Enqueue((text, seconds));
    }

    /// <summary>Opacity 0 to 1: a quick fade in and out at the ends of its time.</summary>
    public float Alpha
    {
        get
        {
            if (Current is null) return 0f;
            const float fade = 0.2f;
            return Math.Clamp(Math.Min(Shown, Duration - Shown) / fade, 0f, 1f);
        }
    }

    public void Update(float realDelta)
    {
        if (Current is null) return;
        Shown += realDelta;
        if (Shown < Duration) return;
        Current = null;
        if (_waiting.TryDequeue(out var next)) Begin(next.Text, next.Seconds);
    }

    private void Begin(string text, float seconds)
    {
        Current = text;
        Shown = 0f;
        Duration = seconds;
    }
}
