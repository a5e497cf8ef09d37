namespace Stackshot.Desktop;

/// <summary>What `levels --simulate` was asked for: the levels (<paramref name="To"/> null for up to the last level
/// file), the seed and the bot's ad policy ("all" or "none").</summary>
public sealed record SimulateOptions(int From, int? To, int Seed, string Ads);
