/*
 * Checks SaveWriter, which takes records from the stores and writes them to disk, first within the
 * setter's own call and, after StartBackground, on another thread. A test loads its stores, starts
 * the background writer if it needs one, changes values, and calls Flush before it reads a file,
 * since the setter may return before the write is done. The ReplaceHook runs just before a
 * finished temporary file replaces the save, which lets a test hold, count or break a write.
 * SaveWriter's state is static, so it is reset before and after each test.
 */
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class SaveWriterTest : GameWorldTest, IDisposable
{
    private readonly ReplaceHook _hook = new();

    /// <summary>
    /// xUnit builds a new instance for each test, and the base constructor has run by now, so the
    /// hook is added to a world that is already set up.
    /// </summary>
    public SaveWriterTest()
    {
        SaveWriter.ResetForTests();
        UseFaults(_hook);
    }

    /// <summary>
    /// Naming IDisposable again on the class sends xUnit's call through the interface to this
    /// method. The inner Dispose() binds to the inherited public method, not to this one, so it
    /// does not recurse, and the writer is reset before the base cleans up.
    /// </summary>
    void IDisposable.Dispose()
    {
        SaveWriter.ResetForTests();
        Dispose();
    }

    [Fact]
    public void In_the_background_saves_coalesce_and_the_file_ends_with_the_latest_record()
    {
        var p = PlayerData.Instance;
        var gate = new ManualResetEventSlim(false);
        // The hook runs on the writer's thread, hence the interlocked count. The gate has a
        // timeout so that a failing test ends instead of hanging.
        int writes = 0;
        // hold the first write at its rename, so the saves after it pile up behind it
        _hook.Run = _ => { Interlocked.Increment(ref writes); gate.Wait(TimeSpan.FromSeconds(10)); };
        SaveWriter.StartBackground();

        for (int i = 1; i <= 50; i++) p.PlayGameTotalTime = i;
        gate.Set();

        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));
        // Fifty saves must not mean fifty writes: while the first is held, later records replace
        // one another, and the last one waiting is written afterwards. The exact number depends on
        // when the thread wakes, so up to 3 are accepted.
        Assert.InRange(writes, 1, 3);
        Assert.Contains("\"playGameTotalTime\":50,", File.ReadAllText(DataFile(PlayerData.FileName)));
        Assert.Empty(Directory.GetFiles(DataDir, "*" + FileTool.TempSuffix));
    }

    [Fact]
    public void A_save_handed_to_the_writer_allocates_nothing_on_the_frame_and_the_file_has_the_whole_record()
    {
        var p = PlayerData.Instance;
        var s = PlayerSettingData.Instance;
        SaveWriter.StartBackground();
        p.PlayGameTotalTime = 1; // the files' first saves make their buffers
        s.ShakeOn = true;
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));

        long bytes = 0;
        for (int i = 2; i <= 40; i++)
        {
            // This counter covers the calling thread alone, so what the writer's thread allocates
            // for the file is not part of the measure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            p.PlayGameTotalTime = i;
            p.CurJewelCount = 1000 * i;
            s.ShakeOn = i % 2 == 0;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, bytes);
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));
        var saved = SaveFileFormat.ReadPlayerData(File.ReadAllText(FileTool.FullPath(PlayerData.FileName)));
        // The last round, i = 40, sets 40 seconds, 40 * 1000 jewels and, as 40 is even, shakeOn to
        // true.
        Assert.Equal((40, 40000), (saved.playerInfo.playGameTotalTime, saved.playerInfo.curJewelCount));
        Assert.True(SaveFileFormat.ReadSettings(File.ReadAllText(FileTool.FullPath(PlayerSettingData.FileName))).shakeOn);
        // the prepared text is still the store's record when asked for
        Assert.Equal(File.ReadAllText(FileTool.FullPath(PlayerData.FileName)).TrimEnd(), p.jsonStr);
    }

    [Fact]
    public void A_save_cut_short_in_the_background_leaves_the_old_file_and_the_next_one_lands()
    {
        var p = PlayerData.Instance;
        p.CurJewelCount = 5;
        var before = File.ReadAllText(DataFile(PlayerData.FileName));
        SaveWriter.StartBackground();
        using var log = Log.Capture();
        _hook.Run = _ => throw new IOException("power cut");

        p.CurJewelCount = 6;
        // Waits until the broken write has been tried; without it the assertions could run before
        // the failure happened.
        SaveWriter.Flush(TimeSpan.FromSeconds(10));

        Assert.Equal(before, File.ReadAllText(DataFile(PlayerData.FileName)));
        Assert.True(log.Contains(LogLevel.Error, "save failed: power cut"));
        _hook.Run = null;
        p.CurJewelCount = 7;
        SaveWriter.Flush(TimeSpan.FromSeconds(10));
        Assert.Contains("\"curJewelCount\":7,", File.ReadAllText(DataFile(PlayerData.FileName)));
        Assert.True(log.Contains(LogLevel.Info, "saved again after 1 failed save(s)"));
    }

    [Fact]
    public void A_failing_save_is_reported_once_then_after_twice_as_many_failures_each_time()
    {
        var p = PlayerData.Instance;
        _hook.Run = _ => throw new IOException("disk full");
        using var log = Log.Capture();

        // Without the background writer nothing is merged, so the forty assignments make forty
        // failed attempts. The next report would be due at the 64th.
        for (int i = 1; i <= 40; i++) p.PlayGameTotalTime = i;

        var reports = log.Lines.Where(l => l.Level == LogLevel.Error && l.Text.Contains("disk full", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, reports.Count); // failures 1, 2, 4, 8, 16 and 32
        Assert.Contains("32 failed saves so far", reports[^1].Text);
        Assert.Equal(40, p.PlayGameTotalTime);
    }

    [Fact]
    public void Saves_of_two_copies_of_the_game_never_share_a_temporary_file()
    {
        // The process id keeps two running copies apart, and starting with the save's own path
        // keeps the temporary file in the same folder, so replacing the save is a plain rename.
        string temp = FileTool.TempPathFor(DataFile(PlayerData.FileName));
        Assert.Contains("." + Environment.ProcessId + FileTool.TempSuffix, temp);
        Assert.StartsWith(DataFile(PlayerData.FileName), temp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_save_handed_over_counts_in_the_replay_checksum_whichever_way_its_text_came(bool background)
    {
        if (background) SaveWriter.StartBackground();
        var p = PlayerData.Instance;
        // The hash is read right after each assignment with no Flush, so it has to change when a
        // record is handed over, not when it reaches the disk. Otherwise it would depend on thread
        // timing.
        ulong before = SaveWriter.SubmittedHash;
        p.PlayGameTotalTime = 7;
        ulong afterOne = SaveWriter.SubmittedHash;
        Assert.NotEqual(before, afterOne);
        p.PlayGameTotalTime = 8;
        Assert.NotEqual(afterOne, SaveWriter.SubmittedHash);

        // the store's own builder and the same text as a string fold in alike
        const string text = "{\"a\":1}";
        var built = new System.Text.StringBuilder(text);
        ulong start = SaveWriter.SubmittedHash;
        SaveWriter.Submit("Probe", built);
        ulong byBuilder = SaveWriter.SubmittedHash;
        // The order is part of the checksum: the file name is mixed in first, then the text.
        Assert.Equal(StateChecksum.Mix(StateChecksum.Mix(start, "Probe"), text), byBuilder);
        Assert.True(SaveWriter.Flush(TimeSpan.FromSeconds(10)));
    }
}
