namespace Stackshot.Desktop.Host;

/// <summary>
/// What something playing a window run (the journey through the game, a check) asks of the window's frames: a
/// screenshot of the next drawn frame, and whether the frames between such shots are drawn at all (a run that only
/// wants its pictures steps the game without drawing the rest).
/// </summary>
public sealed class WindowShots
{
    private string? _next;

    /// <summary>Whether every stepped frame is drawn (the default); when false only the frames of a requested shot
    /// and the last are.</summary>
    public bool DrawEveryFrame { get; set; } = true;

    /// <summary>Saves the next drawn frame to <paramref name="path"/> (PNG).</summary>
    public void Request(string path) => _next = path;

    /// <summary>Whether a shot waits for the next frame.</summary>
    public bool IsRequested => _next is not null;

    /// <summary>The shot the frame being drawn owes, if any; asking clears it.</summary>
    public string? Take()
    {
        var path = _next;
        _next = null;
        return path;
    }
}
