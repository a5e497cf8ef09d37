using Stackshot.Platform;

namespace Stackshot.Bench;

/// <summary>
/// The game booted headless through the boot recipe for a benchmark scene (console log off, seed 1, a fresh data
/// folder in the temp folder), and the count of what its steps allocate. The once-a-second play-time tick rewrites the progress file, as it must;
/// those steps are counted apart so that every other step shows the steady figure.
/// </summary>
public sealed class BenchGame
{
    public const float Dt = 0.02f;

    /// <summary>The seed of every benchmark's game.</summary>
    public const int Seed = 1;

    /// <param name="contentRoot">The content folder the world loads from.</param>
    /// <param name="beforeBoot">Runs on the fresh world before the game scene is built (player data set-up).</param>
    public BenchGame(string contentRoot, Action? beforeBoot = null)
    {
        Log.ConsoleEnabled = false;
        Runner = GameBoot.Boot(new BootOptions
        {
            Seed = Seed,
            ContentRoot = contentRoot,
            DataDir = Path.Combine(Path.GetTempPath(), "stackshot-bench-" + Guid.NewGuid().ToString("N")),
            Clock = FrameClock.Fixed(Dt),
            SetUp = beforeBoot is null ? null : _ => beforeBoot(),
        }).Runner;
    }

    /// <summary>The content the game ships with.</summary>
    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    public HeadlessRunner Runner { get; }

    /// <summary>Steps measured for allocation (all but the play-time save steps), and what they allocated.</summary>
    public long CountedSteps { get; private set; }

    public long CountedBytes { get; private set; }

    public long SaveSteps { get; private set; }

    /// <summary>One frame of one fixed step, its allocation counted.</summary>
    public void Step()
    {
        int played = PlayerData.Instance.PlayGameTotalTime;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Runner.World.Loop.Tick(Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (PlayerData.Instance.PlayGameTotalTime == played)
        {
            CountedSteps++;
            CountedBytes += allocated;
        }
        else SaveSteps++;
    }

    /// <summary>Starts the allocation count afresh (after the warm-up).</summary>
    public void ResetCounts() => CountedSteps = CountedBytes = SaveSteps = 0;
}
