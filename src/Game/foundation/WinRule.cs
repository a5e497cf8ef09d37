namespace Stackshot;

/// <summary>
/// One rule that keeps a level winnable: a value can be well formed and still leave the player no way to finish
/// (he never arrives, the chest never opens). A rule looks at the configuration once, or at each level file with
/// the configuration it is played with; it gives the problem in one line, or null when the rule holds.
/// </summary>
/// <param name="Name">The rule's name in the content check's help and output.</param>
/// <param name="Description">What the rule asks, and why, for the help.</param>
/// <param name="OfConfig">The check of the configuration, or null for a rule of each level.</param>
/// <param name="OfLevel">The check of a level file (its level, its number, the configuration), or null.</param>
public sealed record WinRule(string Name, string Description, Func<GameDataConfig, string?>? OfConfig,
    Func<Level, int, GameDataConfig, string?>? OfLevel);
