namespace Stackshot.Autoplay;

/// <summary>
/// How well the bot plays a level: how long a figure must be in sight before it is noticed, how fast the reticle
/// may move, how far off each aim point lands, and whether figures are seen through scenery. The settings are fixed
/// here, so the levels are tuned against a player and not the other way round.
/// </summary>
/// <param name="Name">The name the command line takes.</param>
/// <param name="NoticeSeconds">Seconds a figure has been in sight before it can be aimed at.</param>
/// <param name="ReticleSpeed">Most pixels a second the reticle moves in a <see cref="ReferenceWidth"/>-pixel-wide
/// window (scaled with the window's width); infinite for no limit.</param>
/// <param name="AimError">Standard deviation of an aim point's error on each axis, in pixels of the reference width.</param>
/// <param name="Perfect">Sees every figure on screen at once, through scenery, and puts the reticle straight on it
/// (the settings above are ignored): the upper bound of what a player can do.</param>
public sealed record BotSkill(string Name, double NoticeSeconds, float ReticleSpeed, float AimError, bool Perfect)
{
    /// <summary>Width of the window the speeds and errors are given in.</summary>
    public const float ReferenceWidth = 540f;

    /// <summary>The upper bound: every figure seen at once, the reticle on it without delay or error.</summary>
    public static readonly BotSkill Best = new("best", 0, float.PositiveInfinity, 0f, Perfect: true);

    /// <summary>A player who knows the game: notices in a quarter second, sweeps fast, aims close.</summary>
    public static readonly BotSkill Player = new("player", 0.25, 1200f, 12f, Perfect: false);

    /// <summary>A first-time player: slower to notice, slower to move, wider of the mark.</summary>
    public static readonly BotSkill Novice = new("novice", 0.5, 600f, 20f, Perfect: false);

    public static readonly BotSkill[] All = [Best, Player, Novice];

    /// <summary>The skill called <paramref name="name"/>, or null.</summary>
    public static BotSkill? Named(string name) => Array.Find(All, s => s.Name == name);

    /// <summary>How many pixels of a window <paramref name="width"/> pixels wide one reference pixel is.</summary>
    public static float Scale(int width) => width / ReferenceWidth;
}
