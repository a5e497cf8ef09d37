using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.RegularExpressions;

namespace Stackshot.Platform;

/// <summary>
/// Information, warning and error lines. Lines go to the console (colour rich-text tags
/// <c>&lt;color=…&gt;…&lt;/color&gt;</c> become terminal colours) and, once <see cref="OpenFile"/> was called,
/// to a log file where they are kept verbatim. Listeners see every line as written.
/// </summary>
public static partial class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string _filePath = "";

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Whether lines are echoed to the console (off in tests keeps their output readable).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The size at which the log file is rotated (<see cref="FileRotation"/>).</summary>
    public static long MaxFileBytes { get; set; } = FileRotation.MaxBytes;

    /// <summary>The least level echoed to the console; lines below it go to the log file only (the game's and the ad
    /// layer's information lines are chatter a player at a terminal does not want, unless asked for).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An information line addressed to the person at the terminal: echoed whatever <see cref="ConsoleLevel"/>.</summary>
    public static void Notice(string message) => Write(LogLevel.Info, message, toConsole: true);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => Write(level, message, level >= ConsoleLevel);

    private static void Write(LogLevel level, string message, bool toConsole)
    {
        lock (Gate)
        {
            if (ConsoleEnabled && toConsole)
            {
                var writer = level == LogLevel.Info ? Console.Out : Console.Error;
                TryConsole(writer, Prefix(level) + ToAnsi(message));
            }
            if (_file is not null)
            {
                try
                {
                    // the log file is read by people, so its lines carry the local wall-clock time
#pragma warning disable RS0030
                    _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Prefix(level)}{message}");
#pragma warning restore RS0030
                    if (_file.BaseStream.Position >= MaxFileBytes) Reopen();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // a full disk or a vanished file: say so once and keep the game going on the console alone
                    DropFile();
                    TryConsole(Console.Error, $"[error] log file {_filePath}: {e.Message}; logging to the console only");
                }
            }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>The log file lines go to, or null when they go to the console only.</summary>
    public static string? FilePath
    {
        get { lock (Gate) return _file is null ? null : _filePath; }
    }

    /// <summary>Appends every later line to <paramref name="path"/> (the folder is created). Returns false, with the
    /// reason, when the file cannot be opened; lines then go to the console only.</summary>
    public static bool OpenFile(string path, [NotNullWhen(false)] out string? error)
    {
        lock (Gate)
        {
            DropFile();
            _filePath = path;
            error = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                FileRotation.RotateIfFull(path, MaxFileBytes);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = e.Message;
                return false;
            }
        }
    }

    /// <summary>A full log file is rotated and a fresh one started.</summary>
    private static void Reopen()
    {
        string path = _filePath;
        DropFile();
        if (!OpenFile(path, out var error)) TryConsole(Console.Error, $"[error] log file {path}: {error}; logging to the console only");
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    private static void DropFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // its last buffered line is lost with the disk that refused it
        }
    }

    private static void TryConsole(TextWriter writer, string line)
    {
        try
        {
            writer.WriteLine(line);
        }
        catch (IOException)
        {
            // a closed terminal or pipe; the game goes on
        }
    }

    /// <summary>Collects the lines written until the returned capture is disposed (for tests).</summary>
    public static LogCapture Capture() => new();

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "",
    };

    [GeneratedRegex("<color=(#?[0-9A-Za-z]+)>", RegexOptions.CultureInvariant)]
    private static partial Regex ColorOpen();

    /// <summary>Turns colour tags into 24-bit ANSI escapes; unknown colours are dropped, text kept.</summary>
    public static string ToAnsi(string message)
    {
        if (!message.Contains("<color=", StringComparison.Ordinal)) return message;
        var s = ColorOpen().Replace(message, m =>
            TryNamedOrHtml(m.Groups[1].Value, out var c)
                ? $"\u001b[38;2;{(int)(c.R * 255)};{(int)(c.G * 255)};{(int)(c.B * 255)}m"
                : "");
        return s.Replace("</color>", "\u001b[0m", StringComparison.Ordinal);
    }

    private static bool TryNamedOrHtml(string name, out Color c)
    {
        switch (name.ToLowerInvariant())
        {
            case "red": c = Color.Red; return true;
            case "green": c = Color.Green; return true;
            case "blue": c = new Color(0.3f, 0.5f, 1f); return true;
            case "yellow": c = Color.Yellow; return true;
            case "white": c = Color.White; return true;
            case "black": c = Color.Black; return true;
            case "grey":
            case "gray": c = Color.Gray; return true;
            case "orange": c = new Color(1f, 0.65f, 0f); return true;
            case "cyan": c = new Color(0f, 1f, 1f); return true;
            case "magenta": c = new Color(1f, 0f, 1f); return true;
            default: return Color.TryParseHtml(name, out c);
        }
    }
}
