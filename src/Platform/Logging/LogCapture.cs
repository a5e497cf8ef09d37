/*
 * Subscribes to the static Log.Written event on construction and appends each later line to one
 * list until Dispose unsubscribes; that list is also the lock shared by the writer and both
 * readers.
 */
namespace Stackshot.Platform;

/// <summary>The lines logged while it is alive; dispose to stop collecting.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    internal LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        // Copies under the lock, so callers can enumerate the result while logging continues.
        get { lock (_lines) return _lines.ToArray(); }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_lines)
            return _lines.Exists(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));
    }

    private void OnWritten(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
