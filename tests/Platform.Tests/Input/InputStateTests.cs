/*
 * Drives an InputState directly, with no world or frame loop around it. SetPointer, SetTouches and
 * SetKey only report raw state; BeginFrame turns what arrived since the last call into touch
 * phases and down, held and up flags. The getters describe that frame until the next BeginFrame,
 * so each test sets, calls Frame and then reads. Mouse button 0 and the touches are two views of
 * the same finger.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class InputStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no fingers or keys are left over
    /// from another one.
    /// </summary>
    private readonly InputState _input = new();

    private void Frame() => _input.BeginFrame();

    /// <summary>
    /// Reads the touch and the mouse button together, so they can be compared as one value. It
    /// requires exactly one touch, which also makes index 0 valid.
    /// </summary>
    private (TouchPhase Phase, bool Down, bool Held, bool Up) Snapshot()
    {
        Assert.Equal(1, _input.TouchCount);
        return (_input.GetTouch(0).Phase, _input.GetMouseButtonDown(0), _input.GetMouseButton(0), _input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Pointer_press_move_hold_release_gives_one_finger_through_every_phase()
    {
        _input.SetPointer(new(100, 200), true);
        Frame();
        Assert.Equal((TouchPhase.Began, true, true, false), Snapshot());
        Assert.Equal(0, _input.GetTouch(0).FingerId);

        _input.SetPointer(new(130, 180), true);
        Frame();
        Assert.Equal((TouchPhase.Moved, false, true, false), Snapshot());
        // The delta is the change since the previous frame: 130 - 100 = 30 and 180 - 200 = -20.
        Assert.Equal(new Vector2(30, -20), _input.GetTouch(0).DeltaPosition);
        Assert.Equal(new Vector2(130, 180), _input.MousePosition);

        Frame(); // nothing new arrived: the finger rests
        Assert.Equal((TouchPhase.Stationary, false, true, false), Snapshot());
        Assert.Equal(Vector2.Zero, _input.GetTouch(0).DeltaPosition);

        _input.SetPointer(new(130, 180), false);
        Frame();
        // An ended touch is still listed for one frame, with up true and held false, so that game
        // code can see it. The next frame removes it.
        Assert.Equal((TouchPhase.Ended, false, false, true), Snapshot());
        Assert.Equal(new Vector2(130, 180), _input.GetTouch(0).Position);

        Frame();
        Assert.Equal(0, _input.TouchCount);
        Assert.False(_input.GetMouseButtonUp(0));
        Assert.False(_input.GetMouseButton(0));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_down_for_one_frame_then_up()
    {
        // Both reports arrive before one frame. If only the latest state counted, the click would
        // be lost; instead the release is held back to the second frame.
        _input.SetPointer(new(5, 5), true);
        _input.SetPointer(new(5, 5), false);
        Frame();
        Assert.True(_input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, _input.GetTouch(0).Phase);
        Frame();
        Assert.True(_input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).Phase);
    }

    [Fact]
    public void Two_fingers_are_reported_with_distinct_ids_and_their_own_phases()
    {
        _input.SetTouches([new(100, 100), new(400, 900)], [3, 7]);
        Frame();
        Assert.Equal(2, _input.TouchCount);
        Assert.Equal((3, TouchPhase.Began), (_input.GetTouch(0).FingerId, _input.GetTouch(0).Phase));
        Assert.Equal((7, TouchPhase.Began), (_input.GetTouch(1).FingerId, _input.GetTouch(1).Phase));
        Assert.True(_input.GetMouseButtonDown(0)); // a finger is the primary pointer on a touch screen
        Assert.Equal(new Vector2(100, 100), _input.MousePosition);

        // Only finger 7 moves, by 20 in x, so a phase must be worked out per finger and not for
        // the whole set.
        _input.SetTouches([new(100, 100), new(420, 900)], [3, 7]);
        Frame();
        Assert.Equal(TouchPhase.Stationary, _input.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Moved, _input.GetTouch(1).Phase);

        // finger 3 lifts: it ends this frame, finger 7 stays
        _input.SetTouches([new(420, 900)], [7]);
        Frame();
        Assert.Equal(2, _input.TouchCount);
        // Live fingers come first and ended ones after them, so finger 7 has moved from index 1 to
        // 0. Code that follows a finger must go by FingerId, not by index.
        Assert.Equal((7, TouchPhase.Stationary), (_input.GetTouch(0).FingerId, _input.GetTouch(0).Phase));
        Assert.Equal((3, TouchPhase.Ended), (_input.GetTouch(1).FingerId, _input.GetTouch(1).Phase));

        _input.ClearTouches();
        Frame();
        // Finger 3 was dropped after its one ended frame, so only finger 7 is listed, now ending.
        Assert.Equal(1, _input.TouchCount);
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).Phase);
        Assert.True(_input.GetMouseButtonUp(0));
        Frame();
        Assert.Equal(0, _input.TouchCount);
    }

    [Fact]
    public void A_drag_pair_reads_as_began_then_moved_events_with_positions()
    {
        // what an aim drag looks like to the game: one finger, movement events frame by frame
        Vector2[] path = [new(500, 500), new(520, 510), new(560, 530), new(560, 530)];
        var phases = new List<TouchPhase>();
        foreach (var p in path)
        {
            _input.SetPointer(p, true);
            Frame();
            phases.Add(_input.GetTouch(0).Phase);
            Assert.Equal(p, _input.GetTouch(0).Position);
        }
        // The last two points of the path are equal, hence the final Stationary.
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Stationary], phases);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Home)]
    public void Key_down_is_true_only_on_the_first_frame(Key key)
    {
        _input.SetKey(key, true);
        Frame();
        Assert.True(_input.GetKeyDown(key));
        Assert.True(_input.GetKey(key));
        // No new report comes in: the key stays held, and only the down flag clears.
        Frame();
        Assert.False(_input.GetKeyDown(key));
        Assert.True(_input.GetKey(key));
        _input.SetKey(key, false);
        Frame();
        Assert.False(_input.GetKey(key));
        Assert.True(_input.GetKeyUp(key));
        Frame();
        Assert.False(_input.GetKeyUp(key));
        Assert.False(_input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void A_key_held_through_a_release_of_everything_goes_down_again_only_after_it_is_let_go()
    {
        _input.SetKey(Key.Escape, true);
        Frame();
        Assert.True(_input.GetKeyDown(Key.Escape));
        // the host takes what arrives, frame after frame, while the backend goes on reporting the key held
        for (int i = 0; i < 3; i++)
        {
            // ReleaseAll drops the key, but the backend then reports it as held again. That report
            // must not count as a new press, either while pending or after the frame.
            _input.ReleaseAll();
            _input.SetKey(Key.Escape, true);
            Assert.False(_input.PendingKeyPressed(Key.Escape));
            Frame();
            Assert.False(_input.GetKeyDown(Key.Escape));
        }
        // Only a real report of the key being up ends that state, after which the next press
        // counts again.
        _input.SetKey(Key.Escape, false);
        Frame();
        _input.SetKey(Key.Escape, true);
        // PendingKeyPressed looks at reports that no frame has taken yet, so it is true before
        // Frame is called.
        Assert.True(_input.PendingKeyPressed(Key.Escape));
        Frame();
        Assert.True(_input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void A_key_tapped_between_frames_still_goes_down_once()
    {
        _input.SetKey(Key.Escape, true);
        _input.SetKey(Key.Escape, false);
        Frame();
        // The press is kept although the key is already up again when the frame begins.
        Assert.True(_input.GetKeyDown(Key.Escape));
        Frame();
        Assert.False(_input.GetKeyDown(Key.Escape));
        Assert.False(_input.GetKey(Key.Escape));
    }

    [Fact]
    public void Only_button_zero_exists_and_out_of_range_touches_throw()
    {
        _input.SetPointer(Vector2.Zero, true);
        Frame();
        // Other buttons answer false rather than throw, even while button 0 is down. A touch index
        // past the count does throw.
        Assert.False(_input.GetMouseButtonDown(1));
        Assert.False(_input.GetMouseButton(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetTouch(1));
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        Vector2[] fingers = [new(1, 1), new(2, 2)];
        // Warm-up frames let the touch buffers reach their size before counting starts.
        for (int warm = 0; warm < 3; warm++) { _input.SetTouches(fingers); Frame(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            fingers[1] = new(2 + i, 2);
            _input.SetTouches(fingers);
            // The pointer changes state every frame and the key every second frame (down for i = 0
            // and 1, up for 2 and 3), so presses and releases are measured too, not just steady
            // holding.
            _input.SetPointer(new(i, i), (i & 1) == 0);
            _input.SetKey(Key.Escape, (i & 2) == 0);
            Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
