/*
 * Runs each bad-input case the machine can support in its own child process and hands out the
 * results by case name. The constructor only mounts the two small disks; the first call to Outcome
 * makes the lazy dictionary start all the runs, and a semaphore limits how many are active
 * together. Callers must ask WhyNot first, because a case that cannot run here gets no entry.
 * Dispose unmounts the disks and removes the shared folder.
 */
using System.Diagnostics;

namespace Stackshot.Desktop.Tests;

/// <summary>The cases' processes, started together once and awaited by name; the small disks they need are mounted
/// for the lot and taken away after.</summary>
public sealed class BadInputRuns : IDisposable
{
    /// <summary>A generous bound, against a run that waits for ever; no case comes near it.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(120);

    internal sealed record Result(CaseStage Stage, bool TimedOut, int ExitCode, string Stdout, string Stderr);

    private readonly string _root = GameProcess.TempDir("bad-input");
    private readonly string _full, _readOnly;
    /// <summary>
    /// Null means the disk was mounted; otherwise this is the reason it was not, which WhyNot
    /// passes on as the skip text.
    /// </summary>
    private readonly string? _noFullDisk, _noReadOnlyDisk;
    private readonly Lazy<Dictionary<string, Task<Result>>> _runs;
    /// <summary>
    /// Half the processors, held between 2 and 6: 2 processors give 2 slots, 8 give 4, and 16 give
    /// 6.
    /// </summary>
    private readonly SemaphoreSlim _slots = new(Math.Clamp(Environment.ProcessorCount / 2, 2, 6));

    public BadInputRuns()
    {
        _full = Path.Combine(_root, "full");
        _readOnly = Path.Combine(_root, "ro");
        _noFullDisk = MachineRights.TryMountSmallDisk(_full, readOnly: false);
        _noReadOnlyDisk = MachineRights.TryMountSmallDisk(_readOnly, readOnly: true);
        _runs = new(StartAll);
    }

    internal string? WhyNot(CaseNeeds needs) =>
        needs.HasFlag(CaseNeeds.OtherUser) && MachineRights.WhyNoOtherUser is { } user ? user
        : needs.HasFlag(CaseNeeds.FullDisk) && _noFullDisk is { } full ? full
        : needs.HasFlag(CaseNeeds.ReadOnlyDisk) && _noReadOnlyDisk is { } ro ? ro
        : needs.HasFlag(CaseNeeds.Display) && !GameProcess.HasDisplay ? "no display: run under xvfb-run to open the window"
        : null;

    /// <summary>
    /// Throws KeyNotFoundException for a case StartAll left out.
    /// </summary>
    internal Task<Result> Outcome(BadInputCase c) => _runs.Value[c.Name];

    private Dictionary<string, Task<Result>> StartAll()
    {
        var runs = new Dictionary<string, Task<Result>>();
        int n = 0;
        foreach (var c in BadInputCases.All)
            if (WhyNot(c.Needs) is null) runs[c.Name] = Run(c, Path.Combine(_root, (n++).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return runs;
    }

    private async Task<Result> Run(BadInputCase c, string dir)
    {
        await _slots.WaitAsync();
        try
        {
            var stage = new CaseStage(dir, _full, _readOnly);
            Directory.CreateDirectory(dir);
            // The stage runs before the start info is built, because it may add variables to Env.
            c.Stage?.Invoke(stage);
            if (c.Needs.HasFlag(CaseNeeds.OtherUser)) stage.Env.TryAdd("HOME", Path.GetTempPath());
            var psi = GameProcess.StartInfo(c.Args.Select(stage.Expand), stage.Env);
            if (c.Needs.HasFlag(CaseNeeds.OtherUser)) MachineRights.AsOtherUser(psi);
            using var p = Process.Start(psi)!;
            // Both streams are read from the start, as a child that fills an unread pipe would
            // block and look like a hang.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            bool ended = true;
            try
            {
                await p.WaitForExitAsync().WaitAsync(HangGuard);
            }
            catch (TimeoutException)
            {
                ended = false;
                p.Kill(entireProcessTree: true);
                // ExitCode can be read only once the killed process has really ended.
                await p.WaitForExitAsync();
            }
            return new Result(stage, !ended, p.ExitCode, await stdout, await stderr);
        }
        finally
        {
            _slots.Release();
        }
    }

    public void Dispose()
    {
        // Unmounting comes before the recursive delete, which would otherwise walk into the
        // mounted disks.
        if (_noFullDisk is null) MachineRights.Unmount(_full);
        if (_noReadOnlyDisk is null) MachineRights.Unmount(_readOnly);
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a mount that would not go leaves its folder; the temporary folder is the system's to clear
        }
    }
}
