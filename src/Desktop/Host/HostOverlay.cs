namespace Stackshot.Desktop.Host;

/// <summary>The host's own overlay over the game, which pauses the game while it shows.</summary>
public enum HostOverlay
{
    None,

    /// <summary>The window lost the focus or was minimised; a click or a key resumes.</summary>
    Paused,

    /// <summary>The back key asked to leave: continue or quit.</summary>
    QuitConfirm,

    /// <summary>Volume, mute and language.</summary>
    Settings,
}
