using System.Diagnostics;

namespace Stackshot.Desktop.Tests;

/// <summary>
/// What the machine lets the tests do to stage a hostile place for the game: run a child as another user (files
/// the game cannot read, a temporary folder it cannot write; as root it reads everything) and mount a small disk
/// (full, or read-only). Each says why not, for the test's skip reason.
/// </summary>
internal static class MachineRights
{
    /// <summary>A user and group that own nothing of the tests'.</summary>
    public const string OtherUser = "nobody", OtherGroup = "nogroup";

    private static readonly Lazy<string?> NoOtherUser = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return "setpriv is a Linux tool";
        if (!Environment.IsPrivilegedProcess) return "the tests do not run as root, so no child can be dropped to another user";
        // the game itself, as that user: a checkout under a folder only root may enter would fail every such case
        var version = AsOtherUser(GameProcess.StartInfo(["--version"]));
        return Run(version.FileName, [.. version.ArgumentList]) == 0
            ? null : "setpriv cannot run the game as the user nobody here (no such user, or the checkout is closed to it)";
    });

    /// <summary>Why no child can run as <see cref="OtherUser"/>, or null when it can.</summary>
    public static string? WhyNoOtherUser => NoOtherUser.Value;

    /// <summary><paramref name="psi"/> run through setpriv as <see cref="OtherUser"/>.</summary>
    public static ProcessStartInfo AsOtherUser(ProcessStartInfo psi)
    {
        string[] prefix = ["--reuid=" + OtherUser, "--regid=" + OtherGroup, "--clear-groups", psi.FileName];
        for (int i = prefix.Length - 1; i >= 0; i--) psi.ArgumentList.Insert(0, prefix[i]);
        psi.FileName = "setpriv";
        return psi;
    }

    /// <summary>Mounts a 64 KiB tmpfs at <paramref name="dir"/>, filled to the last byte or read-only; the reason
    /// when the machine refuses.</summary>
    public static string? TryMountSmallDisk(string dir, bool readOnly)
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux matter";
        if (!Environment.IsPrivilegedProcess) return "the tests do not run as root, so they cannot mount a small disk";
        Directory.CreateDirectory(dir);
        if (Run("mount", "-t", "tmpfs", "-o", readOnly ? "size=64k,ro" : "size=64k", "tmpfs", dir) != 0)
            return "mount is refused here (no mount rights in this container)";
        if (readOnly) return null;
        try
        {
            using var fill = new FileStream(Path.Combine(dir, "fill"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            var block = new byte[4096];
            while (true) fill.Write(block);
        }
        catch (IOException)
        {
            // full
        }
        return null;
    }

    public static void Unmount(string dir) => Run("umount", dir);

    private static int Run(string file, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardError = true })!;
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }
}
