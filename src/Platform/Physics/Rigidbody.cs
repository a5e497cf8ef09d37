using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Marks an object as a moving body. There is no dynamics simulation: a body never moves by itself. Its
/// colliders (on its object and below) take part in trigger contacts, which need at least one body or
/// character controller in the pair, and are swept between fixed steps.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body to <paramref name="position"/>; the next contact step sweeps the way there.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    private bool _announced;

    // Colliders look for their body when they join, so only a body added to colliders already in the world
    // needs to tell them; later activations of the object re-register its colliders anyway.
    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active || _announced) return;
        _announced = true;
        GameObject.World.Physics.RefreshBodies(GameObject);
    }

    internal override void OnRemoved()
    {
        IsDestroyed = true; // so the refresh below no longer sees this body
        GameObject.World.Physics.RefreshBodies(GameObject);
    }
}
