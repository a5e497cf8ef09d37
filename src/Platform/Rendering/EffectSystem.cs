namespace Stackshot.Platform;

/// <summary>Advances particles and trails of one world once per frame, after the update phase.</summary>
public sealed class EffectSystem
{
    private readonly World _world;

    internal EffectSystem(World world) => _world = world;

    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
