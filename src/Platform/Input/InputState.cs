using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Touches, pointer and keys of the current frame. The backend (or a test) writes the raw state of the
/// devices between frames; <see cref="BeginFrame"/> turns it into this frame's phases. Positions are screen
/// pixels with the origin at the bottom-left, y up.
/// </summary>
/// <remarks>
/// Touches come from the device when it reports real touch points; otherwise the primary pointer is the one
/// finger (id 0): Began on the first frame down, Moved when its position changed since the last frame,
/// Stationary when it did not, Ended on the frame of release. A finger that is lifted stays in the list for
/// that one frame with the phase Ended. While real touches are down and the pointer is not, the primary
/// pointer follows the first touch, the way a phone reports a finger as the mouse. A press and release that
/// both arrive between two frames still show as one frame down, then one frame up.
/// </remarks>
public sealed class InputState
{
    /// <summary>Most fingers tracked at once; further touch points are ignored.</summary>
    public const int MaxTouches = 10;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Raw device state, written between frames.
    private Vector2 _rawPointer;
    private bool _rawPointerDown;
    private bool _pointerPressLatched;
    private readonly Vector2[] _rawTouchPos = new Vector2[MaxTouches];
    private readonly int[] _rawTouchId = new int[MaxTouches];
    private int _rawTouchCount;
    private bool _touchesHoldPointer = true;
    private readonly bool[] _rawKeys;
    private readonly bool[] _keyPressLatched;
    // keys held through a release of everything: they count again only once let go and pressed anew
    private readonly bool[] _keyHeldThroughRelease;

    // This frame's state.
    private Vector2 _pointer;
    private bool _pointerHeld, _pointerWasHeld;
    private readonly bool[] _keys, _prevKeys;
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private int _touchCount;

    // Fingers still down at the end of the previous frame, to derive phases.
    private readonly int[] _liveId = new int[MaxTouches];
    private readonly Vector2[] _livePos = new Vector2[MaxTouches];
    private int _liveCount;

    public InputState()
    {
        _rawKeys = new bool[KeyCount];
        _keyPressLatched = new bool[KeyCount];
        _keyHeldThroughRelease = new bool[KeyCount];
        _keys = new bool[KeyCount];
        _prevKeys = new bool[KeyCount];
    }

    /// <summary>Number of fingers on the screen this frame (including any lifted in this frame).</summary>
    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    /// <summary>This frame's touches, without copying.</summary>
    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, _touchCount);

    /// <summary>Primary pointer (button 0 = the finger / left mouse button).</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _pointerHeld && !_pointerWasHeld;

    public bool GetMouseButton(int button) => button == 0 && _pointerHeld;

    public bool GetMouseButtonUp(int button) => button == 0 && !_pointerHeld && _pointerWasHeld;

    public Vector2 MousePosition => _pointer;

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    /// <summary>Asked first in every frame whether the host takes what arrived (see <see cref="IInputFilter"/>).</summary>
    public IInputFilter? Filter { get; set; }

    /// <summary>Where the pointer arrived since the last frame, before the frame takes it in.</summary>
    public Vector2 PendingPointer => _rawPointer;

    /// <summary>Whether the pointer is down as it arrived since the last frame.</summary>
    public bool PendingPointerDown => _rawPointerDown;

    /// <summary>Whether the pointer went down since the last frame (a press, even one already lifted again).</summary>
    public bool PendingPointerPressed => _pointerPressLatched;

    /// <summary>Whether <paramref name="key"/> went down since the last frame.</summary>
    public bool PendingKeyPressed(Key key) => _keyPressLatched[(int)key];

    /// <summary>Raw pointer state for the next frame (backend or test).</summary>
    public void SetPointer(Vector2 screenPosition, bool down)
    {
        _rawPointer = screenPosition;
        if (down && !_rawPointerDown) _pointerPressLatched = true;
        _rawPointerDown = down;
    }

    /// <summary>Raw key state for the next frame (backend or test).</summary>
    public void SetKey(Key key, bool down)
    {
        if (_keyHeldThroughRelease[(int)key])
        {
            if (down) return;
            _keyHeldThroughRelease[(int)key] = false;
        }
        if (down && !_rawKeys[(int)key]) _keyPressLatched[(int)key] = true;
        _rawKeys[(int)key] = down;
    }

    /// <summary>
    /// Raw touch points for the next frame (backend or test); an empty span means no real touches, so the
    /// pointer stands in for the finger. Without <paramref name="fingerIds"/> the index is the finger id.
    /// </summary>
    /// <param name="holdPointer">Whether the touches hold the primary pointer down, as a phone's fingers do; a
    /// keyboard's or a stick's aiming finger glides without pressing (the pointer then stays as set).</param>
    public void SetTouches(ReadOnlySpan<Vector2> positions, ReadOnlySpan<int> fingerIds = default, bool holdPointer = true)
    {
        _touchesHoldPointer = holdPointer;
        int n = Math.Min(positions.Length, MaxTouches);
        for (int i = 0; i < n; i++)
        {
            _rawTouchPos[i] = positions[i];
            _rawTouchId[i] = i < fingerIds.Length ? fingerIds[i] : i;
        }
        _rawTouchCount = n;
    }

    /// <summary>No real touch points any more.</summary>
    public void ClearTouches() => _rawTouchCount = 0;

    /// <summary>Everything released, as when the window loses focus. A key still held down stays released until it is
    /// let go: the backend reporting it down again in the next frame is not a new press.</summary>
    public void ReleaseAll()
    {
        _rawPointerDown = false;
        _pointerPressLatched = false;
        _rawTouchCount = 0;
        for (int i = 0; i < KeyCount; i++) _keyHeldThroughRelease[i] |= _rawKeys[i];
        Array.Clear(_rawKeys);
        Array.Clear(_keyPressLatched);
    }

    /// <summary>Copies what arrived since the last frame (see <see cref="PendingInput"/>) into <paramref name="into"/>.</summary>
    public void CopyPending(PendingInput into)
    {
        into.Pointer = _rawPointer;
        into.PointerDown = _rawPointerDown;
        into.PointerPressed = _pointerPressLatched;
        into.TouchCount = _rawTouchCount;
        Array.Copy(_rawTouchPos, into.TouchPositions, MaxTouches);
        Array.Copy(_rawTouchId, into.TouchIds, MaxTouches);
        into.TouchesHoldPointer = _touchesHoldPointer;
        into.KeysHeld = Bits(_rawKeys);
        into.KeysPressed = Bits(_keyPressLatched);
    }

    /// <summary>Makes <paramref name="from"/> what arrived since the last frame, whatever did before: a replay's frame
    /// as it was recorded.</summary>
    public void SetPending(PendingInput from)
    {
        _rawPointer = from.Pointer;
        _rawPointerDown = from.PointerDown;
        _pointerPressLatched = from.PointerPressed;
        _rawTouchCount = Math.Clamp(from.TouchCount, 0, MaxTouches);
        Array.Copy(from.TouchPositions, _rawTouchPos, MaxTouches);
        Array.Copy(from.TouchIds, _rawTouchId, MaxTouches);
        _touchesHoldPointer = from.TouchesHoldPointer;
        for (int i = 0; i < KeyCount; i++)
        {
            _rawKeys[i] = (from.KeysHeld & (1 << i)) != 0;
            _keyPressLatched[i] = (from.KeysPressed & (1 << i)) != 0;
        }
    }

    private static int Bits(bool[] keys)
    {
        int bits = 0;
        for (int i = 0; i < keys.Length; i++)
            if (keys[i]) bits |= 1 << i;
        return bits;
    }

    /// <summary>Promotes what arrived since the last frame into this frame's state.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, KeyCount);
        for (int i = 0; i < KeyCount; i++)
        {
            // A tap shorter than a frame still counts as down for one frame; its release shows next frame.
            bool tapped = _keyPressLatched[i] && !_prevKeys[i];
            _keys[i] = _rawKeys[i] || tapped;
            _keyPressLatched[i] = false;
        }

        _pointerWasHeld = _pointerHeld;
        bool pointerTapped = _pointerPressLatched && !_pointerWasHeld;
        _pointerPressLatched = false;
        bool pointerDown = _rawPointerDown || pointerTapped;

        if (_rawTouchCount > 0)
        {
            BuildTouches(_rawTouchPos.AsSpan(0, _rawTouchCount), _rawTouchId.AsSpan(0, _rawTouchCount));
            _pointerHeld = pointerDown || _touchesHoldPointer;
            _pointer = pointerDown || !_touchesHoldPointer ? _rawPointer : _rawTouchPos[0];
        }
        else
        {
            _pointerHeld = pointerDown;
            _pointer = _rawPointer;
            Span<Vector2> pos = [_rawPointer];
            Span<int> id = [0];
            int n = pointerDown ? 1 : 0;
            BuildTouches(pos[..n], id[..n]);
        }
    }

    // Derives phases by matching finger ids against the fingers live at the end of the previous frame.
    private void BuildTouches(ReadOnlySpan<Vector2> curPos, ReadOnlySpan<int> curIds)
    {
        int count = curIds.Length;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int prev = IndexOfLive(curIds[i]);
            TouchPhase phase;
            Vector2 delta = Vector2.Zero;
            if (prev < 0) phase = TouchPhase.Began;
            else
            {
                delta = curPos[i] - _livePos[prev];
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            _touches[n++] = new Touch(curIds[i], curPos[i], delta, phase);
        }
        // Fingers that were down and are gone end in this frame, at their last position.
        for (int j = 0; j < _liveCount && n < MaxTouches; j++)
        {
            if (curIds.Contains(_liveId[j])) continue;
            _touches[n++] = new Touch(_liveId[j], _livePos[j], Vector2.Zero, TouchPhase.Ended);
        }
        _touchCount = n;

        for (int i = 0; i < count; i++) { _liveId[i] = curIds[i]; _livePos[i] = curPos[i]; }
        _liveCount = count;
    }

    private int IndexOfLive(int id)
    {
        for (int j = 0; j < _liveCount; j++)
            if (_liveId[j] == id) return j;
        return -1;
    }
}
