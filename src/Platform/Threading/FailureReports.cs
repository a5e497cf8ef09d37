namespace Stackshot.Platform;

/// <summary>
/// Counts the failures of each target (a file) and says which to report: the first, then again only after twice
/// as many in all (the 1st, 2nd, 4th, 8th…), so a dead disk gives a handful of lines rather than one a frame.
/// Safe to call from any thread.
/// </summary>
public sealed class FailureReports
{
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _failures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _nextReport = new(StringComparer.Ordinal);
    private int _firstReport = 1;

    /// <summary>The failure was already reported another way: the first report then comes only at
    /// <paramref name="failures"/> failures.</summary>
    public void QuietFirst(int failures)
    {
        lock (_gate) _firstReport = Math.Max(1, failures);
    }

    /// <summary>Counts <paramref name="failures"/> more failures of <paramref name="target"/>; true if this is one
    /// to report, with the <paramref name="count"/> so far.</summary>
    public bool Failed(string target, int failures, out int count)
    {
        lock (_gate)
        {
            count = _failures.GetValueOrDefault(target) + failures;
            _failures[target] = count;
            int next = _nextReport.GetValueOrDefault(target, _firstReport);
            if (count < next) return false;
            _nextReport[target] = count * 2;
            return true;
        }
    }

    /// <summary><paramref name="target"/> worked: true if it had failed before, with the
    /// <paramref name="failures"/> counted since it last worked (the count starts again).</summary>
    public bool Recovered(string target, out int failures)
    {
        lock (_gate)
        {
            if (!_failures.Remove(target, out failures)) return false;
            _nextReport.Remove(target);
            return true;
        }
    }

    /// <summary>Forgets every count and the quiet start.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _failures.Clear();
            _nextReport.Clear();
            _firstReport = 1;
        }
    }
}
