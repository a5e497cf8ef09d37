using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Where the first level's tutorial puts its caption and its finger: the caption clear of Play and of the
/// root slot, the finger on Play once the first piece is placed, all inside the game's screen.</summary>
public sealed class TutorialLayoutTests : AssemblyTest
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 1640)]
    [InlineData(1200, 900)]
    public void The_caption_is_clear_of_play_and_the_finger_ends_on_play(int width, int height)
    {
        AtHome(level: 1);
        Screen.SetSize(width, height);
        FixCanvasTool.Instance.Fit(width, height);
        Runner.Step(2);
        var guide = (GUIDEPanel)Home.gUIDEPanel!;
        var play = ScreenBox.OfUi(Runner.Find(PanelHomeTemplate.PlayButtonName)!);
        var caption = ScreenBox.OfUi(guide.mask!.Transform.Find("Hint")!.GameObject);
        Assert.False(caption.Overlaps(play), $"the caption {caption} covers Play {play}");
        Assert.False(caption.Overlaps(ScreenBox.OfUi(Home.grids[HomeUIPanel.RootSlot].GameObject)), "the caption covers the root slot");

        DragOnto(Pieces[0], HomeUIPanel.RootSlot);
        Assert.True(Pieces[0].isPlace);
        var finger = guide.finger01!;
        for (int i = 0; i < 60; i++)
        {
            Runner.Step(1);
            var tip = ScreenBox.OfUi(finger.GameObject);
            // the hand points up: its fingertip is the top middle of its picture
            var point = new Vector2((tip.X0 + tip.X1) / 2f, tip.Y1);
            Assert.True(tip.Inside(width, height), $"the finger {tip} leaves the screen");
            if (i == 0) Assert.True(play.Contains(point), $"the finger points at {point}, not at Play {play}");
        }
    }
}
