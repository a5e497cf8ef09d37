/*
 * Tests the settings corner: the gear that folds the switches out and in, and the vibration and
 * sound switches with their labels, tints, volumes and saved file. ShowSettings loads the panel
 * through the real UIManager from a one-row panel table. The restart test repeats that start by
 * hand in a reset world over the same data folder, so the values it reads back can only come from
 * disk.
 */
using Stackshot.Platform;
using static Stackshot.Game.Tests.PanelFixture;

namespace Stackshot.Game.Tests;

public sealed class SetUpPanelTests : GameWorldTest
{
    /// <summary>
    /// The table and the template have to exist before Init, which loads the panels named in the
    /// table over the following frames; only then can ShowPanel find this one.
    /// </summary>
    private SetUpPanel ShowSettings()
    {
        UseContent(("Config/UIPanelData.json", Table((PanelType.SetUpPanel, PanelLayerType.SetUpCanvas))));
        Template(World, PanelType.SetUpPanel);
        var ui = Scene();
        ui.Init();
        Step(2);
        ui.ShowPanel(PanelType.SetUpPanel, null);
        return (SetUpPanel)ui.panelDict[PanelType.SetUpPanel];
    }

    /// <summary>
    /// The state text is the second child of the switch: "开启" for on, "关闭" for off.
    /// </summary>
    private static string Label(GameObject toggle) => toggle.Transform.GetChild(1).GameObject.GetComponent<Text>()!.Value;

    private static Color Tint(GameObject toggle) => toggle.GetComponent<Image>()!.Color;

    [Fact]
    public void The_gear_folds_the_switches_out_and_in_and_the_panel_opens_folded()
    {
        var panel = ShowSettings();
        Assert.True(panel.setUpBtnGO.ActiveSelf);
        Assert.False(panel.backGroundGO.ActiveSelf);

        panel.ClickSetUpBtn();
        Assert.True(panel.isOpenSetUp);
        Assert.True(panel.backGroundGO.ActiveSelf);
        panel.ClickSetUpBtn();
        Assert.False(panel.isOpenSetUp);
        Assert.False(panel.backGroundGO.ActiveSelf);

        // Left unfolded on purpose before hiding, so that the next showing has something to fold
        // back.
        panel.ClickSetUpBtn();
        UIManager.Instance.HidePanel();
        UIManager.Instance.ShowPanel(PanelType.SetUpPanel, null);
        Assert.False(panel.isOpenSetUp);
        Assert.False(panel.backGroundGO.ActiveSelf);
    }

    [Fact]
    public void A_new_player_sees_vibration_off_and_sound_on()
    {
        var panel = ShowSettings();
        Assert.Equal("关闭", Label(panel.shockBtnGO));
        Assert.Equal("开启", Label(panel.voiceBtnGO));
        Assert.Equal(panel.closerColor, Tint(panel.shockBtnGO));
        Assert.Equal(panel.openColor, Tint(panel.voiceBtnGO));
    }

    [Fact]
    public void The_switches_are_saved_at_once_and_read_back_after_a_restart()
    {
        var panel = ShowSettings();
        panel.ClickShockBtn();
        panel.ClickVoiceBtn();
        Assert.Equal("开启", Label(panel.shockBtnGO));
        Assert.Equal("关闭", Label(panel.voiceBtnGO));
        Assert.Equal(panel.openColor, Tint(panel.shockBtnGO));
        Assert.Equal(panel.closerColor, Tint(panel.voiceBtnGO));
        // The one voice switch mutes both the sound and the music category.
        Assert.Equal(AudioManager.VolumeOff, World.Audio.GetCategoryVolume(AudioManager.SoundCategory));
        Assert.Equal(AudioManager.VolumeOff, World.Audio.GetCategoryVolume(AudioManager.MusicCategory));
        // Spaces are stripped so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"shakeOn\":true,\"voiceOn\":false", File.ReadAllText(DataFile(PlayerSettingData.FileName)).Replace(" ", ""));

        // the game starts again over the same data folder
        var content = World.Resources.ContentRoot;
        // The reset gives a fresh world, so the data folder, content root and panel template are
        // set up again before Init; the content root was read beforehand for that reason.
        World.Reset();
        FileTool.RootPath = DataDir;
        World.Current.Resources.ContentRoot = content;
        Template(World.Current, PanelType.SetUpPanel);
        var ui = Scene();
        ui.Init();
        World.Current.Loop.Tick(0.02);
        ui.ShowPanel(PanelType.SetUpPanel, null);
        var again = (SetUpPanel)ui.panelDict[PanelType.SetUpPanel];
        Assert.Equal("开启", Label(again.shockBtnGO));
        Assert.Equal("关闭", Label(again.voiceBtnGO));
        Assert.Equal(AudioManager.VolumeOff, World.Current.Audio.GetCategoryVolume(AudioManager.SoundCategory));

        again.ClickVoiceBtn();
        Assert.True(PlayerSettingData.Instance.VoiceOn);
        // Turning the sound back on must leave the vibration value loaded from the file as it was.
        Assert.True(PlayerSettingData.Instance.ShakeOn);
        Assert.Equal("开启", Label(again.voiceBtnGO));
        Assert.Equal(AudioManager.VolumeOn, World.Current.Audio.GetCategoryVolume(AudioManager.SoundCategory));
    }
}
