using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The aim reticle on the UI canvas. Each frame it casts a ray from the player camera through itself to
/// find the aim point, points the character's hand there and turns the character toward the reticle's
/// side of the screen. Dragging moves it (<see cref="PlayerInput"/>) by the finger's movement in canvas units, so a
/// drag moves it the same fraction of the window whatever the window's size and the frame rate.
/// </summary>
public sealed class AimControl : MonoSingletonBase<AimControl>
{
    private const float RayLength = 1000f;
    private const float MissDistance = 50f;

    /// <summary>The frame time and the canvas's world units per canvas unit of the reference screen (1080 × 1920,
    /// camera size 1920 / 1080 / 0.355, two camera sizes tall) at 60 frames per second: there a drag of d pixels moves
    /// the reticle d × <see cref="ReferenceFrameTime"/> world units, and so it still does, in canvas units, anywhere.</summary>
    private const float ReferenceFrameTime = 1f / 60f;

    private const float ReferenceCanvasScale = 2f * (1920f / 1080f / 0.355f) / 1920f;

    /// <summary>Canvas units the reticle moves per canvas unit of drag handed to <see cref="AimMove"/>.</summary>
    public const float DragGain = ReferenceFrameTime / ReferenceCanvasScale;

    public int layerMask = ~0;
    public RectTransform rectTransform = null!;
    public Camera playerCamera = null!;
    public float width;
    public float hight;
    public Vector3 targetPosi;

    // where the reticle is, as a fraction of the canvas's half size from its centre: a resized window keeps it there
    private Vector2 _place;

    public override void Init()
    {
        Hide();
        rectTransform = (RectTransform)Transform;
        TakeCanvasSize();
    }

    /// <summary>The reticle's range is the canvas itself, in canvas units; taken again each frame, so it follows a
    /// window that is resized while the game runs, and the reticle keeps its place in it (its anchored position
    /// alone would leave it where it was from the canvas's corner).</summary>
    private bool TakeCanvasSize()
    {
        var size = FixCanvasTool.Instance.GetNewPosi(new Vector3(Screen.Width, Screen.Height, 0f));
        bool resized = width > 0f && hight > 0f && (size.X != width || size.Y != hight);
        width = size.X;
        hight = size.Y;
        // the anchored position is the reticle's screen point in canvas units (it is anchored at the corner)
        if (resized) rectTransform.AnchoredPosition = new Vector2((1f + _place.X) * width / 2f, (1f + _place.Y) * hight / 2f);
        return resized;
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Transform.LocalPosition = Vector3.Zero;
        _place = Vector2.Zero;
    }

    public void Hide() => GameObject.SetActive(false);

    public void UpdateFrame(float time)
    {
        if (!GameObject.ActiveSelf) return;
        GetTargetPosi();
        MoveVisualAngle(time);
    }

    /// <summary>Moves the reticle by the drag <paramref name="d"/> (screen pixels) converted to canvas units, times
    /// <see cref="DragGain"/>. The drag is the finger's movement since its last movement event, so the frame time
    /// (<paramref name="time"/>) is already in it; scaling by it again would make the reticle crawl at a low frame
    /// rate and race at a high one. At 60 frames per second on the reference screen this is the move of d × time in
    /// the reticle's own frame.</summary>
    public void AimMove(Vector3 d, float time)
    {
        var canvas = FixCanvasTool.Instance.GetNewPosi(d);
        Transform.LocalPosition += new Vector3(canvas.X, canvas.Y, 0f) * DragGain;
    }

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
        // re-placed through its anchored position: its local position follows in this frame's layout pass
        if (TakeCanvasSize())
        {
            PlayerControl.Instance.Rotate(_place.X, _place.Y, time);
            return;
        }
        var p = Transform.LocalPosition;
        p.X = Math.Clamp(p.X, -width / 2f, width / 2f);
        p.Y = Math.Clamp(p.Y, -hight / 2f, hight / 2f);
        Transform.LocalPosition = p;
        _place = new Vector2(p.X / (width / 2f), p.Y / (hight / 2f));
        PlayerControl.Instance.Rotate(_place.X, _place.Y, time);
    }
}
