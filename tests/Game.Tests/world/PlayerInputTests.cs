/*
 * Feeds pointer positions to the input component one frame at a time and checks the drag pairs,
 * the reticle movement, the fire flag and the start of the walk. The constructor wires up an
 * input, a reticle under a canvas and a player without building the full scene. Frame and Fingers
 * set the pointer, tick the world and then call UpdataFram, in that order. Since drag pairs carry
 * over from one frame to the next, the sequence of calls within a test matters.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The finger's effects, with a bare reticle and character so that only the input is at work.</summary>
public sealed class PlayerInputTests : GameWorldTest
{
    /// <summary>
    /// Passed straight to UpdataFram; the world tick in the helpers uses its own 0.02 s.
    /// </summary>
    private const float FrameTime = 0.5f;

    private readonly PlayerInput _input;
    private readonly Transform _reticle;
    private readonly PlayerControl _player;

    public PlayerInputTests()
    {
        _input = new GameObject("PlayerInput").AddComponent<PlayerInput>();
        // the reticle moves in canvas units: on the reference screen one unit per pixel
        Screen.SetSize(1080, 1920);
        var canvas = new GameObject("UI", ui: true);
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.AddComponent<FixCanvasTool>();
        _reticle = new GameObject("Aim", canvas.Transform, ui: true).AddComponent<AimControl>().Transform;
        // The player is here so that its startMove flag can show whether a tap was accepted.
        _player = new GameObject("Player").AddComponent<PlayerControl>();
        // Playing is the state in which dragging, firing and the first tap all act; tests of other
        // states overwrite it.
        GameData.Instance.gameState = GameState.playing;
    }

    /// <summary>One frame with the finger down at <paramref name="at"/>, or lifted when null.</summary>
    private void Frame(Vector2? at)
    {
        // The tick must come after the pointer is set and before UpdataFram, so that the input
        // reads this frame's touch and not the previous one.
        World.Input.SetPointer(at ?? Vector2.Zero, at is not null);
        World.Loop.Tick(0.02);
        _input.UpdataFram(FrameTime);
    }

    /// <summary>
    /// Like Frame, but with several touches down at once.
    /// </summary>
    private void Fingers(params Vector2[] positions)
    {
        World.Input.SetTouches(positions);
        World.Loop.Tick(0.02);
        _input.UpdataFram(FrameTime);
    }

    /// <summary>
    /// The first movement only stores startPosi, and the second stores endPosi and sets dir to the
    /// difference: (160, 121) - (130, 100) = (30, 21). The reticle moves by the stored dir on every
    /// frame with movement, so it stays put while dir is still zero.
    /// </summary>
    [Fact]
    public void Drag_pairs_set_dir_every_second_movement_and_the_reticle_moves_on_every_movement()
    {
        Frame(new(100f, 100f)); // began
        Assert.False(_input.isMove);
        Assert.Equal(Vector3.Zero, _reticle.LocalPosition);

        Frame(new(130f, 100f)); // first movement opens a pair
        Assert.True(_input.isMove);
        Assert.Equal(new Vector3(130f, 100f, 0f), _input.startPosi);
        Assert.Equal(Vector3.Zero, _input.dir);
        Assert.Equal(Vector3.Zero, _reticle.LocalPosition);

        Frame(new(160f, 121f)); // second closes it
        Assert.False(_input.isMove);
        Assert.Equal(new Vector3(160f, 121f, 0f), _input.endPosi);
        Assert.Equal(new Vector3(30f, 21f, 0f), _input.dir);
        var oneMove = new Vector3(10f, 7f, 0f) * AimControl.DragGain; // dir ÷ 3, in canvas units
        Near(oneMove, _reticle.LocalPosition);

        // The finger jumps by (240, 300 - 21), yet the reticle repeats the old step, because this
        // frame only opens a pair.
        Frame(new(400f, 400f)); // opens the next pair: dir stays, the reticle moves again by it
        Assert.True(_input.isMove);
        Assert.Equal(new Vector3(30f, 21f, 0f), _input.dir);
        Near(2f * oneMove, _reticle.LocalPosition);

        // Without movement the open pair stays open and the reticle gets no further step.
        Frame(new(400f, 400f)); // resting
        Frame(new(400f, 400f));
        Assert.True(_input.isMove);
        Assert.Equal(new Vector3(30f, 21f, 0f), _input.dir);
        Near(2f * oneMove, _reticle.LocalPosition);
    }

    /// <summary>
    /// If the open pair outlived the lift, the move to (530, 500) would close it with a dir of
    /// (420, 400). Instead it opens a fresh pair and dir stays zero.
    /// </summary>
    [Fact]
    public void A_new_touch_starts_a_new_pair()
    {
        Frame(new(100f, 100f));
        Frame(new(110f, 100f)); // a pair left open
        Assert.True(_input.isMove);
        Frame(null);
        Frame(new(500f, 500f)); // a new finger
        Assert.False(_input.isMove);
        Frame(new(530f, 500f)); // only records the start
        Assert.True(_input.isMove);
        Assert.Equal(new Vector3(530f, 500f, 0f), _input.startPosi);
        Assert.Equal(Vector3.Zero, _input.dir);
    }

    [Fact]
    public void Two_fingers_do_not_move_the_reticle_but_the_gun_still_fires()
    {
        Frame(new(100f, 100f));
        Frame(new(130f, 100f));
        Frame(new(160f, 100f)); // dir (30, 0)
        var at = _reticle.LocalPosition;

        // Three frames hold two movements, enough to open and close a pair. The stored dir of (30,
        // 0) would also shift the reticle if either movement were acted on.
        Fingers(new(200f, 200f), new(600f, 600f));
        Fingers(new(260f, 200f), new(660f, 600f));
        Fingers(new(320f, 200f), new(720f, 600f));

        Assert.Equal(at, _reticle.LocalPosition);
        Assert.True(_input.isFire);
    }

    /// <summary>
    /// The state gates the effects and not the reading: dir becomes (60, 0) in each row, but only
    /// playing and Win move the reticle, by 60 ÷ 3 = 20 times the gain. Lifting the finger ends the
    /// fire in each of them.
    /// </summary>
    [Theory]
    [InlineData(GameState.playing, true)]
    [InlineData(GameState.Win, true)]
    [InlineData(GameState.UnStart, false)]
    [InlineData(GameState.Lose, false)]
    [InlineData(GameState.GameEnd, false)]
    public void Dragging_and_holding_act_only_while_playing_or_won(GameState state, bool acts)
    {
        GameData.Instance.gameState = state;
        Frame(new(100f, 100f));
        Assert.Equal(acts, _input.isFire);
        Frame(new(130f, 100f));
        Frame(new(190f, 100f));
        Assert.Equal(new Vector3(60f, 0f, 0f), _input.dir); // the pairs are read in every state
        Near(acts ? new Vector3(20f, 0f, 0f) * AimControl.DragGain : Vector3.Zero, _reticle.LocalPosition);
        Assert.Equal(acts, _input.isFire);

        Frame(null);
        Assert.False(_input.isFire);
    }

    /// <summary>
    /// Stricter than dragging, as Win accepts a drag but not the first tap.
    /// </summary>
    [Theory]
    [InlineData(GameState.playing, true)]
    [InlineData(GameState.Win, false)]
    [InlineData(GameState.UnStart, false)]
    [InlineData(GameState.Lose, false)]
    public void The_first_tap_starts_the_walk_only_while_playing(GameState state, bool starts)
    {
        GameData.Instance.gameState = state;
        // A frame with the finger up comes first, so the next one is a fresh press.
        Frame(null);
        Assert.False(_player.startMove);
        Frame(new(540f, 960f));
        Assert.Equal(starts, _player.startMove);
    }

    /// <summary>
    /// Only a press that begins while playing counts. The finger held over from UnStart is ignored
    /// until it is lifted and put down again.
    /// </summary>
    [Fact]
    public void Holding_the_finger_down_from_before_the_start_does_not_start_the_walk()
    {
        GameData.Instance.gameState = GameState.UnStart;
        Frame(new(540f, 960f));
        GameData.Instance.gameState = GameState.playing;
        Frame(new(540f, 960f));
        Assert.False(_player.startMove);
        Frame(null);
        Frame(new(540f, 960f));
        Assert.True(_player.startMove);
    }

    /// <summary>
    /// The tolerance absorbs float rounding from the division and the gain.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
