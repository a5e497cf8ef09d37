using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The base of every panel: made once from its template at start-up, then shown and hidden through
/// <see cref="UIManager"/>. Pointer input to every canvas is off while a panel opens or closes. A panel marked
/// with <see cref="UIPanelTween"/> pops in and out (scale and fade, <see cref="PopTime"/> seconds); any other
/// appears and disappears at once. Derived panels call the base <see cref="Init"/>, <see cref="Show"/> and
/// <see cref="Hide"/> first and then do their own work.
/// </summary>
public class BasePanel : Behaviour
{
    /// <summary>Length of the pop of a marked panel.</summary>
    public const float PopTime = 0.2f;

    /// <summary>Scale a popping panel grows from, and shrinks to.</summary>
    public const float PopScale = 0.85f;

    public PanelType panelType;
    public UIPanelTween? panelTween;
    public bool isOpening;
    public bool isClosing;

    /// <summary>Run once, when the panel next hides (unless it was handed on to another panel).</summary>
    public Action? HideAction;

    /// <summary>While set, hiding does not run <see cref="HideAction"/>: it belongs to the next panel now.</summary>
    public bool isPassHideAction;

    private CanvasGroup? _group;
    private Tween? _pop;
    private Action? _openDone, _closeDone, _popKilled;
    private Action<float>? _setAlpha;
    private Func<float>? _getAlpha;

    public virtual void Init() => panelTween = GameObject.GetComponentInChildren<UIPanelTween>(includeInactive: true);

    protected override void OnEnable()
    {
        panelTween ??= GetComponent<UIPanelTween>();
    }

    public virtual void Show()
    {
        if (isOpening) return;
        UIManager.Instance.SetGraphicRaycasterState(false);
        isOpening = true;
        GameObject.SetActive(true);
        if (panelTween is not null) Pop(opening: true);
        else OpenComplete();
        SetBannerLoop(shown: true);
    }

    public virtual void Hide()
    {
        UIManager.Instance.SetGraphicRaycasterState(false);
        if (panelTween is not null && GameObject.ActiveInHierarchy)
        {
            isClosing = true;
            Pop(opening: false);
        }
        else CloseComplete();
        SetBannerLoop(shown: false);
    }

    /// <summary>For a close button: hides the top panel unless this one is already closing.</summary>
    public virtual void OnCloseClick()
    {
        if (!isClosing) UIManager.Instance.HidePanel();
    }

    /// <summary>Shown and not on its way out: a panel's buttons and ad results act only then.</summary>
    protected bool IsUp => GameObject.ActiveSelf && !isClosing;

    /// <summary>This panel is the top of the stack again.</summary>
    public virtual void Resume()
    {
    }

    public virtual void ChangeTab(int tabIndex)
    {
    }

    /// <summary>Hands this panel's <see cref="HideAction"/> on to the panel of <paramref name="nexPanelType"/>.</summary>
    public void SetPassHideAction(PanelType nexPanelType)
    {
        isPassHideAction = true;
        UIManager.Instance.SetPassHideAction(panelType, nexPanelType);
    }

    private void OpenComplete()
    {
        isOpening = false;
        Transform.SetAsLastSibling();
        UIManager.Instance.SetGraphicRaycasterState(true);
        isPassHideAction = false;
    }

    private void CloseComplete()
    {
        isClosing = false;
        GameObject.SetActive(false);
        UIManager.Instance.SetGraphicRaycasterState(true);
        var action = HideAction;
        HideAction = null;
        if (action is not null && !isPassHideAction) action();
    }

    /// <summary>Only the in-game HUD lets the advertising bridge rotate its banner.</summary>
    private void SetBannerLoop(bool shown)
    {
        bool hud = this is GameUIPanel;
        ADInterface.Instance.canLoopBanner = shown ? hud : !hud;
    }

    private void Pop(bool opening)
    {
        _group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _setAlpha ??= a => _group!.Alpha = a;
        _getAlpha ??= () => _group!.Alpha;
        _openDone ??= () => { _pop = null; OpenComplete(); };
        _closeDone ??= () => { _pop = null; Transform.LocalScale = Vector3.One; _group!.Alpha = 1f; CloseComplete(); };
        // the handle goes however the pop ends (finished, cut short, or killed with every tween): once it is
        // back in the pool it may run someone else's tween
        _popKilled ??= () => _pop = null;
        if (_pop is not null)
        {
            _pop.Kill();
            // a pop cut short by the other one: only the new one's flag stays
            if (opening) isClosing = false;
            else isOpening = false;
        }
        if (opening)
        {
            Transform.LocalScale = new Vector3(PopScale);
            _group.Alpha = 0f;
        }
        var seq = Tween.Sequence();
        seq.Insert(0f, Transform.TweenScale(opening ? 1f : PopScale, PopTime).SetEase(opening ? Ease.OutBack : Ease.InQuad));
        seq.Insert(0f, Tween.To(_getAlpha, _setAlpha, opening ? 1f : 0f, PopTime));
        seq.OnComplete(opening ? _openDone : _closeDone).OnKill(_popKilled);
        _pop = seq;
    }
}
