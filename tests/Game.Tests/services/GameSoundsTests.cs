using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The sounds a player hears beyond the shots and blasts: a click on every panel button (the upgrade
/// buttons keep their own sound), a zap each time a laser beam comes on, and a chime as a jewel reaches the
/// HUD's counter.</summary>
public sealed class GameSoundsTests : GameWorldTest
{
    private static int Playing(SoundName sound) => World.Current.Audio.GetPlayingCount(sound.ToString());

    [Theory]
    [InlineData("setUpBtnGO", SoundName.ButtonClick, SoundName.UpGradeClick)]
    [InlineData("speedBtnGO", SoundName.UpGradeClick, SoundName.ButtonClick)]
    [InlineData("gridBtnGO", SoundName.UpGradeClick, SoundName.ButtonClick)]
    public void A_panel_button_clicks_and_an_upgrade_button_plays_only_its_own_sound(string button, SoundName heard, SoundName silent)
    {
        PlayerData.Instance.Level = 4; // past the first level's tutorial, which keeps the upgrades hidden
        var runner = BootToHome();
        runner.ClickUi(button);
        Assert.Equal(1, Playing(heard));
        Assert.Equal(0, Playing(silent));
    }

    [Fact]
    public void A_laser_beam_zaps_once_as_it_comes_on_and_again_when_it_comes_on_anew()
    {
        var runner = BootToHome();
        var emitter = new GameObject("Emitter").Transform;
        emitter.Position = new Vector3(0f, 200f, 0f); // in the open sky: the ray meets nothing
        GameObject? fx = null;
        void Tick(bool on)
        {
            LaserBeam.Fire(ref fx, emitter, 0f, on, Gun.LaserMask, byTag: true);
            runner.Step();
        }

        Tick(true);
        Assert.Equal(1, Playing(SoundName.Laser));
        for (int i = 0; i < 30; i++) Tick(true); // half a second of ticks with the beam held on
        Assert.Equal(0, Playing(SoundName.Laser));
        Tick(false);
        Assert.Equal(0, Playing(SoundName.Laser));
        Tick(true);
        Assert.Equal(1, Playing(SoundName.Laser));
    }

    [Fact]
    public void A_jewel_chimes_as_it_reaches_the_counter_not_when_it_is_picked_up()
    {
        var runner = BootToHome();
        HomeUIPanel.Instance!.ClickPlayBtn();
        var hud = GameUIPanel.Instance!;
        string before = hud.JewelNum.Value;
        GameData.Instance.AddJewel(PlayerControl.Instance.Transform.Position + new Vector3(1f, 0f, 8f));
        Assert.Equal(0, Playing(SoundName.JewelPickUp));
        Assert.True(runner.StepUntil(() => hud.JewelNum.Value != before, 120), "the jewel never reached the counter");
        Assert.Equal(1, Playing(SoundName.JewelPickUp));
    }
}
