/*
 * Tests the life of a data folder from DataFolder.Open to its disposal: making the folder, opening
 * the log, taking the lock, and saving through PlayerData in between. Setting a PlayerData
 * property saves at once to the folder opened last, so the tests change a value and then read the
 * file. A second running copy is played by a second Open in the same process while the first is
 * still held. Open reports trouble instead of throwing, through its error writer, its properties
 * or the log.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class DataFolderTest : GameWorldTest
{
    [Fact]
    public void A_folder_that_cannot_be_made_gets_one_line_and_the_game_goes_on_without_a_log_file()
    {
        // An ordinary file stands where a parent folder is needed, so making "Stackshot" beneath
        // it must fail.
        var file = DataFile("not-a-folder");
        File.WriteAllText(file, "");
        var error = new StringWriter();
        using var log = Log.Capture();

        using (var folder = DataFolder.Open(Path.Combine(file, "Stackshot"), headless: false, error))
        {
            Assert.NotNull(folder.Problem);
            Assert.Null(Log.FilePath);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"data folder {file}/Stackshot/: ", line);

            // the first saves fail quietly: the line above already said it
            PlayerData.Instance.PlayGameTotalTime = 1;
            PlayerData.Instance.PlayGameTotalTime = 2;
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        }
        // SaveWriter keeps state beyond the folder's disposal; it is reset so that the failed
        // saves above cannot affect later tests.
        SaveWriter.ResetForTests();
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_gets_one_line_and_saves_still_work()
    {
        // A folder under the log file's name cannot be opened as a file. Only the log is lost:
        // Problem stays null, since it speaks for the folder itself.
        Directory.CreateDirectory(DataFile(DataFolder.LogFileName));
        var error = new StringWriter();

        using (var folder = DataFolder.Open(DataDir, headless: false, error))
        {
            Assert.Null(folder.Problem);
            Assert.StartsWith($"log file {DataDir}{DataFolder.LogFileName}: ", error.ToString());
            PlayerData.Instance.Level = 4;
        }
        Assert.Contains("\"curLv\":4,", File.ReadAllText(DataFile(PlayerData.FileName)));
    }

    [Fact]
    public void A_headless_run_without_a_folder_plays_in_a_fresh_temporary_one_and_removes_it()
    {
        using var log = Log.Capture();
        string path;
        using (var folder = DataFolder.Open(null, headless: true, TextWriter.Null))
        {
            // The path ends with a separator, which the plain joining with a file name below
            // relies on.
            path = folder.FullPath;
            Assert.True(folder.IsTemporary);
            Assert.StartsWith(Path.GetTempPath(), path);
            Assert.Equal(path, FileTool.RootPath);
            PlayerData.Instance.PlayGameTotalTime = 60;
            // The save is on disk before the disposal, so the check after the block shows that
            // disposing removes a folder with files in it.
            Assert.True(File.Exists(path + PlayerData.FileName));
        }
        Assert.True(log.Contains(LogLevel.Info, "fresh temporary data folder " + path));
        Assert.False(Directory.Exists(path));
    }

    [Fact]
    public void A_second_copy_on_one_folder_plays_without_writing_anything_there()
    {
        using var log = Log.Capture();
        using var first = DataFolder.Open(DataDir, headless: false, TextWriter.Null);
        PlayerData.Instance.Level = 7;
        // The save and the file list are recorded after the first copy's own writes, so a
        // difference at the end can only come from the second.
        var saved = File.ReadAllText(DataFile(PlayerData.FileName));
        string[] before = Directory.GetFiles(DataDir);

        // Drops the PlayerData held in memory. Without this, the 7 read below would come from the
        // first copy's object and not from its file.
        World.Reset();
        using (var second = DataFolder.Open(DataDir, headless: false, TextWriter.Null))
        {
            Assert.False(first.IsShared);
            Assert.True(second.IsShared);
            Assert.True(FileTool.ReadOnly);
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("this copy plays without saving", StringComparison.Ordinal));
            // it starts from the first copy's progress and plays on, saving none of it
            Assert.Equal(7, PlayerData.Instance.Level);
            PlayerData.Instance.Level = 2;
            PlayerData.Instance.PlayGameTotalTime = 99;
            PlayerSettingData.Instance.VoiceOn = false;
            // Preferences are stored apart from the player's data and settings, so they get a
            // check of their own.
            Preferences.Store.SetString("DataPath", "elsewhere");
        }

        // (its log stays out of the folder too; in one process the first copy's log is the only one, so the
        // executable's own test shows that)
        Assert.Equal(saved, File.ReadAllText(DataFile(PlayerData.FileName)));
        Assert.Equal(before, Directory.GetFiles(DataDir));
        // Read-only is a state of FileTool, shared by the whole process; disposing the second copy
        // must lift it while the first is still open.
        Assert.False(FileTool.ReadOnly);
    }

    [Fact]
    public void A_second_copy_leaves_a_bad_save_where_it_is()
    {
        // The first copy only holds the lock here. It reads no player data, so the second is the
        // one that meets the broken save.
        using var first = DataFolder.Open(DataDir, headless: false, TextWriter.Null);
        File.WriteAllText(DataFile(PlayerData.FileName), "{\"playerInfo\":");
        using var log = Log.Capture();
        using (DataFolder.Open(DataDir, headless: false, TextWriter.Null))
        {
            Assert.Equal(1, PlayerData.Instance.Level);
            PlayerData.Instance.Level = 3;
        }
        Assert.Equal("{\"playerInfo\":", File.ReadAllText(DataFile(PlayerData.FileName)));
        // A bad save may be moved aside only by the copy that holds the lock; this one plays from
        // level 1 and leaves the file untouched.
        Assert.False(File.Exists(DataFile(PlayerData.FileName + FileTool.AsideSuffix)));
        Assert.True(log.Contains(LogLevel.Error, "another running copy of the game holds the data folder"));
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_file_is_named_as_such_and_saves_go_on()
    {
        // A folder under the lock file's name cannot be locked. The game then counts itself as the
        // only copy, so IsShared is false and saving goes on, with a warning.
        Directory.CreateDirectory(DataFile(DataFolder.LockFileName));
        using var log = Log.Capture();
        using (var folder = DataFolder.Open(DataDir, headless: false, TextWriter.Null))
        {
            Assert.False(folder.IsShared);
            PlayerData.Instance.Level = 5;
        }
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal($"{DataDir}{DataFolder.LockFileName} is a folder, not the game's lock file: remove it, or a second copy of the " +
                     "game on this folder goes unnoticed", line.Text);
        Assert.Contains("\"curLv\":5,", File.ReadAllText(DataFile(PlayerData.FileName)));
    }

    [Fact]
    public void A_folder_removed_while_the_game_runs_is_made_again_with_a_line_and_locked_again()
    {
        using var log = Log.Capture();
        using (DataFolder.Open(DataDir, headless: false, TextWriter.Null))
        {
            PlayerData.Instance.Level = 4;
            Directory.Delete(DataDir, recursive: true);

            // This save is what discovers the loss. It makes the folder again and writes the whole
            // of the player's data, so the level set before the removal is back as well.
            PlayerData.Instance.PlayGameTotalTime = 1;

            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("was removed while the game ran", StringComparison.Ordinal));
            Assert.Contains("\"curLv\":4,", File.ReadAllText(DataFile(PlayerData.FileName)));
            // a copy started now finds the folder taken again
            using var second = DataFolder.Open(DataDir, headless: false, TextWriter.Null);
            // The old lock file went with the folder. The second copy can be refused only if the
            // first took a new lock when it made the folder again.
            Assert.True(second.IsShared);
        }
        // The first log file was deleted too, so finding the line here shows that logging was
        // restarted in the new folder.
        Assert.Contains("was removed while the game ran", File.ReadAllText(DataFile(DataFolder.LogFileName)));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_cleared_by_the_lock_holder()
    {
        // far past any process id the system hands out: its process is surely gone
        File.WriteAllText(DataFile("PlayerData.99999999.tmp"), "{\"playerInfo\":");
        // Only names with a process id between the save's name and .tmp belong to the game; other
        // .tmp files are left alone.
        File.WriteAllText(DataFile("notes.tmp"), "the player's own");
        // A child process supplies an id that is surely running and is not the test's own, so the
        // file named after it must survive the clearing.
        using var alive = System.Diagnostics.Process.Start("sleep", "30");
        string inFlight = DataFile($"PlayerData.{alive.Id}.tmp");
        File.WriteAllText(inFlight, "{\"playerInfo\":{");
        try
        {
            using (DataFolder.Open(DataDir, headless: false, TextWriter.Null))
            {
                Assert.False(File.Exists(DataFile("PlayerData.99999999.tmp")));
                Assert.True(File.Exists(DataFile("notes.tmp")));
                // a running copy's save in flight (its folder was removed and made again under it)
                Assert.True(File.Exists(inFlight));
            }
        }
        finally
        {
            // Ends the child even when a check above fails, rather than leaving it to run out its
            // 30 seconds.
            alive.Kill();
        }
    }
}
