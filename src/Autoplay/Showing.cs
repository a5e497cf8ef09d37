namespace Stackshot.Autoplay;

/// <summary>
/// Tells a screen's fresh showing from the same showing looked at again: a screen the bot has not looked at for more
/// than a few of its finger's frames went away and came back.
/// </summary>
internal sealed class Showing
{
    private const int Gap = 3;
    private long _lastSeen = long.MinValue / 2;

    /// <summary>The screen is looked at now; true when this look begins a new showing.</summary>
    public bool Look(Finger finger)
    {
        bool fresh = finger.Frames - _lastSeen > Gap;
        _lastSeen = finger.Frames;
        return fresh;
    }

    /// <summary>The screen was still up after frames played on it.</summary>
    public void Seen(Finger finger) => _lastSeen = finger.Frames;
}
