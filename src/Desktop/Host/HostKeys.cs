namespace Stackshot.Desktop.Host;

/// <summary>The keys (and pad buttons) the host's overlays answer to, pressed in one frame.</summary>
[Flags]
public enum HostKeys
{
    None = 0,
    Back = 1,
    Confirm = 2,
    Left = 4,
    Right = 8,
    Up = 16,
    Down = 32,
    Mute = 64,
    Language = 128,
    Settings = 256,

    /// <summary>Any other key: enough to resume a paused game.</summary>
    Other = 512,
}
