using Stackshot.Desktop.Host;
using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>
/// What the command line asked the game for. Filled by <see cref="DesktopCommandLine"/>, whose option
/// definitions carry the defaults, ranges and help texts; the values here are those defaults too, so code
/// and tests can make options without parsing.
/// </summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames per second where vsync does not hold the loop back; 0 leaves it uncapped.</summary>
    public const int DefaultFps = 60;

    /// <summary>Headless runs without --frames stop after this many (five seconds at 60 frames per second).</summary>
    public const int DefaultHeadlessFrames = 300;

    /// <summary>Whether a run presses Play by itself once loading is done; by default it opens on the home screen,
    /// where the player builds the gun and presses Play.</summary>
    public const bool StartsAtOnceByDefault = false;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether the command line named the window's size; otherwise the window opens where it was, or fits
    /// the display.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame on exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The data folder the command line named (--data-dir or STACKSHOT_DATA_DIR); null for the default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's random numbers; null draws one from the clock (and the log names it).</summary>
    public int? Seed { get; init; }

    /// <summary>Saved level to start at, for trying content.</summary>
    public int? Level { get; init; }

    /// <summary>"instant", "simulated" or "none".</summary>
    public string Ads { get; init; } = "simulated";

    public bool Showcase { get; init; }

    /// <summary>A demo scene to run instead of the game ("steering"); null runs the game.</summary>
    public string? Demo { get; init; }

    /// <summary>Start playing at once instead of waiting on the home screen.</summary>
    public bool Start { get; init; } = StartsAtOnceByDefault;

    /// <summary>Modules to mount for trying the gun, as slot:kind pairs (see <see cref="ModuleLoadout"/>).</summary>
    public string? Modules { get; init; }

    /// <summary>Frame cap where vsync does not take effect; 0 is uncapped.</summary>
    public int Fps { get; init; } = DefaultFps;

    /// <summary>"zh" or "en" as the command line chose (and the game then remembers); null keeps the remembered one.</summary>
    public string? Language { get; init; }

    /// <summary>Every log line on the terminal, the game's chatter too; otherwise it goes to the log file only.</summary>
    public bool Verbose { get; init; }

    /// <summary>Seconds every frame advances whatever it really took; null plays in real time (headless runs step
    /// 1/60 s then).</summary>
    public double? FixedDt { get; init; }

    /// <summary>Touches played at moments of game time instead of the mouse (see <see cref="TouchScript"/>).</summary>
    public string? Touches { get; init; }

    /// <summary>Where the run is recorded as a replay as it plays (--record); null records it in memory only (a
    /// window's F9 saves that).</summary>
    public string? RecordPath { get; init; }

    /// <summary>A replay to play instead of a new run (--replay); its start gives the seed, level, clock and the rest.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>How many times faster than recorded a replay plays in the window.</summary>
    public double Speed { get; init; } = 1.0;

    /// <summary>Minutes at the end of a replay to watch, the frames before them stepped undrawn; null watches from the
    /// recording's own mark, or from the start.</summary>
    public double? FromEnd { get; init; }

    /// <summary>An end-of-level panel to open once loading is done (STACKSHOT_PANEL_PREVIEW).</summary>
    public string? PanelPreview { get; init; }

    /// <summary>Ad kinds the host shows at start-up (STACKSHOT_AD_PREVIEW).</summary>
    public string? AdPreview { get; init; }

    /// <summary>The game's boot options for this command line: <paramref name="seed"/> is the one the run plays
    /// (drawn already when the line named none), the view <paramref name="width"/> × <paramref name="height"/>
    /// pixels, the desktop host installed.</summary>
    public BootOptions ToBoot(int seed, int width, int height) => new()
    {
        Seed = seed,
        DataDir = DataDir,
        Width = width,
        Height = height,
        Level = Level,
        Modules = Modules,
        Start = Start,
        PanelPreview = PanelPreview,
        AdPreview = AdPreview,
        Ads = DesktopServices.ParseMode(Ads),
        Clock = FixedDt is { } step ? FrameClock.Fixed(step) : Headless ? FrameClock.Fixed(FrameClock.DefaultStep) : FrameClock.RealTime,
        Host = DesktopServices.Install,
    };
}
