using System.Runtime.InteropServices;

namespace Stackshot.Desktop;

/// <summary>
/// Asks whether a window can be opened before the window library is asked for one: without a display it does not
/// fail cleanly on every system but may take the process down.
/// </summary>
internal static partial class DisplayCheck
{
    private const int ConnectAttempts = 5;
    private const int RetryDelayMs = 100;

    /// <summary>Why no window can open, or null when one can (or the system cannot tell in advance).</summary>
    public static string? WhyNoWindow()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // the window library is built for X alone; under Wayland it runs through XWayland, which sets DISPLAY
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        try
        {
            // a display server busy taking many clients at once can turn one away: ask again before giving up
            for (int attempt = 0; attempt < ConnectAttempts; attempt++)
            {
                IntPtr connection = XOpenDisplay(IntPtr.Zero);
                if (connection != IntPtr.Zero)
                {
                    _ = XCloseDisplay(connection);
                    return null;
                }
                if (attempt + 1 < ConnectAttempts) Thread.Sleep(RetryDelayMs);
            }
            return $"no display answers at DISPLAY={display}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X client library to ask; the window library will say what it finds
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
