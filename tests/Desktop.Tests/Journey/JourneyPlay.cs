using System.Numerics;
using Stackshot.Autoplay;
using Stackshot.Desktop.Host;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests.Journey;

/// <summary>
/// One window run played by the bot on the fixed clock, drawing only the frames it keeps: each screen is captured
/// as play reaches it, with a caption saying how, and checked as it is captured (what the frame shows is checked
/// from the saved picture afterwards, by <see cref="JourneyFrames"/>).
/// </summary>
internal sealed class JourneyPlay(GameRun run, string folder, List<JourneyShot> shots)
{
    /// <summary>Game time of one frame: coarse, as nothing but the captured frames is drawn.</summary>
    public const double Step = 0.05;

    private readonly DesktopServices _host = DesktopServices.Of(run);
    private AutoPlayer _bot = new(run.Runner, AdPolicy.None);

    public HeadlessRunner Runner => run.Runner;

    /// <summary>The bot plays until <paramref name="done"/> says, for at most <paramref name="seconds"/> of game time,
    /// and (when given) before the saved level moves past <paramref name="level"/>.</summary>
    public void Until(Func<bool> done, double seconds, string what, int? level = null)
    {
        long end = Runner.Frames + (long)(seconds / Step);
        while (!done())
        {
            if (Runner.Frames > end || PlayerData.Instance.Level > level)
                throw new InvalidOperationException($"the journey never reached {what} ({seconds} s): level {PlayerData.Instance.Level}, " +
                    $"{GameData.Instance.gameState}, panels up: {string.Join(" ", UIManager.Instance.panelStack.Where(p => p.GameObject.ActiveSelf).Select(p => p.panelType))}");
            _bot.Step();
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of game time pass with the bot playing.</summary>
    public void Play(double seconds)
    {
        long end = Runner.Frames + (long)(seconds / Step);
        while (Runner.Frames < end) _bot.Step();
    }

    /// <summary>Waits with the finger off the glass until <paramref name="done"/> says, for at most
    /// <paramref name="seconds"/>.</summary>
    public void WaitUntil(Func<bool> done, double seconds, string what)
    {
        _bot.Finger.Lift();
        long end = Runner.Frames + (long)(seconds / Step);
        while (!done())
        {
            if (Runner.Frames > end) throw new InvalidOperationException($"the journey never saw {what} ({seconds} s)");
            _bot.Finger.Wait();
        }
    }

    /// <summary>Lets <paramref name="seconds"/> pass with the finger off the glass.</summary>
    public void Wait(double seconds)
    {
        _bot.Finger.Lift();
        long end = Runner.Frames + (long)(seconds / Step);
        while (Runner.Frames < end) _bot.Finger.Wait();
    }

    /// <summary>From now on the bot starts each level's walk but never fires: the level is lost on purpose.</summary>
    public void LoseLevels() => _bot = new AutoPlayer(Runner, AdPolicy.None,
        new ReviveScreen(), new FailScreen(), new WinScreen(), new ResultScreen(), new UpgradeScreen(),
        new HomeScreen(new PlacePieces(), new BuyUpgrades()), new WalkOnly());

    /// <summary>The bot plays to win again.</summary>
    public void WinLevels() => _bot = new AutoPlayer(Runner, AdPolicy.None);

    /// <summary>Draws the next frame into <paramref name="name"/>.png and records how it was reached, with what the
    /// game showed then.</summary>
    public JourneyShot Shot(string name, string caption)
    {
        string path = Path.Combine(folder, name + ".png");
        _host.Shots.Request(path);
        _bot.Finger.Wait();
        var shot = JourneyShot.Take(name, caption, path, _host);
        shots.Add(shot);
        return shot;
    }

    /// <summary>The finger taps the middle of <paramref name="element"/>.</summary>
    public void Tap(GameObject element) => _bot.Finger.Tap(Runner.ScreenPointOf(element));

    /// <summary>Whether an ad break is up.</summary>
    public bool AdBreakUp => _host.Ads.Current is not null;

    /// <summary>Resizes the window, and lets it settle.</summary>
    public void Resize(int width, int height)
    {
        RL.Raylib.SetWindowSize(width, height);
        _host.Shots.DrawEveryFrame = true;
        for (int i = 0; i < 6; i++) _bot.Finger.Wait();
        _host.Shots.DrawEveryFrame = false;
    }

    /// <summary>The level handler that starts the walk and then keeps the finger off: nothing fires.</summary>
    private sealed class WalkOnly : IScreenHandler
    {
        public bool TryAct(AutoPlayer bot)
        {
            if (ScreenView.Panel(PanelType.GameUIPanel) is null || !AimControl.Instance.GameObject.ActiveInHierarchy) return false;
            if (!PlayerControl.Instance.startMove) bot.Finger.Tap(ScreenView.Centre + new Vector2(0f, -ScreenView.Height * 0.2f));
            else bot.Idle();
            return true;
        }
    }
}
