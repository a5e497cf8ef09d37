using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Reads the one finger every frame: drag pairs move the aim reticle, holding fires, the first tap of a
/// level starts the walk. Its effects are gated by the game state.
/// </summary>
public sealed class PlayerInput : MonoSingletonBase<PlayerInput>
{
    public Vector3 startPosi;
    public Vector3 endPosi;
    public Vector3 dir;
    public bool isMove;

    /// <summary>Whether the gun should fire this frame (finger held during play).</summary>
    public bool isFire;

    public void UpdataFram(float time)
    {
        ControlAim(time);
        GunControl(time);
        ControlMove();
    }

    public void ControlAim(float time)
    {
        var input = World.Current.Input;
        if (input.TouchCount != 1) return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) isMove = false;
        if (touch.Phase == TouchPhase.Moved)
        {
            var pos = new Vector3(touch.Position, 0f);
            if (isMove)
            {
                endPosi = pos;
                dir = endPosi - startPosi;
                isMove = false;
            }
            else
            {
                startPosi = pos;
                isMove = true;
            }
            if (InPlay) AimControl.Instance.AimMove(dir / 3f, time);
        }
    }

    public void GunControl(float time)
    {
        isFire = World.Current.Input.GetMouseButton(0) && InPlay;
        Gun.Instance.isFire = isFire;
    }

    public void ControlMove()
    {
        if (World.Current.Input.GetMouseButtonDown(0) && GameData.Instance.gameState == GameState.playing)
        {
            PlayerControl.Instance.startMove = true;
            GameUIPanel.Instance?.SetStartMoveTips(false);
        }
    }

    private static bool InPlay => GameData.Instance.gameState is GameState.playing or GameState.Win;
}
