using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// A player-like bot: each decision looks at the screen, lets the first screen handler that recognises it play
/// one or more frames with the finger, and otherwise lifts the finger and waits. Panels come before the level, as
/// they lie over it; the home screen before the level, which it hides. How well it aims is its
/// <see cref="Skill"/>; its own random draws (a player's aim errors) come from a source of its own, seeded, so a run
/// with the same seeds plays the same game and the game's draws stay the game's.
/// </summary>
public sealed class AutoPlayer
{
    private readonly IScreenHandler[] _screens;
    private readonly Random _random;

    /// <summary>The perfect bot (<see cref="BotSkill.Best"/>), which draws nothing at random.</summary>
    public AutoPlayer(HeadlessRunner runner, AdPolicy ads, params IScreenHandler[] screens)
        : this(runner, ads, BotSkill.Best, 0, screens)
    {
    }

    /// <param name="runner">Steps the game the bot plays.</param>
    /// <param name="ads">Which ad buttons it presses.</param>
    /// <param name="skill">How well it sees and aims in a level.</param>
    /// <param name="seed">Seeds its own random draws.</param>
    /// <param name="screens">What it does on each screen; every screen of the game when none are given.</param>
    public AutoPlayer(HeadlessRunner runner, AdPolicy ads, BotSkill skill, int seed, params IScreenHandler[] screens)
    {
        Finger = new Finger(runner);
        View = new ScreenView(runner);
        Ads = ads;
        Skill = skill;
        _random = new Random(seed);
        _screens = screens.Length > 0 ? screens : DefaultScreens();
    }

    /// <summary>Every screen the game has, in the order the bot looks at them.</summary>
    public static IScreenHandler[] DefaultScreens() =>
    [
        new ReviveScreen(), new FailScreen(), new WinScreen(), new ResultScreen(), new UpgradeScreen(),
        new HomeScreen(new PlacePieces(), new BuyUpgrades()), new LevelScreen(),
    ];

    public Finger Finger { get; }
    public ScreenView View { get; }
    public AdPolicy Ads { get; set; }
    public BotSkill Skill { get; }

    /// <summary>A draw from the standard normal distribution (Box-Muller, from the bot's own source).</summary>
    internal float Normal()
    {
        double u = 1.0 - _random.NextDouble();
        double v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    /// <summary>One decision: at least one frame is played.</summary>
    public void Step()
    {
        foreach (var screen in _screens)
            if (screen.TryAct(this)) return;
        Idle();
    }

    /// <summary>Nothing to do this frame: the finger comes off the glass, or stays off.</summary>
    public void Idle()
    {
        if (Finger.IsDown) Finger.Lift();
        else Finger.Wait();
    }

    /// <summary>Taps the middle of a button on the screen: two frames.</summary>
    internal void Tap(GameObject button) => Finger.Tap(View.PointOf(button));
}
