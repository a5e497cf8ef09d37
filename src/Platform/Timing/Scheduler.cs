namespace Stackshot.Platform;

/// <summary>Coroutines, delayed and repeating calls and timers of one world, advanced by the loop.</summary>
public sealed class Scheduler
{
    private readonly World _world;

    internal Scheduler(World world) => _world = world;

    /// <summary>After each fixed step: resumes routines waiting for the fixed update.</summary>
    internal void AfterFixedStep() { }

    /// <summary>After the frame's Update pass: resumes routines, fires due calls and timers.</summary>
    internal void UpdateFrame() { }

    /// <summary>After drawing: resumes routines waiting for the end of the frame.</summary>
    internal void EndOfFrame() { }
}
