/*
 * Checks size-based log rotation at two levels: by calling FileRotation.RotateIfFull on
 * hand-written files, and by letting Log rotate its own file while lines are written. The tests
 * work in a temporary folder with a unique name that the constructor creates and Dispose deletes.
 * Log is static, so its open file and size limit outlive a test and have to be put back
 * afterwards.
 */
namespace Stackshot.Platform.Tests;

[Collection(WorldCollection.Name)]
public sealed class FileRotationTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stackshot-rotate-" + Guid.NewGuid().ToString("N"));

    public FileRotationTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The file is closed before the folder goes, since an open file can block the delete on
        // some systems.
        Log.CloseFile();
        Log.MaxFileBytes = FileRotation.MaxBytes;
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_full_file_moves_up_the_older_ones_and_the_oldest_past_the_kept_number_goes()
    {
        string path = Path.Combine(_dir, "analytics.jsonl");
        for (int run = 1; run <= 5; run++)
        {
            // Each text is 25 characters, over the 10-byte limit, so all five runs rotate. With
            // three kept, runs 1 and 2 drop off the end.
            File.WriteAllText(path, "run " + run + new string('x', 20));
            Assert.True(FileRotation.RotateIfFull(path, maxBytes: 10, keep: 3));
        }
        Assert.False(File.Exists(path));
        Assert.StartsWith("run 5", File.ReadAllText(Path.Combine(_dir, "analytics.1.jsonl")));
        Assert.StartsWith("run 4", File.ReadAllText(Path.Combine(_dir, "analytics.2.jsonl")));
        Assert.StartsWith("run 3", File.ReadAllText(Path.Combine(_dir, "analytics.3.jsonl")));
        Assert.False(File.Exists(Path.Combine(_dir, "analytics.4.jsonl")));
    }

    [Fact]
    public void A_file_below_the_size_or_missing_stays_as_it_is()
    {
        string path = Path.Combine(_dir, "stackshot.log");
        // Nothing exists at the path yet; a missing file gives false, not an exception.
        Assert.False(FileRotation.RotateIfFull(path, maxBytes: 10));
        File.WriteAllText(path, "short");
        Assert.False(FileRotation.RotateIfFull(path, maxBytes: 10));
        Assert.Equal("short", File.ReadAllText(path));
    }

    [Fact]
    public void The_log_rotates_while_it_is_written_and_goes_on_in_a_fresh_file()
    {
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        try
        {
            string path = Path.Combine(_dir, "stackshot.log");
            Log.MaxFileBytes = 1000;
            Assert.True(Log.OpenFile(path, out _));
            // A line has at least 47 characters, so 100 lines fill more than four files of 1000
            // bytes. That is enough to push one archive past the kept three.
            for (int i = 0; i < 100; i++) Log.Info("line " + i + " " + new string('-', 40));
            Log.CloseFile();
            Assert.True(new FileInfo(path).Length < 1000);
            Assert.Contains("line 99 ", File.ReadAllText(path));
            Assert.True(File.Exists(Path.Combine(_dir, "stackshot.3.log")));
            Assert.False(File.Exists(Path.Combine(_dir, "stackshot.4.log")));
            // The archive reached the limit before it was moved, so rotation follows the line that
            // fills the file.
            Assert.True(new FileInfo(Path.Combine(_dir, "stackshot.1.log")).Length >= 1000);
        }
        finally
        {
            Log.ConsoleEnabled = console;
        }
    }
}
