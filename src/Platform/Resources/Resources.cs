using System.Diagnostics.CodeAnalysis;

namespace Stackshot.Platform;

/// <summary>
/// Text resources read from the content folder by path without extension ("Data/Json/Levels/3"), and the
/// registry of templates by path and by name that the game fills at start-up.
/// </summary>
public sealed class Resources
{
    private static readonly string[] TextExtensions = [".json", ".csv", ".txt", ".bytes", ""];
    private readonly Dictionary<string, Template> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    /// <summary>Where content lives; by default the "content" folder next to the executable.
    /// The environment variable STACKSHOT_CONTENT_DIR overrides it.</summary>
    public static string DefaultContentRoot =>
        Environment.GetEnvironmentVariable("STACKSHOT_CONTENT_DIR") is { Length: > 0 } env
            ? env
            : System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    public string ContentRoot { get; set; } = DefaultContentRoot;

    /// <summary>Full file path of a text resource, or null when no file with a known extension exists.</summary>
    public string? FindTextFile(string path)
    {
        if (path.Contains("..", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(path)) return null;
        var basePath = System.IO.Path.Combine(ContentRoot, path.Replace('/', System.IO.Path.DirectorySeparatorChar));
        foreach (var ext in TextExtensions)
        {
            var f = basePath + ext;
            if (File.Exists(f)) return f;
        }
        return null;
    }

    /// <summary>Most bytes <see cref="LoadText"/> reads from one resource.</summary>
    public const long MaxTextBytes = 16L << 20;

    /// <summary>The text of a resource, or null when there is none or it cannot be read (see <see cref="TryLoadText"/>).</summary>
    public string? LoadText(string path) => TryLoadText(path, MaxTextBytes, out var text, out _) ? text : null;

    /// <summary>The text of a resource of at most <paramref name="maxBytes"/> bytes; otherwise false with why not
    /// ("not found", too large, not a regular file, unreadable).</summary>
    public bool TryLoadText(string path, long maxBytes, [NotNullWhen(true)] out string? text, [NotNullWhen(false)] out string? problem)
    {
        var f = FindTextFile(path);
        if (f is not null) return TextFile.TryRead(f, maxBytes, out text, out problem);
        text = null;
        problem = "not found";
        return false;
    }

    /// <summary>Resource paths of the text files directly in a content folder, sorted, without extension.</summary>
    public IReadOnlyList<string> ListText(string folder)
    {
        var dir = System.IO.Path.Combine(ContentRoot, folder.Replace('/', System.IO.Path.DirectorySeparatorChar));
        if (!Directory.Exists(dir)) return [];
        var list = new List<string>();
        foreach (var f in Directory.EnumerateFiles(dir))
            list.Add(folder.TrimEnd('/') + "/" + System.IO.Path.GetFileNameWithoutExtension(f));
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    public void RegisterTemplate(Template template)
    {
        _byPath[template.Path] = template;
        _byName[template.Name] = template;
    }

    public Template RegisterTemplate(string path, Func<GameObject> factory)
    {
        var t = new Template(path, factory);
        RegisterTemplate(t);
        return t;
    }

    public Template? LoadTemplate(string path) => _byPath.GetValueOrDefault(path);

    public Template? FindTemplate(string name) => _byName.GetValueOrDefault(name);

    public IEnumerable<Template> Templates => _byPath.Values;
}
