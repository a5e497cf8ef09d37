namespace Stackshot.Desktop.Text;

/// <summary>The languages the game speaks: Chinese, in which its texts are written, and English.</summary>
public static class Languages
{
    public const string Chinese = "zh";
    public const string English = "en";

    public static bool IsKnown(string code) => code is Chinese or English;

    /// <summary>The language of a run: the command line's, else the one remembered, else the environment's.</summary>
    public static string Choose(string? commandLine, string? remembered, Func<string, string?> environment) =>
        commandLine ?? remembered ?? FromEnvironment(environment);

    /// <summary>English when the locale variables name it (LC_ALL before LANG, as the C library reads them), else
    /// Chinese.</summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        string? locale = environment("LC_ALL");
        if (string.IsNullOrEmpty(locale)) locale = environment("LANG");
        return locale is not null && (locale.StartsWith("en_", StringComparison.Ordinal) || locale == "en" ||
                                      locale.StartsWith("en.", StringComparison.Ordinal))
            ? English
            : Chinese;
    }
}
