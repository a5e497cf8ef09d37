using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Host;

/// <summary>
/// Opens the window while reading what the window library says. When it cannot set up its window system (a display
/// server that answered the display check a moment before turns the next client away, as a busy virtual display does)
/// or cannot make the window, the library does not return a failure: it goes on to set up drawing with no graphics
/// driver and takes the process down. Its warning comes first, so the game says so in one line there and exits with 1.
/// </summary>
internal static unsafe class WindowOpenWatch
{
    /// <summary>How a run that could not open its window ends.</summary>
    public const int ExitCode = 1;

    /// <summary>The library's warnings that it could not open the window; what it does next crashes.</summary>
    private static readonly string[] Fatal =
        ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "PLATFORM: Failed to initialize graphic"];

    private const string WindowSystemError = "GLFW: Error: ";

    /// <summary>The window system's errors while the window opens: they are the reason if it fails, printed as the
    /// library prints them if it does not.</summary>
    private static readonly List<string> Held = [];

    /// <summary>The line a run that cannot open a window ends with.</summary>
    public static string NoWindowLine(string why) =>
        $"could not open a window: {why}; use --headless to run without one, or run under xvfb-run";

    /// <summary>The library's <c>InitWindow</c>; returns only if the library lived through it (see
    /// <see cref="RL.Raylib.IsWindowReady"/> for whether the window opened).</summary>
    public static void InitWindow(int width, int height, string title)
    {
        Held.Clear();
        RL.Raylib.SetTraceLogCallback(&OnLine);
        try
        {
            RL.Raylib.InitWindow(width, height, title);
        }
        finally
        {
            RL.Raylib.SetTraceLogCallback(null);
        }
        foreach (var line in Held) Print(line);
        Held.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        string text = RL.Logging.GetLogMessage((nint)format, (nint)args);
        if (text.StartsWith(WindowSystemError, StringComparison.Ordinal))
        {
            // a window the window system cannot make: the library asks the missing window where it is next
            if (MakesNoWindow(text)) Fail(text);
            Held.Add(Label(level) + text);
            return;
        }
        foreach (var fatal in Fatal)
            if (text.StartsWith(fatal, StringComparison.Ordinal)) Fail(Held.Count > 0 ? Held[^1] : text);
        Print(Label(level) + text);
    }

    /// <summary>Whether a window system error ("GLFW: Error: CODE Description: …") is one that leaves no window: no
    /// window system (65550), no graphics interface (65542), no graphics version (65543) or no pixel format (65545)
    /// that the window needs.</summary>
    private static bool MakesNoWindow(string error)
    {
        var rest = error.AsSpan(WindowSystemError.Length);
        int end = rest.IndexOf(' ');
        return int.TryParse(end < 0 ? rest : rest[..end], System.Globalization.NumberStyles.None,
                   System.Globalization.CultureInfo.InvariantCulture, out int code) &&
               code is 65542 or 65543 or 65545 or 65550;
    }

    /// <summary>Says why in one line and ends the run: nothing was saved yet, and the library's next step crashes.</summary>
    private static void Fail(string said)
    {
        Log.Error(NoWindowLine(Reason(said)));
        Environment.Exit(ExitCode);
    }

    /// <summary>The window system's words for it ("X11: Failed to open display :1"), else the library's own.</summary>
    private static string Reason(string said)
    {
        const string description = "Description: ";
        int at = said.IndexOf(description, StringComparison.Ordinal);
        return at < 0 ? $"the window library says \"{said}\"" : $"the window system refused it ({said[(at + description.Length)..]})";
    }

    /// <summary>The level a line starts with when the library prints it by itself.</summary>
    private static string Label(int level) => (RL.TraceLogLevel)level switch
    {
        RL.TraceLogLevel.Warning => "WARNING: ",
        RL.TraceLogLevel.Error => "ERROR: ",
        RL.TraceLogLevel.Fatal => "FATAL: ",
        _ => "INFO: ",
    };

    /// <summary>A line as the library prints it by itself, on standard output.</summary>
    private static void Print(string line)
    {
        try
        {
            Console.Out.WriteLine(line);
        }
        catch (IOException)
        {
            // a closed terminal
        }
    }
}
