using Stackshot.Desktop.Text;

namespace Stackshot.Desktop.Host;

/// <summary>Carries the desktop settings into a window's run (volume, mute, language) and back out when it ends.</summary>
internal static class DesktopPreferences
{
    /// <summary>The run's volume and language: the command line's language wins and is remembered, else the last one
    /// chosen, else the environment's.</summary>
    public static void Apply(DesktopServices services, DesktopSettings settings, DesktopOptions options, string contentRoot)
    {
        services.Volume.SetLevel(settings.Volume);
        if (settings.Muted) services.Volume.ToggleMute();
        string language = Languages.Choose(options.Language, settings.Language, Environment.GetEnvironmentVariable);
        GameTexts.Use(language, contentRoot);
        if (options.Language is not null) settings.Language = GameTexts.Language;
        services.LanguageChosen += chosen => settings.Language = chosen;
    }

    /// <summary>Saves what the run leaves: where the window is, the volume and mute, the language.</summary>
    public static void Keep(DesktopServices services, DesktopSettings settings, WindowPlacement window)
    {
        settings.Window = window;
        settings.Volume = services.Volume.Level;
        settings.Muted = services.Volume.Muted;
        settings.Save();
    }
}
