/*
 * Checks how LineAppender writes lines to files, both directly within Append and on a background
 * thread once StartBackground was called. In the background mode a test calls Flush, which waits
 * up to a time limit, before it reads results. The appender's mode and failure counts are static,
 * so they are reset before and after each test.
 */
using System.Text;
using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Host;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which the static appender and log
/// depend on.
/// </summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class LineAppenderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stackshot-lines-" + Guid.NewGuid().ToString("N"));

    public LineAppenderTests()
    {
        Log.ConsoleEnabled = false;
        LineAppender.ResetForTests();
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        LineAppender.ResetForTests();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The line end is added here, as Append is handed the finished bytes.
    /// </summary>
    private static byte[] Line(string text) => Encoding.UTF8.GetBytes(text + "\n");

    [Fact]
    public void In_the_background_every_line_lands_in_its_file_in_the_order_it_came()
    {
        // The folder "sub" is not created by the test, so the appender has to make it.
        string a = Path.Combine(_dir, "a.jsonl"), b = Path.Combine(_dir, "sub", "b.jsonl");
        LineAppender.StartBackground();
        // Numbers divisible by three go to b and the rest to a: 1000 and 2000 lines, interleaved,
        // so order is checked within each file.
        for (int i = 0; i < 3000; i++) LineAppender.Append(i % 3 == 0 ? b : a, Line("line " + i));

        Assert.True(LineAppender.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(Enumerable.Range(0, 3000).Where(i => i % 3 != 0).Select(i => "line " + i), File.ReadAllLines(a));
        Assert.Equal(Enumerable.Range(0, 3000).Where(i => i % 3 == 0).Select(i => "line " + i), File.ReadAllLines(b));
    }

    [SkippableFact]
    public void A_disk_that_does_not_take_the_line_holds_up_the_writer_and_not_the_caller()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs a named pipe");
        string pipe = Path.Combine(_dir, "pipe");
        // The pipe must exist before the first Append, so the test waits for the tool to end.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", pipe)) mk.WaitForExit();
        LineAppender.StartBackground();

        // opening a pipe for writing waits until someone reads it: the writer thread is stuck, the caller is not
        LineAppender.Append(pipe, Line("first"));
        LineAppender.Append(pipe, Line("second"));
        // False means the time ran out with lines still waiting, here because nobody reads the
        // pipe yet.
        Assert.False(LineAppender.Flush(TimeSpan.FromMilliseconds(200)));

        // Opening the reading end releases the stuck writer, and both lines then arrive in order.
        using var reader = new StreamReader(new FileStream(pipe, FileMode.Open, FileAccess.Read));
        Assert.True(LineAppender.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal("first", reader.ReadLine());
        Assert.Equal("second", reader.ReadLine());
    }

    /// <summary>
    /// Reports are due at failures 1, 2, 4, 8, 16 and 32, so 40 failures written directly give six;
    /// the next would come at 64.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_file_is_reported_once_then_after_twice_as_many_failures_each_time(bool background)
    {
        // A plain file stands where the target needs a folder, so every write to the target fails.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
        string target = Path.Combine(_dir, "a-file", "events.jsonl");
        if (background) LineAppender.StartBackground();
        using var log = Log.Capture();

        for (int i = 0; i < 40; i++) LineAppender.Append(target, Line("x"));
        LineAppender.Flush(TimeSpan.FromSeconds(10));

        var reports = log.Lines.Where(l => l.Level == LogLevel.Error && l.Text.StartsWith(target, StringComparison.Ordinal)).ToList();
        // in the background several lost lines may fail as one batch, so the reports may come a little later
        Assert.InRange(reports.Count, background ? 1 : 6, 6);
        Assert.Contains(": line not written: ", reports[0].Text);
        if (!background) Assert.Contains("32 lines lost so far", reports[^1].Text);
    }

    [Fact]
    public void After_the_folder_was_reported_unusable_the_first_failures_stay_quiet_and_a_recovery_is_told()
    {
        string folder = Path.Combine(_dir, "late");
        File.WriteAllText(folder, "");
        string target = Path.Combine(folder, "events.jsonl");
        // Failures 1 to 63 now stay silent and the 64th is the first to be reported.
        LineAppender.QuietFirstFailures(64);
        using var log = Log.Capture();

        for (int i = 0; i < 63; i++) LineAppender.Append(target, Line("lost"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        LineAppender.Append(target, Line("lost"));
        Assert.Contains("64 lines lost so far", Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Text);

        // With the blocking file gone the folder can be created. The next line is written and the
        // lost ones do not reappear.
        File.Delete(folder);
        LineAppender.Append(target, Line("kept"));
        Assert.Equal(["kept"], File.ReadAllLines(target));
        Assert.True(log.Contains(LogLevel.Info, "written again after 64 lost line(s)"));
    }
}
