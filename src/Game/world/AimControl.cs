using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The aim reticle on the UI canvas. Each frame it casts a ray from the player camera through itself to
/// find the aim point, points the character's hand there and turns the character toward the reticle's
/// side of the screen. Dragging moves it (<see cref="PlayerInput"/>).
/// </summary>
public sealed class AimControl : MonoSingletonBase<AimControl>
{
    private const float RayLength = 1000f;
    private const float MissDistance = 50f;

    public int layerMask = ~0;
    public RectTransform rectTransform = null!;
    public Camera playerCamera = null!;
    public float width;
    public float hight;
    public Vector3 targetPosi;

    public override void Init()
    {
        Hide();
        rectTransform = (RectTransform)Transform;
        // the reticle's range is the canvas itself, in canvas units
        var size = FixCanvasTool.Instance.GetNewPosi(new Vector3(Screen.Width, Screen.Height, 0f));
        width = size.X;
        hight = size.Y;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Transform.LocalPosition = Vector3.Zero;
    }

    public void Hide() => GameObject.SetActive(false);

    public void UpdateFrame(float time)
    {
        if (!GameObject.ActiveSelf) return;
        GetTargetPosi();
        MoveVisualAngle(time);
    }

    /// <summary>Moves the reticle by <paramref name="d"/> × <paramref name="time"/> in its own frame.</summary>
    public void AimMove(Vector3 d, float time) => Transform.Translate(d * time, Space.Self);

    public void GetTargetPosi()
    {
        var anchored = rectTransform.AnchoredPosition;
        var screen = FixCanvasTool.Instance.GetOldPosi(new Vector3(anchored, 0f));
        var ray = playerCamera.ScreenPointToRay(screen);
        targetPosi = Physics.Raycast(ray, out var hit, RayLength, layerMask) ? hit.Point : ray.GetPoint(MissDistance);
        PlayerControl.Instance.LookatPosi(targetPosi);
    }

    public void MoveVisualAngle(float time)
    {
        var p = Transform.LocalPosition;
        p.X = Math.Clamp(p.X, -width / 2f, width / 2f);
        p.Y = Math.Clamp(p.Y, -hight / 2f, hight / 2f);
        Transform.LocalPosition = p;
        PlayerControl.Instance.Rotate(p.X / (width / 2f), p.Y / (hight / 2f), time);
    }
}
