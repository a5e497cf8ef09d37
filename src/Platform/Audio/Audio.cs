/*
 * Forwards static calls to the audio system of whichever world is current at that moment; voices,
 * volumes and pause flags live there, not here.
 */
namespace Stackshot.Platform;

/// <summary>The current world's audio toolkit, as game code reaches it.</summary>
public static class Audio
{
    private static AudioSystem S => World.Current.Audio;

    /// <summary>Starts an instance of the item; the voice id, or 0 when the item is unknown.</summary>
    public static int Play(string name, float volume = 1f) => S.Play(name, volume);

    public static void Stop(string name) => S.Stop(name);

    public static void StopAll() => S.StopAll();

    /// <summary>
    /// An unknown name returns 0 before the old track is stopped, so that track plays on.
    /// </summary>
    public static int PlayMusic(string name, float volume = 1f) => S.PlayMusic(name, volume);

    public static void StopMusic() => S.StopMusic();

    public static void PauseMusic() => S.PauseMusic();

    public static void UnpauseMusic() => S.UnpauseMusic();

    public static void PauseAll() => S.PauseAll();

    /// <summary>
    /// Clears only the global flag; a paused category or music track stays held.
    /// </summary>
    public static void UnpauseAll() => S.UnpauseAll();

    public static void PauseCategory(string category) => S.PauseCategory(category);

    public static void UnpauseCategory(string category) => S.UnpauseCategory(category);

    public static float GetCategoryVolume(string category) => S.GetCategoryVolume(category);

    /// <summary>
    /// Negatives become 0; 50 gives a gain of 0.5, while 150 is stored but its gain stops at 1.
    /// </summary>
    public static void SetCategoryVolume(string category, float volume) => S.SetCategoryVolume(category, volume);

    public static bool IsCategoryMuted(string category) => S.IsCategoryMuted(category);

    public static void SetCategoryMuted(string category, bool muted) => S.SetCategoryMuted(category, muted);

    /// <summary>
    /// Paused instances count; an unknown name gives 0 without a warning.
    /// </summary>
    public static int GetPlayingCount(string name) => S.GetPlayingCount(name);
}
