namespace Stackshot.Platform;

/// <summary>Scene-wide lighting of the current world.</summary>
public static class RenderSettings
{
    /// <summary>Light every lit surface gets regardless of direction.</summary>
    public static Color AmbientLight
    {
        get => World.Current.Effects.AmbientLight;
        set => World.Current.Effects.AmbientLight = value;
    }

    /// <summary>The light used when the scene has no enabled <see cref="Light"/>: none (ambient only).</summary>
    public static Light? Sun => World.Current.Effects.FirstLight;
}
