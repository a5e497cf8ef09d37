/*
 * Uses SaveDeath, a fault hook, to cut a save short and then inspects the data folder. Arm takes
 * how many saves to let through and how far into the next one to die; once dead, later saves must
 * leave no trace until Disarm. Assigning to PlayerData saves at once on the calling thread, unless
 * SaveWriter.StartBackground has moved the writing to its own thread, and then Flush must come
 * before looking at the files.
 */
using System.Text;

namespace Stackshot.Game.Tests;

/// <summary>A save killed between opening its temporary file and renaming it leaves the old file whole, the temporary
/// file as the death left it, and nothing more written; the next run saves over both.</summary>
public sealed class SaveDeathTest : GameWorldTest, IDisposable
{
    private readonly SaveDeath _death = new();

    /// <summary>
    /// SaveWriter keeps state beyond one test, so it is reset before the fault hook is installed,
    /// and again on disposal.
    /// </summary>
    public SaveDeathTest()
    {
        SaveWriter.ResetForTests();
        UseFaults(_death);
    }

    /// <summary>
    /// Implementing the interface again makes a call through IDisposable land here first. The plain
    /// Dispose() inside reaches the inherited method, not this one, so it does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        SaveWriter.ResetForTests();
        Dispose();
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.3, false)]
    [InlineData(0.9, false)]
    [InlineData(0.999, true)]
    public void A_save_that_dies_leaves_the_previous_file_and_the_cut_temporary_file_and_writes_nothing_after(double at, bool synced)
    {
        var p = PlayerData.Instance;
        p.CurJewelCount = 5;
        string file = DataFile(PlayerData.FileName);
        string before = File.ReadAllText(file);
        var death = _death;
        // Armed only after the first save is on disk, so that "before" holds a whole file and the
        // very next save is the one that dies.
        death.Arm(0, at);

        // This assignment is the save that dies; the two changes after it try to write on and must
        // leave nothing behind.
        p.CurJewelCount = 6;
        p.Level = 9;
        PlayerSettingData.Instance.SaveData();

        Assert.True(death.IsDead);
        Assert.Equal(file, death.Target);
        Assert.Equal(before, death.Previous);
        Assert.Contains("\"curJewelCount\":6", death.Next);
        Assert.Equal(synced, death.Synced);
        Assert.Equal(before, File.ReadAllText(file));
        var temp = Assert.Single(Directory.GetFiles(DataDir, "*" + FileTool.TempSuffix));
        byte[] cut = File.ReadAllBytes(temp);
        byte[] whole = Encoding.UTF8.GetBytes(death.Next!);
        Assert.Equal(death.Written, cut.Length);
        // The temporary file must be an exact beginning of the intended bytes, not merely of the
        // right length.
        Assert.Equal(whole.AsSpan(0, cut.Length).ToArray(), cut);
        Assert.False(File.Exists(DataFile(PlayerSettingData.FileName)), "a dead process wrote on");

        death.Disarm();
        p.CurJewelCount = 7;
        Assert.Contains("\"curJewelCount\":7", File.ReadAllText(file));
        Assert.Empty(Directory.GetFiles(DataDir, "*" + FileTool.TempSuffix));
    }

    [Fact]
    public void The_death_can_wait_for_a_later_save_and_strikes_the_writer_thread_too()
    {
        var p = PlayerData.Instance;
        p.CurJewelCount = 5;
        var settings = PlayerSettingData.Instance;
        SaveWriter.StartBackground();
        var death = _death;
        // One save is let through, so the settings file lands whole and the death strikes the next
        // save halfway.
        death.Arm(1, 0.5);
        settings.SaveData();
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));
        Assert.False(death.IsDead);
        Assert.True(File.Exists(DataFile(PlayerSettingData.FileName)));

        p.CurJewelCount = 6;
        // Flush still reports success although the save died: the writer has finished its queue,
        // and the old value 5 stays on disk.
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));
        Assert.True(death.IsDead);
        Assert.Contains("\"curJewelCount\":5", File.ReadAllText(DataFile(PlayerData.FileName)));
    }
}
