namespace Stackshot.Game.Tests;

/// <summary>The 3D gun's rate label reads what the home screen's rate pill reads, whenever the gun is seen.</summary>
public sealed class GunRateLabelTests : AssemblyTest
{
    private static string Label => Gun.Instance.smallGunSpeedText!.Text;

    [Fact]
    public void The_label_follows_each_placed_and_lifted_piece_and_resets_with_the_gun_after_a_level()
    {
        var runner = AtHome(level: 2);
        Runner.Step(2);
        Assert.Equal(Home.speedText!.Value, Label);

        DragOnto(Pieces[0], 18);
        DragOnto(Pieces[1], 19);
        Runner.Step(2);
        Assert.NotEqual("1/秒", Home.speedText!.Value);
        Assert.Equal(Home.speedText.Value, Label);
        Assert.Equal(Label, Gun.Instance.bigGunSpeedText!.Text);

        // lifted again: the label drops with the pill
        Runner.PointerDown(ScreenOf(Pieces[1]));
        Runner.PointerMove(ScreenOf(Pieces[1]) + new System.Numerics.Vector2(0f, -300f), 6);
        Runner.PointerUp();
        Runner.Step(2);
        Assert.False(Pieces[1].isPlace);
        Assert.Equal(Home.speedText.Value, Label);

        // a level played and left: the home screen's empty gun, not the last level's rate
        Home.ClickPlayBtn();
        runner.Step(5);
        GameManager.Instance.NextLevel();
        runner.StepSeconds(1);
        Assert.Equal(Home.speedText.Value, Label);
    }
}
