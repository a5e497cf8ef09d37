namespace Stackshot.Platform;

/// <summary>A directional light shining along its transform's forward axis. The backend uses the first
/// enabled one.</summary>
public sealed class Light : Component
{
    public bool Enabled { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) GameObject.World.Effects.Add(this);
        else GameObject.World.Effects.Remove(this);
    }

    internal override void OnRemoved() => GameObject.World.Effects.Remove(this);
}
