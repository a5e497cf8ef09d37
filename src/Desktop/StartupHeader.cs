using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop;

/// <summary>
/// The first line a run writes to its log: the game's version, the command line, the operating system, the display
/// and the graphics driver, so a log sent in with a problem says what it came from.
/// </summary>
internal static unsafe class StartupHeader
{
    private const uint GlVendor = 0x1F00, GlRendererName = 0x1F01, GlVersion = 0x1F02;

    /// <summary>The game's version as the build stamped it (with the commit).</summary>
    public static string GameVersion
    {
        get
        {
            var assembly = typeof(StartupHeader).Assembly;
            return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString() ?? "";
        }
    }

    /// <summary>The header of a run with a window, once it is open.</summary>
    public static void WriteForWindow()
    {
        int monitor = RL.Raylib.GetCurrentMonitor();
        string name = Marshal.PtrToStringUTF8((nint)RL.Raylib.GetMonitorName(monitor)) ?? "?";
        string display = string.Create(CultureInfo.InvariantCulture,
            $"{name} {RL.Raylib.GetMonitorWidth(monitor)} × {RL.Raylib.GetMonitorHeight(monitor)} (display {monitor + 1} of {RL.Raylib.GetMonitorCount()}), " +
            $"view {RL.Raylib.GetRenderWidth()} × {RL.Raylib.GetRenderHeight()} px, scale {RL.Raylib.GetWindowScaleDPI().X:0.##}");
        Log.Info(Line(Arguments(), display, GlRenderer()));
    }

    /// <summary>The header of a run with no window.</summary>
    public static void WriteHeadless() => Log.Info(Line(Arguments(), "none (headless)", "none"));

    public static string Line(string arguments, string display, string renderer) =>
        $"Stackshot {GameVersion} | arguments: {(arguments.Length == 0 ? "(none)" : arguments)} | " +
        $"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version} | " +
        $"display: {display} | GL: {renderer}";

    private static string Arguments()
    {
        var args = Environment.GetCommandLineArgs();
        return args.Length <= 1 ? "" : string.Join(' ', args.AsSpan(1).ToArray());
    }

    /// <summary>The graphics driver's own name and version for the window's context, asked of the system's OpenGL
    /// library (the window library keeps its loader to itself); "unknown" where it cannot be asked.</summary>
    private static string GlRenderer()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var export)) continue;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            string? renderer = Marshal.PtrToStringUTF8((nint)getString(GlRendererName));
            if (renderer is null) continue;
            return $"{renderer}, {Marshal.PtrToStringUTF8((nint)getString(GlVersion))} ({Marshal.PtrToStringUTF8((nint)getString(GlVendor))})";
        }
        return "unknown";
    }
}
