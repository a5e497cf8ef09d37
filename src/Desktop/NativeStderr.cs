using System.Runtime.InteropServices;

namespace Stackshot.Desktop;

/// <summary>
/// Holds back what native libraries print straight to the process's standard error for the length of one call.
/// The sound libraries print several lines of their own when no device opens; the game says it in one line.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;

    /// <summary>Runs <paramref name="call"/> with file descriptor 2 pointed at the null device (where the
    /// operating system lets us; elsewhere it just runs).</summary>
    public static void Silence(Action call)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() || OperatingSystem.IsMacOS()))
        {
            call();
            return;
        }
        int saved = -1;
        try
        {
            Console.Error.Flush();
            using var devNull = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);
            saved = dup(StderrFd);
            if (saved >= 0) dup2((int)devNull.DangerousGetHandle(), StderrFd);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try
        {
            call();
        }
        finally
        {
            if (saved >= 0)
            {
                dup2(saved, StderrFd);
                close(saved);
            }
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
