namespace Stackshot.Platform;

/// <summary>
/// The world's renderers that are drawn now: each joins its list when it is enabled and its object is active in
/// the hierarchy, and leaves when either stops or it is destroyed, the way cameras and lights join the
/// <see cref="EffectSystem"/>. The backend draws from these lists and never walks the scene tree.
/// Particle effects are listed by <see cref="EffectSystem.ParticleEffects"/>, which also simulates them.
/// </summary>
public sealed class RenderRegistry
{
    internal RenderRegistry() { }

    public RenderList<MeshRenderer> Meshes { get; } = new();

    public RenderList<SpriteRenderer> Sprites { get; } = new();

    public RenderList<TextLabel> Labels { get; } = new();

    public RenderList<LineRenderer> Lines { get; } = new();

    public RenderList<TrailRenderer> Trails { get; } = new();

    internal void Add(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: Meshes.Add(m); break;
            case SpriteRenderer s: Sprites.Add(s); break;
            case TextLabel l: Labels.Add(l); break;
            case LineRenderer l: Lines.Add(l); break;
            case TrailRenderer t: Trails.Add(t); break;
        }
    }

    /// <summary>Counts a renderer that came into being (<paramref name="change"/> 1) or was destroyed (−1), drawn or
    /// not, in its kind's list, which keeps room for all of them.</summary>
    internal void Reckon(Renderer r, int change)
    {
        switch (r)
        {
            case MeshRenderer: Meshes.Reckon(change); break;
            case SpriteRenderer: Sprites.Reckon(change); break;
            case TextLabel: Labels.Reckon(change); break;
            case LineRenderer: Lines.Reckon(change); break;
            case TrailRenderer: Trails.Reckon(change); break;
        }
    }

    internal void Remove(Renderer r)
    {
        switch (r)
        {
            case MeshRenderer m: Meshes.Remove(m); break;
            case SpriteRenderer s: Sprites.Remove(s); break;
            case TextLabel l: Labels.Remove(l); break;
            case LineRenderer l: Lines.Remove(l); break;
            case TrailRenderer t: Trails.Remove(t); break;
        }
    }
}
