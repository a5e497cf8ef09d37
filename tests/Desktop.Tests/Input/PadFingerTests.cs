/*
 * Plays the headless game with made-up pad states. Frames is the heart of it: for each frame it
 * lets PadFinger turn the state into finger input and then ticks the world. The constructor boots
 * to a loaded home screen, and Play goes on from there into a running level. The tests then hold
 * fire, aim, confirm or go back, and read the result from the game's singletons or from the
 * installed host.
 */
using System.Numerics;
using Stackshot.Desktop.Host;
using Stackshot.Desktop.Input;
using Stackshot.Platform;

namespace Stackshot.Desktop.Tests.Input;

/// <summary>The keyboard's and the gamepad's states, injected frame by frame, playing the game through the same input
/// state the mouse fills.</summary>
[Collection(DesktopWorldCollection.Name)]
public sealed class PadFingerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private static readonly PadState Idle = new(Vector2.Zero, false, false, false);
    /// <summary>
    /// Confirm sets Fire as well, while the Fire state below leaves Confirm off, so a level test
    /// can hold the trigger without pressing a menu button.
    /// </summary>
    private static readonly PadState Confirm = new(Vector2.Zero, Fire: true, Confirm: true, Back: false);
    private static readonly PadState Fire = new(Vector2.Zero, Fire: true, Confirm: false, Back: false);

    private readonly string _data = GameProcess.TempDir("pad") + "/";
    private readonly PadFinger _finger = new();
    private readonly HeadlessRunner _runner;

    public PadFingerTests()
    {
        Log.ConsoleEnabled = false;
        FileTool.RootPath = _data;
        _runner = HeadlessRunner.Boot(world =>
        {
            // The host goes into the world before the scene is built, so it is already there when
            // the game's objects start. Simulated ads matter to the revive test, which expects a
            // break to open.
            DesktopServices.Install(world, AdMode.Simulated, _data);
            GameScene.Build(world);
        }, 540, 960);
        Assert.True(_runner.StepUntil(() => GameManager.Instance.IsStarted && UIManager.Instance.IsLoaded, 900));
        _runner.Step(20); // the home screen settles
        // the tutorial holds the screen until a piece is dragged onto the gun (a mouse's work); these runs are about the level
        HomeUIPanel.Instance!.gUIDEPanel!.Hide();
    }

    public void Dispose() => Directory.Delete(_data, true);

    private void Frames(PadState pad, int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            // as in the window: the mouse is read (here: left alone), then the pad stands in for it, then the frame runs
            _finger.Apply(_runner.World, pad, Dt);
            _runner.World.Loop.Tick(Dt);
        }
    }

    /// <summary>
    /// One frame pressed and one released make a full click; the level counts as begun once the
    /// game state says playing.
    /// </summary>
    private void Play()
    {
        Frames(Confirm);
        Frames(Idle);
        // Play lets the gun's picture fly to the course first
        Assert.True(_runner.StepUntil(() => GameData.Instance.gameState == GameState.playing, 120), "Play was not pressed");
    }

    /// <summary>
    /// Read afresh on each use. Vector3 is a value type, so a copy taken before aiming keeps the
    /// old position for comparison.
    /// </summary>
    private static Vector3 Reticle => AimControl.Instance.Transform.LocalPosition;

    [Fact]
    public void Confirm_on_the_home_screen_presses_Play_and_in_the_level_fire_starts_the_walk_and_holds_the_gun_firing()
    {
        Play();
        Assert.False(PlayerControl.Instance.startMove);

        // Thirty frames at 1/60 s hold the trigger for half a second, so isFire is read while it
        // is still down.
        Frames(Fire, 30);
        Assert.True(PlayerControl.Instance.startMove, "the first press did not start the walk");
        Assert.True(Gun.Instance.isFire);

        Frames(Idle, 2);
        Assert.False(Gun.Instance.isFire);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Aiming_drags_the_reticle_its_way_without_firing(float x, float y)
    {
        Play();
        var before = Reticle;
        Frames(new PadState(new Vector2(x, y), false, false, false), 20);
        var moved = Reticle - before;
        Assert.False(Gun.Instance.isFire, "aiming alone fired the gun");
        Assert.False(PlayerControl.Instance.startMove, "aiming alone started the walk");
        // The dot product measures travel along the aim: for (-1, 0) a move of -30 in X gives 30
        // and passes, while a move the wrong way comes out negative. The next check bounds the
        // drift on the other axis to under one unit.
        Assert.True(moved.X * x + moved.Y * y > 20f, $"the reticle moved {moved} for the aim ({x}, {y})");
        Assert.True(MathF.Abs(moved.X * y) + MathF.Abs(moved.Y * x) < 1f, $"the reticle strayed sideways: {moved}");
    }

    [Fact]
    public void Aiming_while_firing_drags_the_reticle_and_fires()
    {
        Play();
        var before = Reticle;
        Frames(new PadState(new Vector2(1f, 0f), true, false, false), 20);
        Assert.True(Gun.Instance.isFire);
        Assert.True(Reticle.X - before.X > 20f);
    }

    [Fact]
    public void Confirm_on_the_revive_offer_presses_revive()
    {
        Play();
        GameManager.Instance.Fail();
        // The second gives the offer time to come up, and the button is looked for first so that a
        // missing panel fails here and not as an ad that never opened.
        _runner.StepSeconds(1);
        Assert.NotNull(_runner.Find("Btn_Resurrection"));
        var host = (DesktopServices)_runner.World.Host.Runtime!;
        Frames(Confirm);
        Frames(Idle, 2);
        // Reviving is paid for with an ad, so a modal host is the sign that the button was
        // pressed.
        Assert.True(host.IsModal, "revive did not ask for its ad");
    }

    [Fact]
    public void The_pad_s_back_button_is_the_back_key()
    {
        var host = (DesktopServices)_runner.World.Host.Runtime!;
        Frames(new PadState(Vector2.Zero, false, false, Back: true));
        Assert.Equal(HostOverlay.QuitConfirm, host.Overlays.Current);
    }
}
