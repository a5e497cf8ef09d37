using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// The game booted headless with a recording host up to its home screen, for a saved player of the given level,
/// jewels and grades; pieces are dragged the way a finger does it. Ad results are the host's messages.
/// </summary>
public abstract class AssemblyTest : ServicesTest
{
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
        Runner = BootToHome(content);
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
}
