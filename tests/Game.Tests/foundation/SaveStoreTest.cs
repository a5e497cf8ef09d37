/*
 * Checks how the progress and settings stores load from and save to JSON files in DataDir: exact
 * bytes, defaults, clamping, bad files moved aside and writes that fail. The first access to
 * PlayerData.Instance or PlayerSettingData.Instance loads the file, so a test plants its file and
 * starts Log.Capture before that access. World.Reset drops the loaded stores, and
 * FileTool.RootPath is then pointed at DataDir again, which together stand for a new run of the
 * game. No background writer is started here, so a file can be read as soon as the setter or
 * SaveData returns.
 */
using System.Text;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class SaveStoreTest : GameWorldTest
{
    /// <summary>
    /// The whole record of a new player, compared byte for byte, so key order, the lack of spaces
    /// and the closing newline are part of the format. A new key or a changed default has to be
    /// entered here as well.
    /// </summary>
    private const string NewPlayerFile =
        "{\"playerInfo\":{\"curJewelCount\":0,\"curLv\":1,\"speedGrade\":1,\"gridGrade\":1,\"playGameTotalTime\":0," +
        "\"levelStartOnce\":false,\"gradeNum\":0,\"moduleGrade\":{\"PlusOne\":1,\"PlusTwo\":1,\"Double\":1,\"Triple\":1}}}\n";

    /// <summary>
    /// Reads bytes, not text, because File.ReadAllText would swallow a byte order mark that the
    /// exact comparison has to catch.
    /// </summary>
    private byte[] Bytes(string name) => File.ReadAllBytes(DataFile(name));

    [Fact]
    public void A_new_player_gets_empty_files_then_the_exact_records_after_the_first_save()
    {
        // Loading with no file present already creates one holding "{}". The defaults stay in
        // memory until SaveData writes the full record, which is why the same file is compared
        // before and after.
        var progress = PlayerData.Instance;
        var settings = PlayerSettingData.Instance;
        Assert.Equal("{}\n"u8.ToArray(), Bytes("PlayerData"));
        Assert.Equal("{}\n"u8.ToArray(), Bytes("SettingData"));

        progress.SaveData();
        settings.SaveData();

        Assert.Equal(Encoding.UTF8.GetBytes(NewPlayerFile), Bytes("PlayerData"));
        Assert.Equal("{\"shakeOn\":false,\"voiceOn\":true}\n"u8.ToArray(), Bytes("SettingData"));
        Assert.Empty(Directory.GetFiles(DataDir, "*" + FileTool.TempSuffix));
    }

    [Fact]
    public void Every_setter_saves_and_the_values_come_back_in_the_next_run()
    {
        var p = PlayerData.Instance;
        // The values set here all differ from their defaults, so a key lost on the way to the file
        // or back would show up as its default after the reload.
        p.CurJewelCount = 42;
        p.Level = 7;
        p.SpeedGrade = 3;
        p.GridGrade = 5;
        p.PlayGameTotalTime = 3600;
        p.LevelStartOnce = true;
        PlayerSettingData.Instance.ShakeOn = true;
        PlayerSettingData.Instance.VoiceOn = false;

        // The root path is set again between the reset and the next access, so that the new
        // instance reads the folder the old one wrote. NotSame then proves that the values came
        // through the file and not from the object still in memory.
        World.Reset();
        FileTool.RootPath = DataDir;
        var again = PlayerData.Instance;
        Assert.NotSame(p, again);
        Assert.Equal((42, 7, 3, 5, 3600, true), (again.CurJewelCount, again.Level, again.SpeedGrade, again.GridGrade,
            again.PlayGameTotalTime, again.LevelStartOnce));
        Assert.True(PlayerSettingData.Instance.ShakeOn);
        Assert.False(PlayerSettingData.Instance.VoiceOn);
        Assert.Equal("{\"shakeOn\":true,\"voiceOn\":false}\n", File.ReadAllText(DataFile("SettingData")));
    }

    [Fact]
    public void Setting_the_same_level_still_rewrites_the_file()
    {
        var p = PlayerData.Instance;
        // The file is changed behind the store's back, so the full record can return only if the
        // assignment writes. A setter that skipped equal values would leave "{}".
        File.WriteAllText(DataFile("PlayerData"), "{}\n");
        p.Level = p.Level;
        Assert.Equal(NewPlayerFile, File.ReadAllText(DataFile("PlayerData")));
    }

    [Fact]
    public void A_progress_file_with_missing_keys_keeps_the_defaults_and_merges_module_grades()
    {
        // Mixes known keys, unknown keys at two depths (futureKey, extra), and a moduleGrade
        // object that names one known kind and one unknown. Loading has to take 9, 4 and Double 3,
        // ignore the rest and fill the gaps with defaults.
        File.WriteAllText(DataFile("PlayerData"),
            "{\"playerInfo\":{\"curJewelCount\":9,\"curLv\":4,\"futureKey\":[1,2],\"moduleGrade\":{\"Double\":3,\"Laser\":7}},\"extra\":1}\n");

        var p = PlayerData.Instance;

        Assert.Equal(9, p.CurJewelCount);
        Assert.Equal(4, p.Level);
        Assert.Equal(0, p.GradeNum);
        Assert.Equal(1, p.SpeedGrade);
        Assert.Equal(3, p.GetModuleGrade(GunModuleType.Double));
        Assert.Equal(1, p.GetModuleGrade(GunModuleType.PlusOne));
        // Bomb has no entry in the saved moduleGrade, yet asking for its grade gives 1 and does
        // not fail.
        Assert.Equal(1, p.GetModuleGrade(GunModuleType.Bomb));
        p.SaveData();
        // The object closes right after Triple, so the unknown Laser grade is dropped by the next
        // save and not carried along.
        Assert.Contains("\"gradeNum\":0,\"moduleGrade\":{\"PlusOne\":1,\"PlusTwo\":1,\"Double\":3,\"Triple\":1}}}\n",
            File.ReadAllText(DataFile("PlayerData")));
    }

    [Fact]
    public void Sixteen_module_upgrades_are_taken_and_a_seventeenth_changes_nothing()
    {
        var p = PlayerData.Instance;
        // Sixteen upgrades take gradeNum from 0 to 16 and Triple from its starting grade 1 to 17.
        for (int i = 0; i < 16; i++) p.UpgradeGunModuleGun(GunModuleType.Triple);
        Assert.Equal(16, p.GradeNum);
        Assert.Equal(17, p.GetModuleGrade(GunModuleType.Triple));

        p.UpgradeGunModuleGun(GunModuleType.Triple);
        // The limit counts upgrades of the kinds together: PlusOne is still at grade 1, but it is
        // refused because Triple has used up the sixteen.
        p.UpgradeGunModuleGun(GunModuleType.PlusOne);

        Assert.Equal(16, p.GradeNum);
        Assert.Equal(17, p.GetModuleGrade(GunModuleType.Triple));
        Assert.Equal(1, p.GetModuleGrade(GunModuleType.PlusOne));
    }

    [Fact]
    public void An_upgrade_reaches_the_file_only_with_the_next_save()
    {
        var p = PlayerData.Instance;
        p.SaveData();
        p.UpgradeGunModuleGun(GunModuleType.PlusTwo);
        Assert.Equal(NewPlayerFile, File.ReadAllText(DataFile("PlayerData")));

        // A setter writes the whole record, so saving an unrelated field also carries the waiting
        // upgrade to disk: gradeNum 1 and PlusTwo 2.
        p.PlayGameTotalTime = 1;
        Assert.Contains("\"gradeNum\":1,\"moduleGrade\":{\"PlusOne\":1,\"PlusTwo\":2,",
            File.ReadAllText(DataFile("PlayerData")));
    }

    [Fact]
    public void Upgrading_a_kind_without_a_grade_is_reported_and_counts_nothing()
    {
        // Capture starts before the call because the refusal shows as a logged error, not as an
        // exception or a return value.
        using var log = Log.Capture();
        PlayerData.Instance.UpgradeGunModuleGun(GunModuleType.Bomb);
        Assert.Equal(0, PlayerData.Instance.GradeNum);
        Assert.True(log.Contains(LogLevel.Error, "Bomb"));
    }

    /// <summary>
    /// With both InitData flags off, the store starts from "{}" and its SaveData writes no file.
    /// SecretStore below is the counterpart with both on.
    /// </summary>
    private sealed class MemoryStore : IJsonData<MemoryStore>
    {
        public readonly string Text;

        public MemoryStore() => Text = InitData("MemoryStore", false, false);
    }

    [Fact]
    public void A_store_without_a_file_never_touches_the_disk()
    {
        // Directory.Delete without the recursive flag needs an empty folder, so this also proves
        // that nothing was written earlier. A later write would have to recreate the folder, which
        // the last assertion would notice.
        Directory.Delete(DataDir);
        var store = MemoryStore.Instance;
        store.SaveData("{\"a\":1}");
        Assert.Equal("{}", store.Text);
        Assert.False(Directory.Exists(DataDir));
    }

    [Fact]
    public void A_save_cut_short_before_its_rename_leaves_the_old_file_whole()
    {
        // The hook goes in with Run still null, so the save of 5 succeeds and leaves a good file
        // to compare with.
        var hook = new ReplaceHook();
        UseFaults(hook);
        var p = PlayerData.Instance;
        p.CurJewelCount = 5;
        var before = File.ReadAllText(DataFile("PlayerData"));
        // Throwing here stops the save when the temporary file is about to replace the real one,
        // so the old content has to survive untouched.
        hook.Run = _ => throw new IOException("power cut");
        using var log = Log.Capture();

        // The failure does not reach the caller of the setter. It is logged, memory holds 6 and
        // the file still holds 5, so the two differ until a later save succeeds.
        p.CurJewelCount = 6;

        Assert.Equal(before, File.ReadAllText(DataFile("PlayerData")));
        Assert.True(log.Contains(LogLevel.Error, "power cut"));
        Assert.Equal(6, p.CurJewelCount);

        hook.Run = null;
        p.CurJewelCount = 7;
        Assert.Contains("\"curJewelCount\":7,", File.ReadAllText(DataFile("PlayerData")));
    }

    /// <summary>
    /// The cases cover JSON cut off midway, a wrong root type, a string where a number belongs, an
    /// empty file and a number where a boolean belongs. A single wrong value rejects the whole
    /// file, unlike a number out of range, which is clamped and kept.
    /// </summary>
    [Theory]
    [InlineData("PlayerData", "{\"playerInfo\":{\"curLv\":")]
    [InlineData("PlayerData", "[1,2,3]")]
    [InlineData("PlayerData", "{\"playerInfo\":{\"curLv\":\"three\"}}")]
    [InlineData("PlayerData", "")]
    [InlineData("SettingData", "{\"shakeOn\":1}")]
    public void A_save_that_does_not_parse_is_moved_aside_and_defaults_are_loaded(string file, string text)
    {
        File.WriteAllText(DataFile(file), text);
        using var log = Log.Capture();

        // Both stores are loaded in each case although one file is bad. The other file does not
        // exist, so it has to give defaults without adding a second error.
        var level = PlayerData.Instance.Level;
        var voice = PlayerSettingData.Instance.VoiceOn;

        Assert.Equal(1, level);
        Assert.True(voice);
        Assert.Equal(text, File.ReadAllText(DataFile(file + ".corrupt")));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(file + ".corrupt", StringComparison.Ordinal));
        // After the move no "{}" is put in its place, unlike for a new player; the file comes back
        // with the next save.
        Assert.False(File.Exists(DataFile(file)));
        PlayerData.Instance.SaveData();
        PlayerSettingData.Instance.SaveData();
        Assert.True(File.Exists(DataFile(file)));
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_kept_aside_not_overwritten_by_the_next_save()
    {
        var saved = "{\"playerInfo\":{\"curJewelCount\":500,\"curLv\":9}}\n";
        File.WriteAllText(DataFile("PlayerData"), saved);
        using var log = Log.Capture();
        PlayerData p;
        // another program holds the file open for itself while the game starts
        using (new FileStream(DataFile("PlayerData"), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            p = PlayerData.Instance;

        // The lock is released by now, so nothing in the file system keeps this save from
        // replacing the file. The 500 jewels survive because the unread file has been moved to
        // PlayerData.corrupt instead of being written over.
        p.PlayGameTotalTime = 1;

        Assert.Equal(saved, File.ReadAllText(DataFile("PlayerData.corrupt")));
        Assert.True(log.Contains(LogLevel.Error, "PlayerData.corrupt"));
    }

    [Fact]
    public void Each_bad_save_is_kept_beside_the_earlier_ones_under_its_own_date()
    {
        // The three files share one write time on purpose, so that their names collide: the first
        // takes plain .corrupt, the second adds its write time as yyyyMMdd-HHmmss, and the third
        // has to add -2 as well.
        var written = new DateTime(2026, 1, 3, 10, 26, 0, DateTimeKind.Local);
        string[] bad = ["{\"playerInfo\":", "[1]", "{\"playerInfo\":7}"];
        foreach (var text in bad)
        {
            File.WriteAllText(DataFile("PlayerData"), text);
            // Set after the text is written, because writing would move the time to now, and
            // before the load, which takes the name from it.
            File.SetLastWriteTime(DataFile("PlayerData"), written);
            World.Reset();
            FileTool.RootPath = DataDir;
            Assert.Equal(1, PlayerData.Instance.Level);
        }

        Assert.Equal(bad[0], File.ReadAllText(DataFile("PlayerData.corrupt")));
        Assert.Equal(bad[1], File.ReadAllText(DataFile("PlayerData.corrupt-20260103-102600")));
        Assert.Equal(bad[2], File.ReadAllText(DataFile("PlayerData.corrupt-20260103-102600-2")));
    }

    [Fact]
    public void A_save_file_that_is_no_save_text_is_set_aside_with_its_reason_in_one_line()
    {
        // SetLength gives the file its size without the test writing any content. 1,200,000,000 /
        // 1,073,741,824 is about 1.12, hence the "1.1 GiB" in the message.
        using (var big = File.Create(DataFile("PlayerData"))) big.SetLength(1_200_000_000);
        // The byte 0xFF cannot occur in UTF-8, so this file is refused as text and is not reported
        // as bad JSON.
        File.WriteAllBytes(DataFile("SettingData"), [0xFF, 0xFE, 0x00, 0x7B]);
        using var log = Log.Capture();

        Assert.Equal((1, true), (PlayerData.Instance.Level, PlayerSettingData.Instance.VoiceOn));

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("PlayerData: 1.1 GiB, more than the 64 KiB such a file may be; moved to", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("SettingData: not UTF-8 text; moved to", StringComparison.Ordinal));
        // The full length under the new name shows that the file was moved whole and not cut to
        // the limit.
        Assert.Equal(1_200_000_000, new FileInfo(DataFile("PlayerData.corrupt")).Length);
    }

    /// <summary>
    /// Counterpart of MemoryStore with both InitData flags on: it has a file, and the file does not
    /// show the text as it stands.
    /// </summary>
    private sealed class SecretStore : IJsonData<SecretStore>
    {
        public readonly string Text;

        public SecretStore() => Text = InitData("SecretStore", true, true);
    }

    [Fact]
    public void An_encrypted_store_writes_base64_and_reads_it_back()
    {
        var store = SecretStore.Instance;
        Assert.Equal("{}", store.Text);
        // Characters outside ASCII make the round trip cover the text encoding too. The newline at
        // the end of the file is not part of the record, as the reload returns the text without
        // it.
        store.SaveData("{\"名字\":\"玩家\"}");
        var onDisk = File.ReadAllText(DataFile("SecretStore"));
        Assert.DoesNotContain("玩家", onDisk);
        Assert.EndsWith("\n", onDisk);

        World.Reset();
        FileTool.RootPath = DataDir;
        Assert.Equal("{\"名字\":\"玩家\"}", SecretStore.Instance.Text);
    }

    [Theory]
    [InlineData("PlayerData", "{\"playerInfo\":{\"curLv\":")]
    [InlineData("SettingData", "[true]")]
    public void A_bad_save_that_cannot_be_moved_aside_is_kept_and_never_written_over(string file, string text)
    {
        File.WriteAllText(DataFile(file), text);
        // every name it could move to is taken
        foreach (var name in FileTool.AsideNames(DataFile(file))) Directory.CreateDirectory(name);
        using var log = Log.Capture();

        var p = PlayerData.Instance;
        var s = PlayerSettingData.Instance;
        // These saves must leave the bad file alone, as there is no other copy of it. The setters
        // still change memory, so play goes on with 3 jewels and the voice off, and the failed
        // move is reported once, not again for later saves.
        p.CurJewelCount = 3;
        p.PlayGameTotalTime = 10;
        s.VoiceOn = false;

        Assert.Equal(text, File.ReadAllText(DataFile(file)));
        Assert.Single(log.Lines, l => l.Text.Contains("cannot be moved aside", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Text.Contains(file, StringComparison.Ordinal) && l.Text.Contains("kept", StringComparison.Ordinal));
        Assert.Equal((3, false), (p.CurJewelCount, s.VoiceOn));
    }

    /// <summary>
    /// The warning lists changes in the record's own key order, not the file's: curLv comes first
    /// in the second case but is reported after curJewelCount. The upper limits seen here are 16
    /// for gradeNum, 34 for gridGrade and 17 for a module grade, which is the starting 1 plus
    /// sixteen upgrades.
    /// </summary>
    [Theory]
    [InlineData("\"curLv\":0", "curLv 0 -> 1")]
    [InlineData("\"curLv\":-5,\"curJewelCount\":-1", "curJewelCount -1 -> 0, curLv -5 -> 1")]
    [InlineData("\"gradeNum\":99", "gradeNum 99 -> 16")]
    [InlineData("\"gradeNum\":-2", "gradeNum -2 -> 0")]
    [InlineData("\"gridGrade\":40,\"speedGrade\":0", "speedGrade 0 -> 1, gridGrade 40 -> 34")]
    [InlineData("\"moduleGrade\":{\"Double\":0,\"Triple\":30}", "moduleGrade.Double 0 -> 1, moduleGrade.Triple 30 -> 17")]
    [InlineData("\"playGameTotalTime\":-60", "playGameTotalTime -60 -> 0")]
    public void Out_of_range_values_load_clamped_with_one_warning(string fields, string change)
    {
        File.WriteAllText(DataFile("PlayerData"), "{\"playerInfo\":{" + fields + "}}\n");
        using var log = Log.Capture();

        var p = PlayerData.Instance;

        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.EndsWith("values out of range loaded clamped: " + change, warning.Text);
        // The level is checked against a lower bound alone; its upper end is the largest int.
        Assert.InRange(p.Level, 1, int.MaxValue);
        Assert.InRange(p.GradeNum, 0, PlayerData.MaxGradeNum);
        Assert.InRange(p.GridGrade, 1, PlayerInfoLimits.MaxGridGrade);
        foreach (var kind in new[] { GunModuleType.PlusOne, GunModuleType.PlusTwo, GunModuleType.Double, GunModuleType.Triple })
            Assert.InRange(p.GetModuleGrade(kind), 1, PlayerInfoLimits.MaxModuleGrade);
    }

    [Fact]
    public void A_save_within_range_loads_without_a_word()
    {
        // The values sit exactly on their limits: curLv at the bottom, the other three at the top.
        // This pins the ranges as inclusive, and the missing keys must not cause a warning either.
        File.WriteAllText(DataFile("PlayerData"), "{\"playerInfo\":{\"curLv\":1,\"gradeNum\":16,\"gridGrade\":34,\"moduleGrade\":{\"Triple\":17}}}\n");
        using var log = Log.Capture();
        Assert.Equal(16, PlayerData.Instance.GradeNum);
        Assert.Empty(log.Lines);
    }
}
