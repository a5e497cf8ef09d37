/*
 * Checks which files TextFile.TryRead accepts under a byte cap, and the reason it gives for each
 * one it refuses. A theory row names a fixture, Lay writes it into a temporary folder, and the
 * test reads that path back. The constructor makes the folder and Dispose removes it; xUnit builds
 * a new instance for each case, so no case sees another's file. The pipe test makes its own node
 * through MakeFifo, and Size is checked apart from any file.
 */
using System.Diagnostics;

namespace Stackshot.Platform.Tests;

public sealed class TextFileTests : IDisposable
{
    private const long Cap = 1024;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stackshot-textfile-" + Guid.NewGuid().ToString("N"));

    public TextFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Fixtures by name: each lays one kind of file at the path it is given.</summary>
    private static readonly Dictionary<string, Action<string>> Fixtures = new()
    {
        ["text"] = p => File.WriteAllText(p, "{\"id\":3}"),
        ["text after a byte-order mark"] = p => File.WriteAllBytes(p, [0xEF, 0xBB, 0xBF, .. "{\"id\":3}"u8]),
        ["exactly the cap"] = p => File.WriteAllText(p, "{\"id\":3}" + new string(' ', (int)Cap - 8)),
        ["empty"] = p => File.WriteAllText(p, ""),
        ["a folder"] = p => Directory.CreateDirectory(p),
        ["missing"] = _ => { },
        ["one byte past the cap"] = p => File.WriteAllText(p, new string('x', (int)Cap + 1)),
        // sparse: as large as the files that once filled the memory, without the disk
        ["1.2 GB sparse"] = p =>
        {
            using var f = File.Create(p);
            f.SetLength(1_200_000_000);
        },
        ["a link to /dev/zero"] = p => File.CreateSymbolicLink(p, "/dev/zero"),
        ["random bytes"] = p => File.WriteAllBytes(p, [0xC3, 0x28, 0xFF, 0xFE, 0x80, 0x81]),
        ["NUL bytes"] = p => File.WriteAllBytes(p, [(byte)'{', 0, 0, (byte)'}']),
    };

    [Theory]
    [InlineData("text", 8)]
    [InlineData("text after a byte-order mark", 8)]
    [InlineData("exactly the cap", Cap)]
    public void Text_of_a_regular_file_up_to_the_cap_is_read_whole(string fixture, long length)
    {
        // The reason is passed as the assertion message, so a file refused by mistake shows why in
        // the test output.
        Assert.True(TextFile.TryRead(Lay(fixture), Cap, out var text, out var problem), problem);
        Assert.StartsWith("{\"id\":3}", text);
        // Length counts characters, not bytes: the row with a byte-order mark holds 11 bytes but
        // must give 8, so the mark has to be dropped. The cap row is 8 characters plus 1016
        // spaces, exactly 1024.
        Assert.Equal(length, text.Length);
    }

    /// <summary>
    /// Near the cap both sizes are worded in bytes, since 1025 and 1024 would both round to 1 KiB.
    /// </summary>
    [Theory]
    [InlineData("empty", "empty, or not a regular file")]
    [InlineData("a folder", "a folder, not a file")]
    [InlineData("missing", "not found")]
    [InlineData("one byte past the cap", "1025 bytes, more than the 1024 bytes such a file may be")]
    [InlineData("1.2 GB sparse", "1.1 GiB, more than the 1 KiB such a file may be")]
    [InlineData("a link to /dev/zero", "empty, or not a regular file")]
    [InlineData("random bytes", "not UTF-8 text")]
    [InlineData("NUL bytes", "not text")]
    public void Anything_else_is_refused_with_its_reason(string fixture, string reason)
    {
        Assert.False(TextFile.TryRead(Lay(fixture), Cap, out var text, out var problem));
        Assert.Null(text);
        Assert.StartsWith(reason, problem);
    }

    [SkippableFact]
    public async Task A_named_pipe_is_refused_without_waiting_for_a_writer()
    {
        string pipe = Path.Combine(_dir, "pipe");
        // Skips at run time, because only trying the tool shows whether a pipe can be made.
        Skip.IfNot(MakeFifo(pipe), "mkfifo is not available here");
        // opening a pipe blocks until someone writes to it: a generous guard instead of a hung test run
        var read = await Task.Run(() => (TextFile.TryRead(pipe, Cap, out _, out var problem), problem)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal((false, "empty, or not a regular file"), read);
    }

    /// <summary>
    /// The unit changes at 1024: 1023 stays in bytes and 1536 / 1024 gives 1.5 KiB. 1,200,000,000 /
    /// 1024³ is about 1.118, cut to one decimal.
    /// </summary>
    [Theory]
    [InlineData(0, "0 bytes")]
    [InlineData(1023, "1023 bytes")]
    [InlineData(64L << 10, "64 KiB")]
    [InlineData(1536, "1.5 KiB")]
    [InlineData(1_200_000_000, "1.1 GiB")]
    public void Sizes_read_as_people_write_them(long bytes, string text) => Assert.Equal(text, TextFile.Size(bytes));

    private string Lay(string fixture)
    {
        string path = Path.Combine(_dir, "file");
        Fixtures[fixture](path);
        return path;
    }

    /// <summary>Makes a named pipe with the system's own tool; false where there is none.</summary>
    internal static bool MakeFifo(string path)
    {
        try
        {
            // The path goes in as a separate argument with no shell between, so it needs no
            // quoting. A missing tool makes Start throw Win32Exception, which becomes false below.
            using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
