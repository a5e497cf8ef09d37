using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The revive offer after the player was caught: a five-second countdown bar and a button that revives after a
/// rewarded ad. When the countdown runs out without a revive, the fail panel takes over. The countdown holds
/// still while the ad the button asked for is on screen, so a long ad can neither let the fail panel open
/// underneath it nor revive a player who has already been sent on to the fail panel.
/// </summary>
public class ResurrectionUIPanel : BasePanel
{
    /// <summary>Seconds the revive offer stands.</summary>
    public const float CountdownTime = 5f;

    public Button Btn_Resurrection = null!;
    public Image Slider = null!;
    public bool IsResurrection;

    /// <summary>Whole seconds left of the offer, on the bar.</summary>
    public Text? SecondsText;

    /// <summary>The countdown of this showing: 1 at the start, 0 when it has run out.</summary>
    public float data = 1f;

    private Tween? _countdown;
    private bool _adShowing;
    private int _secondsShown = -1;
    private Func<float>? _getData;
    private Action<float>? _setData;
    private Action? _onUpdate, _onDone, _countdownKilled;
    private Action<bool>? _adResult;

    /// <summary>True while the revive ad is on screen and the countdown waits for it.</summary>
    public bool IsWaitingForAd => _adShowing;

    public override void Show()
    {
        base.Show();
        IsResurrection = false;
        _adShowing = false;
        SliderMove();
        AdMgr.Instance.ShowAD(AdSpot.ResurrectionPanel);
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADRebornShow, CollectInfoEvent.LevelParams());
    }

    public override void Hide()
    {
        base.Hide();
        AdMgr.Instance.CloseAD(AdType.NativeAD_M_End, AdSpot.ResurrectionPanel);
    }

    /// <summary>Runs the countdown from full to empty; at its end the fail panel opens unless the player was revived.</summary>
    public void SliderMove()
    {
        _getData ??= () => data;
        _setData ??= v => data = v;
        _onUpdate ??= OnCountdown;
        _onDone ??= CountdownDone;
        // the handle goes however the countdown ends, so it never points at a pooled tween someone else runs
        _countdownKilled ??= () => _countdown = null;
        // a countdown left over from an earlier showing must not end this one
        _countdown?.Kill();
        data = 1f;
        Slider.FillAmount = 1f;
        _secondsShown = -1;
        ShowSeconds(CountdownTime);
        _countdown = Tween.To(_getData, _setData, 0f, CountdownTime).OnUpdate(_onUpdate).OnComplete(_onDone).OnKill(_countdownKilled).SetTarget(this);
    }

    private void OnCountdown()
    {
        Slider.FillAmount = data;
        if (_countdown is { } c) ShowSeconds(CountdownTime - c.Elapsed());
    }

    private void ShowSeconds(float left)
    {
        int whole = Math.Max(0, (int)MathF.Ceiling(left - 1e-4f));
        if (whole == _secondsShown || SecondsText is null) return;
        _secondsShown = whole;
        SecondsText.Value = NumberText.Of(whole);
    }

    private void CountdownDone()
    {
        _countdown = null;
        if (IsResurrection) return;
        UIManager.Instance.ShowPanel(PanelType.FailUIPanel, null);
        Hide();
    }

    public void BtnOnClick_Resurrection()
    {
        // one ad at a time, and none once the offer has ended
        if (_adShowing || IsResurrection || _countdown is null) return;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADRebornClick, CollectInfoEvent.LevelParams());
        _adResult ??= OnResurrectionAd;
        _adShowing = true;
        _countdown.Pause();
        AdMgr.Instance.ShowAD(AdSpot.ClickResurrection, _adResult);
        // answered at once (no ad here, or ads that always pay): the countdown never waited
        if (ADInterface.Instance.adFinishCallBack != _adResult) EndAdWait();
    }

    /// <summary>The revive ad's result.</summary>
    public void OnResurrectionAd(bool x)
    {
        if (!_adShowing) return;
        EndAdWait();
        if (!x) return;
        CollectInfoEvent.SendAndGameEvent(CollectInfoEvent.EventType.ADRebornFinish, CollectInfoEvent.LevelParams());
        IsResurrection = true;
        GameManager.Instance.ResurrectionPlayer();
        Hide();
    }

    private void EndAdWait()
    {
        _adShowing = false;
        _countdown?.Play();
    }

    protected override void Update()
    {
        // another ad request took the pending result over: ours will never be answered
        if (_adShowing && ADInterface.Instance.adFinishCallBack != _adResult) EndAdWait();
    }
}
