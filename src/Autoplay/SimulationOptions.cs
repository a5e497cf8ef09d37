using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>What a simulation plays: the levels, the seed of the game's random numbers (and of the bot's), the bot's
/// ad policy and skill, and how often a lost level is tried.</summary>
public sealed record SimulationOptions
{
    /// <summary>Attempts at a level when none are asked for: a player replays a lost level a few times.</summary>
    public const int DefaultAttempts = 6;

    public int From { get; init; } = 1;
    public int To { get; init; } = 1;
    public int Seed { get; init; } = 1;
    public AdPolicy Ads { get; init; } = AdPolicy.All;

    /// <summary>How well the bot sees and aims in a level.</summary>
    public BotSkill Skill { get; init; } = BotSkill.Best;

    /// <summary>Runs of one level (a lost one replayed, with the jewels it earned kept, as the game keeps them)
    /// before the simulation gives it up as lost and moves on.</summary>
    public int MaxAttempts { get; init; } = DefaultAttempts;

    /// <summary>Game seconds one attempt may take before it counts as stuck.</summary>
    public double AttemptSeconds { get; init; } = 240;

    /// <summary>The content folder; the shipped one when null.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Installs the host (ads and the rest) into each fresh world, as <see cref="BootOptions.Host"/>; none when
    /// null, so no ad ever answers.</summary>
    public Func<World, BootOptions, IHostRuntime>? Host { get; init; }

    /// <summary>Names the host in the replays the runs are recorded as (see <see cref="ReplayHeader.Host"/>).</summary>
    public string HostName { get; init; } = "";

    /// <summary>The content's version named in the replays (see <see cref="Stackshot.ContentVersion"/>).</summary>
    public string ContentVersion { get; init; } = "";

    /// <summary>Where replays are kept: one per level by the simulation, one per fault by the soak; null keeps the
    /// simulation's none and the soak's in its default folder.</summary>
    public string? RecordDir { get; init; }

    public int Width { get; init; } = 1080;
    public int Height { get; init; } = 1920;
}
