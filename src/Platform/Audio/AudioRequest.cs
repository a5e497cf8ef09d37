namespace Stackshot.Platform;

/// <summary>One start or stop of a voice, for the backend to carry out on the device.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, int VoiceId, AudioItem Item);
