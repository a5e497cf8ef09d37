/*
 * Lists bad command lines and files as data, each row pairing what the child process is given with
 * the exit code and text it must answer with. Text, Bytes, Mode and Replay return delegates
 * instead of touching the disk, so building the table writes nothing; BadInputRuns invokes a row's
 * stage later, just before it starts that row's process. Changes to game content go through
 * CaseStage, which copies the shipped folder for the case and points the child at the copy. Static
 * fields are initialised from top to bottom, so Headless and Random3K must stay above All, which
 * reads them.
 */
using static Stackshot.Desktop.Tests.CaseLine;
using static Stackshot.Desktop.Tests.CaseNeeds;

namespace Stackshot.Desktop.Tests;

/// <summary>The command lines and files a careless or hostile hand gives the game, each with its one line.</summary>
internal static class BadInputCases
{
    /// <summary>
    /// Relative to the content folder, and joined to a file name by plain concatenation, so the
    /// closing slash is needed: Levels + "1.json" gives Data/Json/Levels/1.json.
    /// </summary>
    private const string Levels = "Data/Json/Levels/";
    private const string Table = "Data/CSV/AdConfigData.csv";
    private const string Config = "Config/GameDataConfig.json";
    /// <summary>
    /// Taken from the command line's own constant, so the rows follow it if the number changes. The
    /// rows expecting this code have no needs and no stage: their arguments alone decide the
    /// outcome.
    /// </summary>
    private const int Usage = DesktopCommandLine.UsageError;

    /// <summary>
    /// The frame count makes a run end by itself, which a case needs when the game is expected to
    /// carry on past the bad file and exit with 0. The one array is shared by many rows, so nothing
    /// may write to it; the runner only reads it while expanding the arguments.
    /// </summary>
    private static readonly string[] Headless = ["--headless", "--frames", "300"];

    /// <summary>
    /// Builds a new array, leaving Headless as it is: Game("--data-dir", "{data}") gives --headless
    /// --frames 300 --data-dir {data}. The placeholders stay in the text until CaseStage.Expand
    /// replaces them for the case's own folders.
    /// </summary>
    private static string[] Game(params string[] more) => [.. Headless, .. more];

    /// <summary>
    /// ContentFile makes the content copy on first use, sets the variable that points the child to
    /// it, and deletes the shipped file at that path. The text is therefore the whole new file, not
    /// an addition: an empty string leaves a table of zero bytes.
    /// </summary>
    private static Action<CaseStage> Text(string file, string text) => s => File.WriteAllText(s.ContentFile(file), text);

    /// <summary>
    /// Same steps as Text, but the bytes reach the file without any encoding, which the binary
    /// table and the random font depend on.
    /// </summary>
    private static Action<CaseStage> Bytes(string file, byte[] data) => s => File.WriteAllBytes(s.ContentFile(file), data);

    /// <summary>Mode 000 (the cases that use it run only where another user can be taken, on Linux).</summary>
    private static Action<CaseStage> Mode(string file) => s =>
    {
        // The path is built from Content, not ContentFile, because ContentFile would delete the
        // very file whose mode is to change. Only the case's copy loses its permissions. Root
        // reads a file whatever its mode, which is why the rows using this ask for OtherUser.
        // Setting a Unix mode throws on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(s.Content, file), UnixFileMode.None);
    };

    /// <summary>
    /// Shared by the font, table and replay rows. Bytes and Replay receive the array while All is
    /// being built, so a field declared below All would still be null at that point.
    /// </summary>
    private static readonly byte[] Random3K = MakeRandom(3000);

    /// <summary>A file given as a replay, in the case's home folder.</summary>
    private static Action<CaseStage> Replay(byte[] bytes) => s =>
    {
        // Expand only replaces text and creates nothing, unlike CaseStage.Data, so the home folder
        // has to be made before the file is written into it.
        Directory.CreateDirectory(s.Expand("{home}"));
        // The name must match the "{home}/x.replay" in the rows' arguments; both go through Expand
        // and so end at the same path.
        File.WriteAllBytes(s.Expand("{home}/x.replay"), bytes);
    };

    /// <summary>50 MB of one row over and over: four million lines of the same id once meant as many lines out.</summary>
    private static void RepeatedRows(CaseStage s)
    {
        // The writer is closed when the method returns, so the whole file is on disk before the
        // runner starts the child.
        using var w = new StreamWriter(s.ContentFile(Table));
        w.Write("ID,VIVO\n");
        // Each row is 23 bytes with its line end, so 2,200,000 of them after the 8-byte header
        // come to 50,600,008 bytes, far over the 1 MiB limit the expected message names.
        for (int i = 0; i < 2_200_000; i++) w.Write("GetLaser,RewardVideoAD\n");
    }

    private static byte[] MakeRandom(int n)
    {
        var b = new byte[n];
        // The fixed seed gives the same bytes on each run, so the rows that expect "not UTF-8
        // text" or "not a TrueType or OpenType font" do not depend on chance.
        new Random(27).NextBytes(b);
        return b;
    }

    /// <summary>
    /// A row reads: name, arguments, needs, stage, exit code, where to look, text to find. Names
    /// must be unique, since the runner keys its results by name and the test finds its row with
    /// Single. The text is a fragment of the line, not all of it. The same bad file can have two
    /// right answers: a 1,200,000,000-byte level file, which is 1.1 GiB, makes levels --check exit
    /// with 1, while the game reports it and still exits with 0. A new row needs an exit code
    /// suited to the verb it runs.
    /// </summary>
    public static readonly BadInputCase[] All =
    [
        // options whose values a later check read after their own parse had failed
        new("--modules \"\"", ["--modules", ""], None, null, Usage, OnlyError, "--modules needs a value"),
        new("--screenshot \"\"", ["--headless", "--screenshot", ""], None, null, Usage, OnlyError, "--screenshot needs a value"),
        new("--modules twice", ["--modules", "18:Double", "--modules", "19:PlusOne"], None, null, Usage, OnlyError, "--modules is given 2 times"),
        new("-- --level 3", ["--", "--level", "3"], None, null, Usage, OnlyError, "everything after \"--\" is a word"),
        new("levels --simulate --from 0", ["levels", "--simulate", "--from", "0"], None, null, Usage, OnlyError, "--from takes a whole number"),
        new("levels --check --from abc", ["levels", "--check", "--from", "abc"], None, null, Usage, OnlyError, "--from"),
        new("levels --simulate --from \"\"", ["levels", "--simulate", "--from", ""], None, null, Usage, OnlyError, "--from takes a whole number"),
        new("levels --simulate --from 99999999999", ["levels", "--simulate", "--from", "99999999999"], None, null, Usage, OnlyError, "--from takes a whole number"),
        new("levels --simulate --from 2 --to x", ["levels", "--simulate", "--from", "2", "--to", "x"], None, null, Usage, OnlyError, "--to takes a whole number"),
        new("levels --simulate --to 99999999999", ["levels", "--simulate", "--from", "1", "--to", "99999999999"], None, null, Usage, OnlyError, "--to takes a whole number"),
        new("levels --soak abc", ["levels", "--soak", "abc"], None, null, Usage, OnlyError, "--soak takes a number of hours"),
        new("levels --soak \"\"", ["levels", "--soak", ""], None, null, Usage, OnlyError, "--soak takes a number of hours"),

        // the data folder
        new("a new data folder on a full disk", Game("--data-dir", "{full}/new"), FullDisk, null, 0, OnlyError, "No space left on device"),
        new("HOME on a full disk, in a window", ["--frames", "30"], FullDisk | Display, s => (s.Env["HOME"], s.Env["XDG_DATA_HOME"]) = (s.FullDisk + "/home", null),
            0, OnlyError, "No space left on device"),
        new("a folder as the lock file", Game("--data-dir", "{data}"), None, s => Directory.CreateDirectory(Path.Combine(s.Data, "stackshot.lock")),
            0, OnlyError, "is a folder, not the game's lock file"),

        // the font
        new("a font of random bytes", ["--frames", "30", "--data-dir", "{data}"], Display, Bytes("Fonts/NotoSansSC-Subset.otf", Random3K),
            0, OnlyError, "not a TrueType or OpenType font"),
        new("the font's first 30 KB", ["--frames", "30", "--data-dir", "{data}"], Display,
            s => File.WriteAllBytes(s.ContentFile("Fonts/NotoSansSC-Subset.otf"), File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Fonts/NotoSansSC-Subset.otf"))[..30_000]),
            0, OnlyError, "lies outside the file"),

        // a temporary folder that cannot be written
        new("levels --simulate, TMPDIR read-only", ["levels", "--simulate", "--from", "1", "--to", "1"], ReadOnlyDisk, s => s.Env["TMPDIR"] = s.ReadOnlyDisk,
            1, InOutput, "cannot be written"),
        new("levels --soak, TMPDIR read-only", ["levels", "--soak", "0.01"], ReadOnlyDisk, s => s.Env["TMPDIR"] = s.ReadOnlyDisk, 1, InOutput, "cannot be written"),
        new("levels --simulate, a temp folder of root's", ["levels", "--simulate", "--from", "1", "--to", "1"], OtherUser,
            s => s.Env["TMPDIR"] = Directory.CreateDirectory(Path.Combine(s.Root, "roots")).FullName, 1, InOutput, "cannot be written"),
        new("--headless, TMPDIR read-only", Headless, ReadOnlyDisk, s => s.Env["TMPDIR"] = s.ReadOnlyDisk, 0, OnlyError, "Read-only file system"),

        // files of any size, and files that are no files
        new("a 1.2 GB level file, levels --check", ["levels", "--check"], None, s => s.Sparse(s.ContentFile(Levels + "1.json"), 1_200_000_000),
            1, InOutput, "1.json: 1.1 GiB, more than the 256 KiB"),
        new("a 1.2 GB level file, the game", Headless, None, s => s.Sparse(s.ContentFile(Levels + "1.json"), 1_200_000_000), 0, OnlyError, "1.1 GiB"),
        new("a level file linked to /dev/zero", ["levels", "--check"], None, s => File.CreateSymbolicLink(s.ContentFile(Levels + "1.json"), "/dev/zero"),
            1, InOutput, "1.json: empty, or not a regular file"),
        new("a 1.2 GB PlayerData", Game("--data-dir", "{data}"), None, s => s.Sparse(Path.Combine(s.Data, "PlayerData"), 1_200_000_000),
            0, OnlyError, "more than the 64 KiB such a file may be; moved to"),
        new("a pipe as a level file, levels --check", ["levels", "--check"], None, s => s.Fifo(s.ContentFile(Levels + "1.json")), 1, InOutput, "1.json: empty, or not a regular file"),
        new("a pipe as a level file, the game", Headless, None, s => s.Fifo(s.ContentFile(Levels + "1.json")), 0, OnlyError, "1.json: empty, or not a regular file"),
        new("a pipe as the ad table", Headless, None, s => s.Fifo(s.ContentFile(Table)), 0, OnlyError, "empty, or not a regular file"),

        // content another user cannot read
        new("GameDataConfig.json at mode 000", Headless, OtherUser, Mode(Config), 0, OnlyError, "GameDataConfig.json: cannot be read"),
        new("UIPanelData.json at mode 000", Headless, OtherUser, Mode("Config/UIPanelData.json"), 0, OnlyError, "UIPanelData.json: cannot be read"),
        new("AdConfigData.csv at mode 000, level 2", ["levels", "--simulate", "--from", "2", "--to", "2"], OtherUser, Mode(Table), 0, InOutput, "1 of 1 levels won"),

        // counters
        // ends after its one level (lost: the chest of the largest level holds the largest hit points); one attempt,
        // as a lost level is otherwise played again up to six times
        new("levels --simulate at the largest level", ["levels", "--simulate", "--from", "2147483647", "--to", "2147483647", "--attempts", "1"], None, null,
            1, InOutput, "0 of 1 levels won"),
        new("a play time at its top", ["--headless", "--frames", "1300", "--data-dir", "{data}"], None,
            s => File.WriteAllText(Path.Combine(s.Data, "PlayerData"), "{\"playerInfo\":{\"playGameTotalTime\":2147483647}}\n"),
            0, InOutput, "headless run finished after 1300 frames")
        {
            // 21 seconds of play later, the file still holds the top of the format rather than a wrapped negative
            Afterwards = s => File.ReadAllText(Path.Combine(s.Data, "PlayerData")).Contains("\"playGameTotalTime\":2147483647,", StringComparison.Ordinal)
                ? null : "PlayerData lost its play time: " + File.ReadAllText(Path.Combine(s.Data, "PlayerData")),
        },

        // tables and configuration that say nothing, or too much
        new("an empty ad table", Headless, None, Text(Table, ""), 0, OnlyError, "AdConfigData\" under"),
        new("a header-only ad table", Headless, None, Text(Table, "ID,IOS,VIVO\n"), 0, OnlyError, "no data rows under the header"),
        new("a binary ad table", Headless, None, Bytes(Table, Random3K), 0, OnlyError, "not UTF-8 text"),
        new("an unknown ad type", Headless, None, Text(Table, "ID,VIVO\nGetLaser,MagicAD\nBanner,NativeAD_S\n"), 0, OnlyError, "1 cell(s) name no ad kind"),
        new("a 50 MB ad table of repeated rows", Headless, None, RepeatedRows, 0, OnlyError, "more than the 1 MiB such a file may be"),
        new("a broken GameDataConfig.json", Headless, None, Text(Config, "{\"playerSpeed\": 10,,, "), 0, OnlyError, "using defaults"),

        // replays that are not this game's, and recordings that cannot be written
        new("--replay of random bytes", Game("--data-dir", "{data}", "--replay", "{home}/x.replay"), None, Replay(Random3K),
            1, OnlyError, "x.replay is not a Stackshot replay"),
        new("--replay of a newer format", Game("--data-dir", "{data}", "--replay", "{home}/x.replay"), None, Replay([.. "STACKSHOT REPLAY\n"u8, 9, 0, 0, 0, 0, 0]),
            1, OnlyError, "x.replay is a replay of format version 9; this game plays version 1 only (a newer game recorded it)"),
        new("--replay cut in its header", Game("--data-dir", "{data}", "--replay", "{home}/x.replay"), None, Replay([.. "STACKSHOT REPLAY\n"u8, 1, 0, 200, 0, 0, 0, 1]),
            1, OnlyError, "x.replay is cut short inside its header"),
        new("--replay of a missing file", Game("--data-dir", "{data}", "--replay", "{home}/none.replay"), None, null,
            1, OnlyError, "none.replay cannot be read: Could not find"),
        new("--replay in a window, of random bytes", ["--data-dir", "{data}", "--replay", "{home}/x.replay"], Display, Replay(Random3K),
            1, OnlyError, "x.replay is not a Stackshot replay"),
        new("--record on a read-only disk", Game("--data-dir", "{data}", "--record", "{ro}/a.replay"), ReadOnlyDisk, null,
            1, OnlyError, "a.replay cannot be written: Read-only file system"),
        new("--record into a missing folder", Game("--data-dir", "{data}", "--record", "{home}/no/such/a.replay"), None, null,
            1, OnlyError, "a.replay cannot be written: Could not find a part of the path"),

        // values that leave level 1 unwinnable
        new("playerSpeed -10", ["levels", "--check"], None, Text(Config, "{\"playerSpeed\": -10}"), 1, InOutput, "(rule walk"),
        new("playerSpeed 1e39", ["levels", "--check"], None, Text(Config, "{\"playerSpeed\": 1e39}"), 1, InOutput, "(rule walk"),
        new("chestHp 2147483647", ["levels", "--check"], None,
            Text(Levels + "1.json", "{\"chestHp\":2147483647,\"platForms\":[{},{\"enemyNum\":3}]}"), 1, InOutput, "(rule chest)"),
        new("a negative platform length", ["levels", "--check"], None,
            Text(Levels + "1.json", "{\"platForms\":[{},{\"enemyNum\":3,\"length\":-20}]}"), 1, InOutput, "(rule course)"),
    ];
}
