/*
 * Pins where FileTool keeps its data and how it writes and reads a text file there. The folder
 * tests drive DefaultRootPath through environment variables and PerUserBase through plain
 * arguments, so the rules of the other systems can be checked on whichever one runs the tests. The
 * file tests go through CreateORwriteFile, ReadAllFile and IsFileExists by bare name, and use
 * DataFile to reach the same file on disk.
 */
namespace Stackshot.Game.Tests;

public sealed class FileToolTest : GameWorldTest
{
    [Fact]
    public void The_data_folder_comes_from_the_environment_or_the_per_user_folder()
    {
        // Environment variables belong to the whole process, so both are kept here and put back in
        // the finally block; otherwise a failed assertion would leave later tests with a changed
        // data folder.
        var saved = (Environment.GetEnvironmentVariable("STACKSHOT_DATA_DIR"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("STACKSHOT_DATA_DIR", "/tmp/somewhere");
            Assert.Equal("/tmp/somewhere/", FileTool.DefaultRootPath());
            // Setting null removes the variable, which lets the lookup fall through to the
            // per-user folder.
            Environment.SetEnvironmentVariable("STACKSHOT_DATA_DIR", null);
            if (OperatingSystem.IsLinux())
            {
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg");
                Assert.Equal("/tmp/xdg/Stackshot/", FileTool.DefaultRootPath());
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                Assert.Equal(Path.Combine(home, ".local", "share", "Stackshot") + "/", FileTool.DefaultRootPath());

                // a home folder that does not exist yet still gives an absolute folder below it, never a relative one
                var savedHome = Environment.GetEnvironmentVariable("HOME");
                try
                {
                    Environment.SetEnvironmentVariable("HOME", "/tmp/stackshot-no-such-home");
                    Assert.Equal("/tmp/stackshot-no-such-home/.local/share/Stackshot/", FileTool.DefaultRootPath());
                }
                finally
                {
                    Environment.SetEnvironmentVariable("HOME", savedHome);
                }
            }
            Assert.EndsWith("/", FileTool.DefaultRootPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("STACKSHOT_DATA_DIR", saved.Item1);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved.Item2);
        }
    }

    /// <summary>
    /// XDG_DATA_HOME counts only on Unix and only when absolute: "relative/xdg" falls back to
    /// .local/share below the home folder. An empty home on MacOS gives an empty base, not a path
    /// starting at Library.
    /// </summary>
    [Theory]
    [InlineData("Unix", "/home/ann", "/xdg", "", "/xdg")]
    [InlineData("Unix", "/home/ann", "relative/xdg", "", "/home/ann/.local/share")]
    [InlineData("Unix", "/home/ann", null, "", "/home/ann/.local/share")]
    [InlineData("MacOS", "/Users/ann", "/xdg", "", "/Users/ann/Library/Application Support")]
    [InlineData("MacOS", "", null, "", "")]
    [InlineData("Windows", "C:/Users/ann", "/xdg", "C:/Users/ann/AppData/Local", "C:/Users/ann/AppData/Local")]
    public void Each_system_keeps_the_data_folder_in_its_own_per_user_place(string system, string home, string? xdg,
        string localAppData, string expected) =>
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            FileTool.PerUserBase(Enum.Parse<FileTool.DataSystem>(system), home, xdg, localAppData).Replace('/', Path.DirectorySeparatorChar));

    [Fact]
    public void Files_are_written_whole_with_one_line_end_and_read_back()
    {
        FileTool.CreateORwriteFile("notes", "第一关");
        // Raw bytes are compared so that a byte order mark or a "\r\n" would fail: three
        // characters of three UTF-8 bytes each plus one "\n" make ten bytes.
        Assert.Equal("第一关\n"u8.ToArray(), File.ReadAllBytes(DataFile("notes")));
        // The second text is shorter than the first, so leftovers of the old content would show if
        // the file were not replaced whole.
        FileTool.CreateORwriteFile("notes", "x");
        Assert.Equal("x\n", FileTool.ReadAllFile("notes"));
        Assert.True(FileTool.IsFileExists("notes"));
    }

    [Fact]
    public void Reading_a_missing_file_logs_and_gives_nothing()
    {
        using var log = Stackshot.Platform.Log.Capture();
        Assert.Null(FileTool.ReadAllFile("nothing"));
        Assert.Single(log.Lines);
    }
}
