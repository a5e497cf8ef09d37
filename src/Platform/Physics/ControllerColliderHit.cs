namespace Stackshot.Platform;

/// <summary>A contact a character controller made during a move.</summary>
public sealed class ControllerColliderHit
{
    public Collider Collider { get; internal set; } = null!;
}
