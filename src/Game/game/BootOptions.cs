using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Everything a run of the game is started with, for <see cref="GameBoot"/>: the window, <c>--headless</c>, the
/// bot, the soak, the tests and the benchmarks all describe their run here and nowhere else. The seed is always
/// given: the command line draws one from the clock when the player names none, and logs it.
/// </summary>
public sealed record BootOptions
{
    /// <summary>Seed of the world's random source, so the same seed plays the same draws.</summary>
    public required int Seed { get; init; }

    /// <summary>The content folder (levels, tables, configuration, font); null for the copy the game ships with
    /// (or STACKSHOT_CONTENT_DIR).</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The data folder (saves, log, analytics); null for a fresh temporary one, removed when the run is
    /// disposed.</summary>
    public string? DataDir { get; init; }

    /// <summary>The rendered view in pixels (a window's render size).</summary>
    public int Width { get; init; } = (int)GameScene.ReferenceWidth;

    public int Height { get; init; } = (int)GameScene.ReferenceHeight;

    /// <summary>The saved level to start at (1 or more), set before the course is built; null keeps the save's.</summary>
    public int? Level { get; init; }

    /// <summary>Modules to mount on the home screen's gun, as slot:kind pairs (see <see cref="ModuleLoadout"/>).</summary>
    public string? Modules { get; init; }

    /// <summary>Press Play once loading is done, instead of waiting on the home screen.</summary>
    public bool Start { get; init; }

    /// <summary>An end-of-level panel to open once loading is done, for a look at it (see <see cref="LevelEndPreview"/>).</summary>
    public string? PanelPreview { get; init; }

    /// <summary>Ad kinds (comma-separated, e.g. "RewardVideoAD") the host shows at start-up, for a look at them.</summary>
    public string? AdPreview { get; init; }

    /// <summary>How the host answers ad requests.</summary>
    public AdMode Ads { get; init; } = AdMode.Simulated;

    /// <summary>How much time each frame advances; runs stepped by a script always use a fixed step.</summary>
    public FrameClock Clock { get; init; } = FrameClock.Fixed(FrameClock.DefaultStep);

    /// <summary>Installs the host (ads, analytics, vibration, toasts, exit) into the fresh world and returns it;
    /// null runs with no host, where every host call does nothing.</summary>
    public Func<World, BootOptions, IHostRuntime>? Host { get; init; }

    /// <summary>What goes wrong on purpose in this run's saves (checks of crash safety); null in the game.</summary>
    public SaveFaults? Faults { get; init; }

    /// <summary>Runs on the fresh world just before the scene is built, for what no option covers (a test's or a
    /// benchmark's prepared progress).</summary>
    public Action<World>? SetUp { get; init; }
}
