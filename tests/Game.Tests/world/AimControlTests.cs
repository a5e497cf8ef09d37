/*
 * Tests how the reticle picks the aim point, how it is bounded, and how it turns the character and
 * follows a drag. Ready builds the scene at a window size, puts the camera at a known pose and
 * shows the reticle, after which a test moves the reticle and calls one step of AimControl.
 * Reticle positions are canvas units from the centre of the screen, while rays take pixels from
 * its corner, so several expected values convert between the two.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

public sealed class AimControlTests : SceneTest
{
    private static readonly Vector3 CameraAt = new(0f, 10f, 0f);

    private AimControl _aim = null!;
    private PlayerControl _player = null!;

    /// <summary>
    /// The scene has to be built before the instances are read. Show comes last because Init leaves
    /// the reticle hidden, and a hidden reticle does not aim. The fixed camera pose is what lets
    /// the tests state world positions as plain numbers.
    /// </summary>
    private void Ready(int width = 1080, int height = 1920)
    {
        BuildScene(width, height);
        _player = PlayerControl.Instance;
        _player.Init();
        _aim = AimControl.Instance;
        _aim.Init();
        _aim.playerCamera.Transform.SetPositionAndRotation(CameraAt, Quaternion.Identity);
        _aim.Show();
    }

    /// <summary>
    /// The box is 2 deep and centred at z = 30, so a ray along +Z meets its near face at z = 29.
    /// The tag stays the same for all layers, which leaves the layer as the only thing that decides
    /// a hit.
    /// </summary>
    private static GameObject Wall(int layer)
    {
        var go = new GameObject("wall") { Layer = layer, Tag = "Platform" };
        go.Transform.Position = new Vector3(0f, 10f, 30f);
        go.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 2f);
        return go;
    }

    [Fact]
    public void Nothing_under_the_reticle_aims_50_units_along_the_ray()
    {
        Ready();
        _aim.GetTargetPosi();
        var ray = _aim.playerCamera.ScreenPointToRay(new Vector3(540f, 960f, 0f));
        Near(ray.GetPoint(50f), _aim.targetPosi);
        Near(new Vector3(0f, 10f, 50.3f), _aim.targetPosi, 1e-3f, "straight ahead from the near plane");
        Near(Vector3.Normalize(_aim.targetPosi - _player.hand.Position), _player.hand.Forward, 1e-4f, "the hand");
    }

    [Theory]
    [InlineData(GameLayers.Platform, true)]
    [InlineData(GameLayers.Enemy, true)]
    [InlineData(GameLayers.Default, false)]
    [InlineData(GameLayers.Player, false)]
    public void Aims_at_the_hit_point_of_what_the_mask_sees(int layer, bool hits)
    {
        Ready();
        Wall(layer);
        _aim.GetTargetPosi();
        Near(hits ? new Vector3(0f, 10f, 29f) : new Vector3(0f, 10f, 50.3f), _aim.targetPosi, 1e-3f);
    }

    /// <summary>
    /// Pixel = half the window + canvas units × scale. In the second row the scale is 0.5, so x =
    /// 270 + 270 × 0.5 = 405 and y = 480 + 480 × 0.5 = 720.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 270f, 480f, 810f, 1440f)]
    [InlineData(540, 960, 270f, 480f, 405f, 720f)] // canvas of 1080 × 1920 units at half scale
    [InlineData(1080, 2340, -270f, 600f, 270f, 1770f)] // fitted to the width: one unit per pixel
    public void The_reticle_screen_point_is_its_anchored_position_in_pixels(int w, int h, float x, float y, float px, float py)
    {
        Ready(w, h);
        _aim.Transform.LocalPosition = new Vector3(x, y, 0f);
        _aim.GetTargetPosi();
        var ray = _aim.playerCamera.ScreenPointToRay(new Vector3(px, py, 0f));
        Near(ray.GetPoint(50f), _aim.targetPosi, 1e-3f);
    }

    /// <summary>
    /// Yaw is 50° times x over the half width: 270 / 540 gives 25. Pitch is uneven: the upper half
    /// reaches only -10° at the top edge (480 / 960 gives -5), while the bottom edge gives 40°. The
    /// angles come from the clamped place, so x = 2000 turns no further than 540 does.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 2000f, -3000f, 540f, -960f, 40f, 50f)]
    [InlineData(1080, 1920, 270f, 480f, 270f, 480f, -5f, 25f)]
    [InlineData(1080, 1920, -600f, 96f, -540f, 96f, -1f, -50f)]
    [InlineData(540, 960, 2000f, 0f, 540f, 0f, 0f, 50f)] // bounded by the canvas edge, not by half the pixels
    public void Clamps_the_reticle_to_the_screen_and_turns_the_character_by_its_place(
        int w, int h, float x, float y, float cx, float cy, float pitch, float yaw)
    {
        Ready(w, h);
        _player.Transform.Rotation = Quaternion.Identity;
        _aim.Transform.LocalPosition = new Vector3(x, y, 0f);
        _aim.MoveVisualAngle(2f); // a follow fraction of 1
        Assert.Equal(new Vector3(cx, cy, 0f), _aim.Transform.LocalPosition);
        Near(EngineMath.Euler(pitch, yaw, 0f), _player.Transform.Rotation);
    }

    [Fact]
    public void Hidden_reticle_neither_aims_nor_turns_the_character()
    {
        Ready();
        // With a wall in front, an aim that still ran would leave a hit point in targetPosi
        // instead of zero.
        Wall(GameLayers.Platform);
        _aim.Transform.LocalPosition = new Vector3(500f, 0f, 0f);
        _aim.Hide();
        _aim.UpdateFrame(2f);
        Assert.Equal(Vector3.Zero, _aim.targetPosi);
        Near(Quaternion.Identity, _player.Transform.Rotation);

        _aim.Show();
        Assert.True(_aim.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, _aim.Transform.LocalPosition);
        _aim.UpdateFrame(2f);
        Near(new Vector3(0f, 10f, 29f), _aim.targetPosi, 1e-3f);
    }

    [Fact]
    public void Init_hides_the_reticle_and_takes_the_canvas_size()
    {
        Ready(540, 960);
        _aim.Init();
        Assert.False(_aim.GameObject.ActiveSelf);
        // The size is in canvas units, so a 540 × 960 window still gives 1080 × 1920.
        Assert.Equal(1080f, _aim.width, 3);
        Assert.Equal(1920f, _aim.hight, 3);
    }

    /// <summary>Drags the finger across 30 % of the window's width in half a second at <paramref name="fps"/>, one
    /// movement event a frame, through the real input; returns how far the reticle went, as a fraction of the window.</summary>
    private float DragFraction(int fps)
    {
        GameData.Instance.gameState = GameState.playing;
        GameManager.Instance.Enabled = false; // the test drives the input itself, frame by frame
        var input = PlayerInput.Instance;
        float dt = 1f / fps;
        int events = fps / 2;
        float x0 = 0.35f * Screen.Width, y = 0.5f * Screen.Height, span = 0.3f * Screen.Width;
        World.Input.SetPointer(new Vector2(x0, y), true);
        World.Loop.Tick(dt);
        input.UpdataFram(dt);
        for (int i = 1; i <= events; i++)
        {
            // Each position is computed from the start, not added to the last one, so the finger
            // ends at exactly 65 % of the width at any frame rate.
            World.Input.SetPointer(new Vector2(x0 + span * i / events, y), true);
            World.Loop.Tick(dt);
            input.UpdataFram(dt);
        }
        return _aim.Transform.LocalPosition.X / _aim.width;
    }

    [Theory]
    [InlineData(30, 540, 960)]
    [InlineData(60, 540, 960)]
    [InlineData(144, 540, 960)]
    [InlineData(30, 1080, 1920)]
    [InlineData(60, 1080, 1920)]
    [InlineData(144, 1080, 1920)]
    [InlineData(60, 720, 1280)]
    public void A_drag_moves_the_reticle_the_same_fraction_of_the_window_at_any_frame_rate_and_size(int fps, int w, int h)
    {
        Ready(w, h);
        float fraction = DragFraction(fps);
        // the first movement event only opens a drag pair, so one event of the drag is not followed
        int events = fps / 2;
        // At 30 frames per second there are 15 events, so 14/15 of the drag is followed; at 144 it
        // is 71/72. For both ends to stay in the range below, DragGain must lie between about 3.11
        // and 3.34.
        float expected = 0.3f / 3f * AimControl.DragGain * (events - 1) / events;
        Assert.Equal(expected, fraction, 1e-4f);
        Assert.InRange(fraction, 0.29f, 0.33f); // about as far as the finger went
    }

    [Fact]
    public void At_60_frames_per_second_on_the_reference_screen_the_reticle_moves_exactly_as_before()
    {
        Ready();
        GameManager.Instance.SetScreen();
        World.Ui.UpdateLayout(1080, 1920);
        var d = new Vector3(12f, -7f, 0f);
        var before = _aim.Transform.Position;

        _aim.AimMove(d, 1f / 60f);

        // before: the drag times the frame time, in world units in the reticle's own frame
        var moved = _aim.Transform.Position - before;
        // For this drag the move is (0.2, -0.117, 0).
        Near(d * (1f / 60f), moved, 1e-5f, "world move");
    }

    [Fact]
    public void The_reticle_bounds_follow_the_window_each_frame()
    {
        Ready(540, 960);
        Screen.SetSize(1080, 2340);
        FixCanvasTool.Instance.Fit(1080, 2340);
        // the first frame after the resize puts the reticle back at its place of the screen
        _aim.UpdateFrame(1f / 60f);
        // Set only after the first frame, which would otherwise reposition it for the resize. The
        // point lies beyond both edges, so the second frame must clamp x to 1080 / 2 and y to 2340
        // / 2.
        _aim.Transform.LocalPosition = new Vector3(5000f, 5000f, 0f);

        _aim.UpdateFrame(1f / 60f);

        Assert.Equal((1080f, 2340f), (_aim.width, _aim.hight));
        Assert.Equal(new Vector3(540f, 1170f, 0f), _aim.Transform.LocalPosition);
    }
}
