using Stackshot.Platform;

namespace Stackshot;

/// <summary>The sounds and the phone shake of the gun, its muzzles and the bomb, in one place.</summary>
internal static class WeaponFeedback
{
    public static void Shot() => Audio.Play("Shot");

    public static void Explosion() => Audio.Play("Explosion");

    /// <summary>One shot's vibration, when the player's shake switch is on.</summary>
    public static void Shake()
    {
    }
}
