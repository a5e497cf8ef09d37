namespace Stackshot.Platform;

/// <summary>A collision shape on an object.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    public bool Enabled { get; set; } = true;
}
