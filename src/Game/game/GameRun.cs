using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A run of the game as <see cref="GameBoot"/> built it: its world, the runner that steps it, the host it plays
/// inside and its data folder. Disposing it waits for the run's saves and removes a temporary data folder.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly bool _temporaryData;

    internal GameRun(BootOptions options, HeadlessRunner runner, IHostRuntime? host, string dataDir, bool temporaryData)
    {
        Options = options;
        Runner = runner;
        Host = host;
        DataDir = dataDir;
        _temporaryData = temporaryData;
    }

    public BootOptions Options { get; }

    public World World => Runner.World;

    /// <summary>Steps the run's frames at the clock's step, with a scripted finger.</summary>
    public HeadlessRunner Runner { get; }

    /// <summary>The host the options installed, or null.</summary>
    public IHostRuntime? Host { get; }

    /// <summary>The run's data folder, ending in "/".</summary>
    public string DataDir { get; }

    public void Dispose()
    {
        if (!_temporaryData) return;
        SaveWriter.Flush(TimeSpan.FromSeconds(5));
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
