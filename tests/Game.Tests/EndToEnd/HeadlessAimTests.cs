using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// A headless frame and a window frame are the same frame: the window only draws after it, reading the scene. The
/// same finger on the same game must aim at the same points either way, and through the reticle where it is drawn.
/// </summary>
public sealed class HeadlessAimTests : GameWorldTest
{
    private const int Width = 540, Height = 960;
    private static readonly Vector2 Centre = new(Width / 2f, Height / 2f);

    [Fact]
    public void Headless_frames_aim_exactly_where_window_frames_do_and_through_the_drawn_reticle()
    {
        var headless = Play(windowFrames: false, out var headlessDrawn, out var headlessAimed);
        var window = Play(windowFrames: true, out var windowDrawn, out var windowAimed);

        Assert.Equal(window.Count, headless.Count);
        for (int i = 0; i < window.Count; i++)
            Assert.True(window[i] == headless[i], $"frame {i}: window aims at {window[i]}, headless at {headless[i]}");
        Assert.True(Vector2.Distance(windowDrawn, headlessDrawn) < 1e-3f, $"reticle drawn at {windowDrawn} and {headlessDrawn}");
        Assert.True(Vector2.Distance(headlessDrawn, headlessAimed) < 0.5f,
            $"the aim ray goes through {headlessAimed}, the reticle is drawn at {headlessDrawn}");
        Assert.True(Vector2.Distance(windowDrawn, windowAimed) < 0.5f);
        Assert.True(Vector2.Distance(headlessDrawn, Centre) > 50f, "the drag never moved the reticle");
    }

    /// <summary>Boots the game with no runner, as the --headless host does, and plays: start, tap to walk, drag the
    /// reticle up and right, hold it still. Each frame is the engine's tick; a window frame then draws, which
    /// (to this test) means the UI renderer's own preparations before drawing.</summary>
    private List<Vector3> Play(bool windowFrames, out Vector2 drawn, out Vector2 aimed)
    {
        var world = BootGame(width: Width, height: Height).World;
        var aims = new List<Vector3>();
        GameManager.Instance.StartGame();

        void Frame(Vector2 at, bool down)
        {
            world.Input.SetPointer(at, down);
            world.Loop.Tick(1.0 / 60.0, windowFrames ? WindowLike : null);
            aims.Add(AimControl.Instance.targetPosi);
        }

        Frame(Centre, true);
        Frame(Centre, false);
        for (int i = 0; i <= 40; i++) Frame(Centre + new Vector2(4f * i, 3f * i), true);
        for (int i = 0; i < 10; i++) Frame(Centre + new Vector2(160f, 120f), true);
        Frame(Centre + new Vector2(160f, 120f), false);
        for (int i = 0; i < 5; i++) Frame(Centre, false);

        // aim again from the scene as the frame left it for drawing (the camera has followed the walk since Update)
        var aim = AimControl.Instance;
        aim.GetTargetPosi();
        drawn = DrawnCentre((RectTransform)aim.Transform);
        var p = aim.playerCamera.WorldToScreenPoint(aim.targetPosi);
        aimed = new Vector2(p.X, p.Y);
        return aims;
    }

    /// <summary>Stands in for the window's turn: whatever its drawing does first to the UI, done without a GL context.</summary>
    private static readonly IFramePresenter WindowLike = new LaysOutAndDraws();

    private sealed class LaysOutAndDraws : IFramePresenter
    {
        public void Present(World world)
        {
            // the UI renderer used to lay the canvases out itself before drawing, so only window frames had it
            world.Ui.UpdateLayout(world.ScreenWidth, world.ScreenHeight);
            _ = world.Ui.DrawList.Count;
        }
    }

    /// <summary>The centre of a UI element in screen pixels (bottom-left origin), mapped as the UI renderer maps it.</summary>
    private static Vector2 DrawnCentre(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var root = rt.GameObject.GetComponentInParent<Canvas>()!;
        while (root.ParentCanvas is { } parent) root = parent;
        var local = root.Transform.InverseTransformPoint((corners[0] + corners[2]) * 0.5f);
        return root.CanvasToScreen(new Vector2(local.X, local.Y), Screen.Width, Screen.Height);
    }
}
