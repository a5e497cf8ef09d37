/*
 * Checks what opening a data folder does to the run around it: where saves and the log file go,
 * which troubles are told on the error writer, and what is removed again. The tests open a
 * DataFolder in a using scope, and those about saving change PlayerData and then look at the file
 * on disk. Folder, log and player data meet in shared static state such as FileTool.RootPath and
 * Log.FilePath, so the changes are made while the folder is open.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class DataFolderTest : GameWorldTest
{
    [Fact]
    public void A_folder_that_cannot_be_made_gets_one_line_and_the_game_goes_on_without_a_log_file()
    {
        var file = DataFile("not-a-folder");
        // A plain file now stands where a parent folder is needed, so making "Stackshot" below it
        // has to fail.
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
        SaveWriter.ResetForTests();
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_gets_one_line_and_saves_still_work()
    {
        // A folder under the log file's name makes opening the log fail while the data folder
        // itself stays usable, which keeps the two failures apart.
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
            path = folder.FullPath;
            Assert.True(folder.IsTemporary);
            Assert.StartsWith(Path.GetTempPath(), path);
            Assert.Equal(path, FileTool.RootPath);
            PlayerData.Instance.PlayGameTotalTime = 60;
            Assert.True(File.Exists(path + PlayerData.FileName));
        }
        // The capture began before Open, so the line that Open writes is in it.
        Assert.True(log.Contains(LogLevel.Info, "fresh temporary data folder " + path));
        Assert.False(Directory.Exists(path));
    }

    [Fact]
    public void A_second_copy_on_one_folder_is_told_that_progress_is_shared_and_both_save()
    {
        using var log = Log.Capture();
        // The order of opening decides the roles: the first holds the folder and the second finds
        // it taken, so both must be open at once.
        using var first = DataFolder.Open(DataDir, headless: false, TextWriter.Null);
        using var second = DataFolder.Open(DataDir, headless: false, TextWriter.Null);

        Assert.False(first.IsShared);
        Assert.True(second.IsShared);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("progress is shared", StringComparison.Ordinal));
        PlayerData.Instance.Level = 2;
        Assert.Contains("\"curLv\":2,", File.ReadAllText(DataFile(PlayerData.FileName)));
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_cleared_by_the_lock_holder()
    {
        File.WriteAllText(DataFile("PlayerData.4242.tmp"), "{\"playerInfo\":");
        // This name has the same ending but not the save file's name in front, so a cleanup that
        // went by ".tmp" alone would fail here.
        File.WriteAllText(DataFile("notes.tmp"), "the player's own");
        using (DataFolder.Open(DataDir, headless: false, TextWriter.Null))
        {
            Assert.False(File.Exists(DataFile("PlayerData.4242.tmp")));
            Assert.True(File.Exists(DataFile("notes.tmp")));
        }
    }
}
