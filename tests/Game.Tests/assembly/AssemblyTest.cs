using System.Numerics;
using Stackshot.Game.Tests.services;
using Stackshot.Platform;

namespace Stackshot.Game.Tests.assembly;

/// <summary>
/// The game booted headless with a recording host up to its home screen, for a saved player of the given level,
/// jewels and grades; pieces are dragged the way a finger does it. Ad results are the host's messages.
/// </summary>
public abstract class AssemblyTest : ServicesTest
{
    protected HeadlessRunner Runner { get; private set; } = null!;

    protected static HomeUIPanel Home => HomeUIPanel.Instance!;
    protected static GameData Data => GameData.Instance;
    protected static PlayerData Player => PlayerData.Instance;
    protected static List<GunModuleSprite> Pieces => GunModuleSpriteManager.Instance.gunModuleSprites;

    protected HeadlessRunner AtHome(int level = 1, int jewels = 0, int speedGrade = 1, int gridGrade = 1, string? content = null)
    {
        var p = PlayerData.Instance;
        p.Level = level;
        p.CurJewelCount = jewels;
        p.SpeedGrade = speedGrade;
        p.GridGrade = gridGrade;
        Runner = BootGame(content);
        Assert.True(Runner.StepUntil(() => UIManager.Instance.IsLoaded, 400), "the panels never finished loading");
        Runner.Step(15);
        Host.Calls.Clear();
        return Runner;
    }

    /// <summary>Where a piece is on the screen.</summary>
    protected static Vector2 ScreenOf(GunModuleSprite piece)
    {
        var s = Camera.Main!.WorldToScreenPoint(piece.Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The finger's point that holds a piece over slot <paramref name="id"/> (pieces ride above the finger).</summary>
    protected Vector2 FingerOver(int id, GunModuleSprite piece) =>
        Runner.ScreenPointOf(Home.grids[id].GameObject) - new Vector2(0f, piece.yOffset);

    /// <summary>Presses the piece, carries it to slot <paramref name="id"/> and lets go there.</summary>
    protected void DragOnto(GunModuleSprite piece, int id)
    {
        Runner.PointerDown(ScreenOf(piece));
        Runner.PointerMove(FingerOver(id, piece), 4);
        Runner.Step(2);
        Runner.PointerUp();
    }

    /// <summary>The host reports the rewarded ad watched (true) or not; the result arrives at the next frame.</summary>
    protected void AdResult(bool watched)
    {
        HostBridge.SendMessage(HostClassNames.ADInterfaceObject, watched ? "FinishAdvertisement" : "FailAdvertisement", "");
        Runner.Step();
    }

    /// <summary>The plain analytics events sent, by name.</summary>
    protected List<string> Events()
    {
        var list = new List<string>();
        foreach (var call in Host.CallsTo(HostClassNames.UMEvent + ".SendEvent")) list.Add(call.Split(',')[0]);
        return list;
    }

    protected List<string> Shows() => Host.CallsTo(HostClassNames.AdCall + ".showAd");
}
