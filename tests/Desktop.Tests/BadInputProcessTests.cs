namespace Stackshot.Desktop.Tests;

/// <summary>
/// The executable against every case of <see cref="BadInputCases"/>, one child process a case: it ends by itself,
/// with its own exit code, never a crash's 134 (abort) or 139 (segfault), and says what was wrong in one line. The
/// processes all start together on the first case and run side by side; each row waits for its own.
/// </summary>
public sealed class BadInputProcessTests(BadInputRuns runs) : IClassFixture<BadInputRuns>
{
    public static TheoryData<string> Cases => new(BadInputCases.All.Select(c => c.Name));

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public async Task Bad_input_ends_the_run_by_itself_with_one_line(string name)
    {
        var c = BadInputCases.All.Single(x => x.Name == name);
        var why = runs.WhyNot(c.Needs);
        Skip.If(why is not null, why);
        var r = await runs.Outcome(c);

        Assert.False(r.TimedOut, $"no end within {BadInputRuns.HangGuard.TotalSeconds:F0} s:\n{r.Stdout}\n{r.Stderr}");
        Assert.True(r.ExitCode is not (134 or 139), $"crashed with {r.ExitCode}:\n{r.Stderr}");
        Assert.True(r.ExitCode == c.Exit, $"exit {r.ExitCode}, not {c.Exit}:\n{r.Stdout}\n{r.Stderr}");
        var errors = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (c.Where == CaseLine.OnlyError)
        {
            Assert.True(errors.Length == 1, $"{errors.Length} lines on standard error, not one:\n{r.Stderr}");
            Assert.Contains(c.Line, errors[0]);
        }
        else
        {
            Assert.True(errors.Length == 0, $"standard error:\n{r.Stderr}");
            Assert.Contains(r.Stdout.Split('\n'), l => l.Contains(c.Line, StringComparison.Ordinal));
        }
        if (c.Afterwards?.Invoke(r.Stage) is { } fault) Assert.Fail(fault);
    }
}
