using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// A contact a character controller made during a move. The controller reuses these objects from move to
/// move: read them inside the hit handler, do not keep them.
/// </summary>
public sealed class ControllerColliderHit
{
    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The controller that moved.</summary>
    public CharacterController Controller { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Contact point on the touched collider's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the contact, pointing towards the controller.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Direction of the whole move that made the contact.</summary>
    public Vector3 MoveDirection { get; internal set; }

    /// <summary>Length of the whole move that made the contact.</summary>
    public float MoveLength { get; internal set; }
}
