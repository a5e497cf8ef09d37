namespace Stackshot.Autoplay;

/// <summary>
/// The errors logged since the soak last looked, handed to its faults as one line each: the soak's live run and a
/// playback of one of its replays word them alike, so a fault the soak found is found again as it was.
/// </summary>
internal sealed class LoggedErrors
{
    private readonly List<string> _messages = new();

    public void Add(string message) => _messages.Add(message);

    /// <summary>Adds a fault per error logged since the last call.</summary>
    public void MoveTo(List<string> faults)
    {
        foreach (var message in _messages) faults.Add("error logged: " + message);
        _messages.Clear();
    }
}
