namespace Stackshot.Desktop;

/// <summary>What `levels --simulate` was asked for: the levels (<paramref name="To"/> null for up to the last level
/// file), the seed, the bot's ad policy ("all" or "none"), its skill (a <see cref="Stackshot.Autoplay.BotSkill"/>
/// name), the attempts at a level before it is given up and the folder that keeps a replay of each level (null for none).</summary>
public sealed record SimulateOptions(int From, int? To, int Seed, string Ads, string Bot = "best",
    int Attempts = Stackshot.Autoplay.SimulationOptions.DefaultAttempts, string? RecordDir = null);
