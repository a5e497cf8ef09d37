namespace Stackshot.Platform;

/// <summary>Runs every tween of one world.</summary>
public sealed class TweenManager
{
    private readonly World _world;

    internal TweenManager(World world) => _world = world;

    /// <summary>Advances scaled tweens by <paramref name="deltaTime"/> and unscaled ones by <paramref name="unscaledDeltaTime"/>.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime) { }
}
