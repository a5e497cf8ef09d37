using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop.Input;

/// <summary>
/// Plays the keyboard and the gamepad as the game's one finger, writing the same input state the mouse fills. On a
/// screen with a main button (the home screen's Play, a panel's continue, claim or revive) confirm taps that button.
/// In a level aiming glides a finger over the screen, which drags the reticle without pressing, and fire holds the
/// finger down (the first press starts the walk, as the first tap does); both together drag while firing. The back
/// button is the back key. A finger of its own starts at the middle of the screen, away from the HUD's buttons.
/// </summary>
public sealed class PadFinger
{
    /// <summary>How fast an aiming finger glides, in screen heights per second at full tilt.</summary>
    public const float GlideSpeed = 0.9f;

    /// <summary>The finger id of the keyboard's and the pad's finger, apart from the mouse's 0.</summary>
    public const int FingerId = 7;

    /// <summary>The main buttons of the game's screens, the topmost first: confirm taps the first one showing.</summary>
    public static readonly string[] MainButtons =
        ["Btn_GetModule", "Btn_Upgrade", "Btn_Resurrection", "Btn_AdPro", "Btn_Continue", "Btn_Play"];

    private Vector2 _at;
    private bool _active;
    private bool _tapping;
    private Vector2 _tapAt;

    /// <summary>Whether the finger is on the screen (gliding, holding fire, or in the middle of a tap).</summary>
    public bool IsActive => _active || _tapping;

    /// <summary>Turns <paramref name="pad"/> into this frame's finger; called after the mouse was read, so while the
    /// finger is on the screen it stands in for the mouse.</summary>
    public void Apply(World world, in PadState pad, float realDelta)
    {
        var input = world.Input;
        if (pad.Back) input.SetKey(Key.Escape, true);
        if (_tapping)
        {
            // the tap's release, where it pressed: the button's click
            input.SetPointer(_tapAt, false);
            _tapping = false;
            return;
        }
        bool inLevel = InLevel();
        if (!inLevel && pad.Confirm && !_active && ShowingMainButton(world) is { } button)
        {
            _tapAt = UiScreenPoint.Of(world, button);
            input.SetPointer(_tapAt, true);
            _tapping = true;
            return;
        }
        bool gliding = inLevel && pad.Aim != Vector2.Zero;
        bool firing = inLevel && pad.Fire;
        if (!gliding && !firing)
        {
            if (_active) Lift(input);
            return;
        }
        if (!_active) _at = new Vector2(world.ScreenWidth / 2f, world.ScreenHeight / 2f);
        _active = true;
        _at += pad.Aim * (GlideSpeed * world.ScreenHeight * realDelta);
        input.SetPointer(_at, firing);
        Span<Vector2> at = [_at];
        Span<int> id = [FingerId];
        input.SetTouches(at, id, holdPointer: firing);
    }

    private void Lift(InputState input)
    {
        input.SetPointer(_at, false);
        input.ClearTouches();
        _active = false;
    }

    /// <summary>In a level: walking, fighting or shooting the chest open, with no panel over it.</summary>
    private static bool InLevel() =>
        GameManager.Instance.IsStarted && GameData.Instance.gameState is GameState.playing or GameState.Win;

    private static GameObject? ShowingMainButton(World world)
    {
        if (!GameManager.Instance.IsStarted || !UIManager.Instance.IsLoaded) return null;
        foreach (var name in MainButtons)
            if (world.Scene.FindActive(name) is { } button && button.GetComponent<Button>() is { Interactable: true }) return button;
        return null;
    }
}
