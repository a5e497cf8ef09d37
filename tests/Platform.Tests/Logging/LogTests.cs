/*
 * Checks how Log treats a line on its way to the terminal, to the file and to a capture, and what
 * happens when the file cannot be opened or written. Log is static, so the tests that touch its
 * file or console switch save the old values and restore them in a finally block. The shared
 * collection keeps these tests from running in parallel with others that use the same state.
 */
namespace Stackshot.Platform.Tests;

[Collection(WorldCollection.Name)]
public sealed class LogTests
{
    /// <summary>
    /// Names and hex values both become 24-bit colour codes, so #00FF00 gives 0;255;0. An unknown
    /// colour loses its opening tag without a code, but its closing tag still becomes the reset.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=red>ad</color> shown", "\u001b[38;2;255;0;0mad\u001b[0m shown")]
    [InlineData("<color=#00FF00>ok</color>", "\u001b[38;2;0;255;0mok\u001b[0m")]
    [InlineData("<color=nonsense>kept</color>", "kept\u001b[0m")]
    public void Colour_tags_become_terminal_colours(string line, string expected) =>
        Assert.Equal(expected, Log.ToAnsi(line));

    [Fact]
    public void The_file_keeps_rich_text_verbatim_and_listeners_see_every_line()
    {
        // The unique parent folder does not exist yet, so OpenFile has to create it for the open
        // to succeed.
        var path = Path.Combine(Path.GetTempPath(), "stackshot-log-" + Guid.NewGuid().ToString("N"), "game.log");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            using var capture = Log.Capture();
            Assert.True(Log.OpenFile(path, out _));
            Log.Error("<color=red>load fail</color>");
            Log.Info("广告 ok");
            // Closed before reading, so that the lines are on disk and the file is free.
            Log.CloseFile();
            var text = File.ReadAllText(path);
            Assert.Contains("[error] <color=red>load fail</color>", text);
            Assert.Contains("广告 ok", text);
            Assert.True(capture.Contains(LogLevel.Error, "load fail"));
            Assert.True(capture.Contains(LogLevel.Info, "广告"));
        }
        finally
        {
            // Closing again after a normal run does no harm; this call matters when an assertion
            // fails while the file is open.
            Log.CloseFile();
            Log.ConsoleEnabled = console;
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_says_why_and_lines_still_reach_the_console()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stackshot-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "game.log")); // a folder where the file should be
        try
        {
            using var capture = Log.Capture();
            Assert.False(Log.OpenFile(Path.Combine(dir, "game.log"), out var error));
            Assert.False(string.IsNullOrEmpty(error));
            // A failed open leaves no path set, so FilePath tells whether a file is in use.
            Assert.Null(Log.FilePath);
            Log.Info("still here");
            Assert.True(capture.Contains(LogLevel.Info, "still here"));
        }
        finally
        {
            Log.CloseFile();
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void A_full_disk_never_throws_out_of_a_log_line_and_drops_the_file_once()
    {
        // On Linux this device opens normally but fails writes with a "no space left" error, which
        // imitates a full disk.
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/dev/full"), "needs /dev/full");
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        var stderr = Console.Error;
        var seen = new StringWriter();
        Console.SetError(seen);
        try
        {
            Assert.True(Log.OpenFile("/dev/full", out _));
            Log.Error("first");
            Log.Error("second");
            Assert.Null(Log.FilePath);
            // Two lines were logged but the path is reported once: the first failure drops the
            // file, and the second line no longer tries it.
            Assert.Single(seen.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("/dev/full"));
        }
        finally
        {
            Console.SetError(stderr);
            Log.CloseFile();
            Log.ConsoleEnabled = console;
        }
    }
}
