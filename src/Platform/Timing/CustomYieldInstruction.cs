namespace Stackshot.Platform;

/// <summary>
/// A wait of the routine's own making: the scheduler asks <see cref="KeepWaiting"/> once per frame, after
/// Update, from the frame after the yield on, and resumes the routine the first time it answers false.
/// </summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
