/*
 * Shows two switches whose state lives in PlayerSettingData: a click flips the stored flag, then
 * repaints the switch from the value read back. Show repaints both from the same settings and
 * folds the corner up. Only the fold state is kept here.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The settings corner of the home screen: a gear that folds out the vibration and sound switches, both saved
/// at once in the player's settings.
/// </summary>
public class SetUpPanel : BasePanel
{
    public const string OnText = "开启";
    public const string OffText = "关闭";

    public GameObject setUpBtnGO = null!;
    public GameObject backGroundGO = null!;
    public GameObject shockBtnGO = null!;
    public GameObject voiceBtnGO = null!;
    /// <summary>
    /// Changes together with backGroundGO's active state; Show clears both, so the first click
    /// after a showing unfolds.
    /// </summary>
    public bool isOpenSetUp;
    public Color openColor = Color.FromBytes(88, 214, 112);
    public Color closerColor = Color.FromBytes(170, 176, 190);

    public override void Show()
    {
        base.Show();
        var settings = PlayerSettingData.Instance;
        ShockBtnShow(settings.ShakeOn);
        VoiceBtnShow(settings.VoiceOn);
        setUpBtnGO.SetActive(true);
        backGroundGO.SetActive(false);
        isOpenSetUp = false;
    }

    public void ShockBtnShow(bool isOn) => ToggleShow(shockBtnGO, isOn);

    /// <summary>
    /// Also runs on every Show, so opening the panel applies the volume too. isOn only paints the
    /// switch and is not passed on to the audio call.
    /// </summary>
    public void VoiceBtnShow(bool isOn)
    {
        ToggleShow(voiceBtnGO, isOn);
        AudioManager.Instance.SetVolunme();
    }

    public void ClickSetUpBtn()
    {
        isOpenSetUp = !isOpenSetUp;
        backGroundGO.SetActive(isOpenSetUp);
        if (!isOpenSetUp) return;
        // folds out from the gear's corner
        var t = backGroundGO.Transform;
        // A quick fold and unfold can leave the earlier scale tween running, and it would fight
        // the new one.
        t.KillTweens();
        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        t.TweenScale(Vector3.One, PopTime).SetEase(Ease.OutBack);
    }

    public void ClickShockBtn()
    {
        var settings = PlayerSettingData.Instance;
        settings.ShakeOn = !settings.ShakeOn;
        ShockBtnShow(settings.ShakeOn);
    }

    public void ClickVoiceBtn()
    {
        var settings = PlayerSettingData.Instance;
        settings.VoiceOn = !settings.VoiceOn;
        VoiceBtnShow(settings.VoiceOn);
    }

    private void ToggleShow(GameObject toggle, bool isOn)
    {
        var image = toggle.GetComponent<Image>();
        if (image is not null) image.Color = isOn ? openColor : closerColor;
        // The label is the second child; with fewer than two children only the colour changes.
        var label = toggle.Transform.ChildCount > 1 ? toggle.Transform.GetChild(1).GameObject.GetComponent<Text>() : null;
        if (label is not null) label.Value = isOn ? OnText : OffText;
    }
}
