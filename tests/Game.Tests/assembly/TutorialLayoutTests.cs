using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>Where the first level's tutorial puts its caption and its finger: the caption clear of Play and of the
/// root slot, the finger on Play once the first piece is placed, all inside the game's screen.</summary>
public sealed class TutorialLayoutTests : AssemblyTest
{
    private static (Vector2 Min, Vector2 Max) ScreenRect(GameObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        var cam = Camera.Main!;
        var a = cam.WorldToScreenPoint(corners[0]);
        var b = cam.WorldToScreenPoint(corners[2]);
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static bool Inside(Vector2 p, (Vector2 Min, Vector2 Max) r) =>
        p.X >= r.Min.X && p.X <= r.Max.X && p.Y >= r.Min.Y && p.Y <= r.Max.Y;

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
        var play = ScreenRect(Runner.Find(PanelHomeTemplate.PlayButtonName)!);
        var caption = ScreenRect(guide.mask!.Transform.Find("Hint")!.GameObject);
        Assert.False(Overlap(caption, play), $"the caption {caption} covers Play {play}");
        Assert.False(Overlap(caption, ScreenRect(Home.grids[HomeUIPanel.RootSlot].GameObject)), "the caption covers the root slot");

        DragOnto(Pieces[0], HomeUIPanel.RootSlot);
        Assert.True(Pieces[0].isPlace);
        var finger = guide.finger01!;
        var screen = (Vector2.Zero, new Vector2(width, height));
        for (int i = 0; i < 60; i++)
        {
            Runner.Step(1);
            var tip = ScreenRect(finger.GameObject);
            // the hand points up: its fingertip is the top middle of its picture
            var point = new Vector2((tip.Min.X + tip.Max.X) / 2f, tip.Max.Y);
            Assert.True(Inside(tip.Min, screen) && Inside(tip.Max, screen), $"the finger {tip} leaves the screen");
            if (i == 0) Assert.True(Inside(point, play), $"the finger points at {point}, not at Play {play}");
        }
    }
}
