using System.Collections;

namespace Stackshot.Platform;

/// <summary>
/// Handle of a running routine (an iterator method advanced by the <see cref="Scheduler"/>). Yield it from
/// another routine to wait until it finishes; pass it to <see cref="Behaviour.StopCoroutine(Coroutine)"/> to stop it.
/// </summary>
public sealed class Coroutine
{
    internal readonly IEnumerator Routine;
    internal readonly Behaviour? Owner;
    internal readonly int OwnerDeactivations;

    internal WaitKind Wait;
    internal double ResumeAt;
    internal long YieldStamp;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Child;
    internal bool ChildIsImplicit;
    internal Coroutine? Parent;

    internal Coroutine(IEnumerator routine, Behaviour? owner)
    {
        Routine = routine;
        Owner = owner;
        if (owner is not null) OwnerDeactivations = owner.GameObject.DeactivationCount;
    }

    /// <summary>True once the routine ran to its end, threw, or was stopped.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The behaviour whose object's life bounds this routine (null for a free-standing routine).</summary>
    public Behaviour? OwnerBehaviour => Owner;

    internal bool OwnerAlive
    {
        get
        {
            if (Owner is null) return true;
            if (Owner.IsDestroyed) return false;
            var go = Owner.GameObject;
            return !go.IsDestroyed && go.DeactivationCount == OwnerDeactivations;
        }
    }
}

/// <summary>What a suspended routine waits for.</summary>
internal enum WaitKind
{
    Frame,
    ScaledTime,
    RealTime,
    Custom,
    Child,
    FixedUpdate,
    EndOfFrame,
}
