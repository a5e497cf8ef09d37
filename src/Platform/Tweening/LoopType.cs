namespace Stackshot.Platform;

/// <summary>How a looping tween plays its later loops.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every second loop runs backwards (the same ease, mirrored in time).</summary>
    Yoyo,

    /// <summary>Each loop adds the change once more (value tweens and moves; sequences treat it as Restart).</summary>
    Incremental,
}
