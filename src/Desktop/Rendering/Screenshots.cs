using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
internal static class Screenshots
{
    /// <summary>Call between drawing and the end of the frame (the back buffer is read).</summary>
    public static void Save(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            RL.Rlgl.DrawRenderBatchActive();
            var image = RL.Raylib.LoadImageFromScreen();
            bool ok = RL.Raylib.ExportImage(image, full);
            RL.Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved to {full}");
            else Log.Error($"could not write the screenshot {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"could not write the screenshot {path}: {e.Message}");
        }
    }

    /// <summary>A time-stamped file in the data folder (or the working folder).</summary>
    public static string DefaultPath(string? dataDir) =>
        Path.Combine(dataDir ?? Environment.CurrentDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
