using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG file. The pixels are read from the whole render target, so
/// a fullscreen or resized window's shot holds its whole frame, and the file is written by the game itself, so a
/// failure comes back with its reason. The window library's own F12 capture (a file in the working folder) is
/// refused, leaving F12 to the game.
/// </summary>
internal static unsafe class Screenshots
{
    /// <summary>Makes the window library's own file saves (its F12 screenshot and Ctrl+F12 recording) write nothing.</summary>
    public static void RefuseLibraryFileSaves() => RL.Raylib.SetSaveFileDataCallback(&RefuseSave);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static RL.CBool RefuseSave(sbyte* fileName, void* data, int dataSize) => false;

    /// <summary>Why a screenshot could not be written to <paramref name="path"/>, or null when it can (the folder is
    /// made and the file opened for writing, then left as it was).</summary>
    public static string? CannotWrite(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Call between drawing and the end of the frame (the back buffer is read). Returns false, with the
    /// reason logged, when the file could not be written.</summary>
    public static bool Save(string path, int width, int height)
    {
        string full = path;
        byte* pixels = null;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            RL.Rlgl.DrawRenderBatchActive();
            pixels = RL.Rlgl.ReadScreenPixels(width, height);
            var png = Png.Encode(pixels, width, height);
            using (var file = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None))
                file.Write(png);
            Log.Notice($"screenshot saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the screenshot {full}: {e.Message}");
            return false;
        }
        finally
        {
            if (pixels is not null) RL.Raylib.MemFree(pixels);
        }
    }

    /// <summary>A time-stamped file in the data folder.</summary>
    public static string DefaultPath(string dataDir) =>
        Path.Combine(dataDir, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
