using System.Runtime.InteropServices;

namespace Stackshot.Desktop;

/// <summary>
/// The players' build for Windows is a windowed program, so no console window opens beside the game; started from a
/// terminal, it joins that terminal's console so --help, --version, the levels table and error lines still reach
/// it. Output redirected to a file or a pipe keeps going there. Elsewhere, and for a console build, nothing changes.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = uint.MaxValue;
    private const int StdOutput = -11;
    private const int StdError = -12;

    /// <summary>Call first, before anything writes to the console.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StdOutput), error = GetStdHandle(StdError);
        if (IsHandle(output) && IsHandle(error)) return;
        // started from Explorer there is no parent console, and the game runs without one
        if (!AttachConsole(AttachParentProcess)) return;
        // joining gives every standard handle the console's; a redirected one goes back to where it pointed
        if (IsHandle(output)) SetStdHandle(StdOutput, output);
        if (IsHandle(error)) SetStdHandle(StdError, error);
    }

    private static bool IsHandle(nint h) => h != 0 && h != -1;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);
}
