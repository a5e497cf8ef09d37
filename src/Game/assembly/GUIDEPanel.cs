using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The first level's tutorial over the home screen: a pulsing finger next to the first offered piece (with the
/// screen dimmed), over the grid while the piece is carried, and at the Play button once it is placed. It lives
/// inside the home panel, which calls it directly; its own object stays active and only its parts come and go.
/// </summary>
public class GUIDEPanel : BasePanel
{
    /// <summary>The finger's place relative to the piece, in canvas units (down and to the right of it).</summary>
    public static readonly Vector3 FingerOffset = new(110f, -110f, 0f);

    public const float PulseScale = 1.3f;
    public const float PulseTime = 0.5f;
    public const float PointTime = 1f;
    public static readonly Vector3 PointSwing = new(0.5f, -0.5f, 0f);

    public Transform? finger01;
    public Transform? finger02;
    public Transform? finger03;
    public GameObject? mask;
    public Vector3 finger01StartPosi;
    public Quaternion finger01StartQua = Quaternion.Identity;
    public GunModuleSprite? moduleSprite;

    private Action<bool, GunModuleSprite>? _press;
    private Action<bool>? _release;

    public override void Init()
    {
        base.Init();
        _press = PressModule;
        _release = ReleaseModule;
        if (finger01 is not null) finger01StartQua = finger01.Rotation;
        HideParts();
    }

    public override void Show()
    {
        var pieces = GunModuleSpriteManager.Instance.gunModuleSprites;
        if (pieces.Count == 0 || finger01 is null) return;
        if (moduleSprite is not null) Unsubscribe();
        moduleSprite = pieces[0];
        moduleSprite.PressModuleHandler += _press;
        moduleSprite.ReleaseModuleHandler += _release;
        var cam = Camera.Main;
        var screen = cam is null ? Vector3.Zero : cam.WorldToScreenPoint(moduleSprite.Transform.Position);
        screen -= new Vector3(Screen.Width / 2, Screen.Height / 2, 0f);
        screen.Z = 0f;
        finger01StartPosi = FixCanvasTool.Instance.GetNewPosi(screen) + FingerOffset;
        finger01.GameObject.SetActive(true);
        ShowFinger01();
    }

    public override void Hide()
    {
        HideParts();
        if (moduleSprite is not null) Unsubscribe();
    }

    private void Unsubscribe()
    {
        moduleSprite!.PressModuleHandler -= _press;
        moduleSprite.ReleaseModuleHandler -= _release;
        moduleSprite = null;
    }

    /// <summary>First step: press the piece.</summary>
    public void ShowFinger01()
    {
        if (finger01 is null) return;
        finger01.LocalPosition = finger01StartPosi;
        finger01.Rotation = finger01StartQua;
        Tween.Kill(finger01);
        finger01.LocalScale = Vector3.One;
        finger01.TweenScale(new Vector3(PulseScale), PulseTime).SetLoops(-1, LoopType.Yoyo);
        mask?.SetActive(true);
    }

    /// <summary>Second step: drag it onto the grid.</summary>
    public void ShowFinger02()
    {
        if (finger01 is null || finger02 is null) return;
        finger01.Position = finger02.Position;
        finger01.Rotation = finger01StartQua;
        mask?.SetActive(false);
    }

    /// <summary>Third step, once the piece is placed: on to the next place.</summary>
    public void ShowFinger03()
    {
        if (finger01 is null || finger03 is null) return;
        finger01.Position = finger03.Position;
        finger01.Rotation = finger03.Rotation;
        Tween.Kill(finger01);
        finger01.TweenMove(finger03.Position + PointSwing, PointTime).SetLoops(-1, LoopType.Yoyo);
        mask?.SetActive(false);
    }

    public void PressModule(bool isPlace, GunModuleSprite gunModule)
    {
        if (!isPlace) ShowFinger02();
    }

    public void ReleaseModule(bool isPlase)
    {
        if (isPlase) ShowFinger03();
        else ShowFinger01();
    }

    private void HideParts()
    {
        if (finger01 is not null) { Tween.Kill(finger01); finger01.GameObject.SetActive(false); }
        finger02?.GameObject.SetActive(false);
        finger03?.GameObject.SetActive(false);
        mask?.SetActive(false);
    }
}
