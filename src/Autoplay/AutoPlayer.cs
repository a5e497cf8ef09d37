using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// A player-like bot: each decision looks at the screen, lets the first screen handler that recognises it play
/// one or more frames with the finger, and otherwise lifts the finger and waits. Panels come before the level, as
/// they lie over it; the home screen before the level, which it hides.
/// </summary>
public sealed class AutoPlayer
{
    private readonly IScreenHandler[] _screens;

    public AutoPlayer(HeadlessRunner runner, AdPolicy ads, params IScreenHandler[] screens)
    {
        Finger = new Finger(runner);
        View = new ScreenView(runner);
        Ads = ads;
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
