namespace Stackshot.Platform;

/// <summary>Scene-wide lighting of the current world.</summary>
public static class RenderSettings
{
    /// <summary>Light every lit surface gets regardless of direction (from the sky, when a ground colour is set).</summary>
    public static Color AmbientLight
    {
        get => World.Current.Effects.AmbientLight;
        set => World.Current.Effects.AmbientLight = value;
    }

    /// <summary>With a value, the ambient is a hemisphere: <see cref="AmbientLight"/> on faces turned up, this on
    /// faces turned down, blended between (a warm ground tint under a sky tint). Null: one ambient everywhere.</summary>
    public static Color? AmbientGroundColor
    {
        get => World.Current.Effects.AmbientGroundLight;
        set => World.Current.Effects.AmbientGroundLight = value;
    }

    /// <summary>The light used when the scene has no enabled <see cref="Light"/>: none (ambient only).</summary>
    public static Light? Sun => World.Current.Effects.FirstLight;
}
