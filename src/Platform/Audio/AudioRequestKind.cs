namespace Stackshot.Platform;

public enum AudioRequestKind
{
    /// <summary>Start the voice from the beginning of its item.</summary>
    Play,

    /// <summary>Cut the voice off before it ended by itself.</summary>
    Stop,
}
