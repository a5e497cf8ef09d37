namespace Stackshot.Desktop.Tests;

/// <summary>What a bad-input case needs of the machine beyond a plain child process.</summary>
[Flags]
internal enum CaseNeeds
{
    None = 0,

    /// <summary>The child runs as another user (see <see cref="MachineRights"/>).</summary>
    OtherUser = 1,

    /// <summary>A small full disk is mounted ({full} in the arguments).</summary>
    FullDisk = 2,

    /// <summary>A small read-only disk is mounted ({ro} in the arguments).</summary>
    ReadOnlyDisk = 4,

    /// <summary>The child opens a window.</summary>
    Display = 8,
}

/// <summary>Where a case's one line is looked for.</summary>
internal enum CaseLine
{
    /// <summary>Standard error is exactly one line, holding the text.</summary>
    OnlyError,

    /// <summary>Standard output has a line holding the text (a verb's report), and standard error is empty.</summary>
    InOutput,
}

/// <summary>
/// One command line or file the game is given in bad faith, and what it must do with it: end by itself with
/// <paramref name="Exit"/> (never a crash's 134 or 139), having said so in one line.
/// </summary>
/// <param name="Args">The command line; "{data}", "{full}", "{ro}" and "{home}" stand for the case's folders.</param>
/// <param name="Stage">Lays the case's files and environment, or null for a command line alone.</param>
internal sealed record BadInputCase(string Name, string[] Args, CaseNeeds Needs, Action<CaseStage>? Stage, int Exit,
    CaseLine Where, string Line)
{
    /// <summary>A look at what the run left (its files), giving the fault or null.</summary>
    public Func<CaseStage, string?>? Afterwards { get; init; }

    public override string ToString() => Name;
}

/// <summary>A case's own folders and environment, made before its process starts.</summary>
internal sealed class CaseStage(string root, string fullDisk, string readOnlyDisk)
{
    private string? _content;

    public string Root { get; } = root;

    public string FullDisk { get; } = fullDisk;

    public string ReadOnlyDisk { get; } = readOnlyDisk;

    public Dictionary<string, string?> Env { get; } = new();

    /// <summary>The case's data folder (made).</summary>
    public string Data => Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;

    /// <summary>A copy of the shipped content the game is pointed at; the case changes it.</summary>
    public string Content
    {
        get
        {
            if (_content is not null) return _content;
            _content = Path.Combine(Root, "content");
            CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), _content);
            Env["STACKSHOT_CONTENT_DIR"] = _content;
            return _content;
        }
    }

    /// <summary>A path in the content copy, its file gone so the case can lay its own.</summary>
    public string ContentFile(string relative)
    {
        var path = Path.Combine(Content, relative);
        if (File.Exists(path)) File.Delete(path);
        return path;
    }

    public void Sparse(string path, long length)
    {
        using var f = File.Create(path);
        f.SetLength(length);
    }

    public void Fifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", path);
        mk.WaitForExit();
    }

    public string Expand(string arg) => arg.Replace("{data}", Path.Combine(Root, "data"), StringComparison.Ordinal)
        .Replace("{full}", FullDisk, StringComparison.Ordinal).Replace("{ro}", ReadOnlyDisk, StringComparison.Ordinal)
        .Replace("{home}", Path.Combine(Root, "home"), StringComparison.Ordinal);

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
