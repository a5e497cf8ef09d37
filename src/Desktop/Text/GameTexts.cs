namespace Stackshot.Desktop.Text;

/// <summary>
/// The language the window shows the game's texts in. The game and its panels keep their Chinese texts; what reaches
/// the screen (UI texts, labels over the course, the host's own overlays and toasts) passes through <see cref="Shown"/>
/// where it is drawn, so a language switch takes effect at the next frame and no panel knows of it.
/// </summary>
public static class GameTexts
{
    /// <summary>The current language's table; null shows the game's own Chinese texts.</summary>
    public static TextTable? Table { get; private set; }

    /// <summary>"zh" or "en".</summary>
    public static string Language { get; private set; } = Languages.Chinese;

    /// <summary>Switches to <paramref name="language"/>, its table read from <paramref name="contentRoot"/>.</summary>
    public static void Use(string language, string contentRoot)
    {
        Table = TextTable.Load(contentRoot, language);
        Language = Table is null ? Languages.Chinese : language;
    }

    /// <summary>Back to Chinese (tests).</summary>
    public static void Reset()
    {
        Table = null;
        Language = Languages.Chinese;
    }

    /// <summary>What to draw for the game's text <paramref name="text"/> in the current language.</summary>
    public static string Shown(string text) => Table is { } table ? table.Translate(text) : text;
}
