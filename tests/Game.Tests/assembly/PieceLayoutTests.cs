using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The offered pieces, where the home screen lays them out, lie inside the window and clear of the
/// character, of each other and of the Play button, in the default window and in resized ones. (The content check
/// keeps every level within the six places these are; PieceOfferLayoutTests ties it to them.)</summary>
public sealed class PieceLayoutTests : AssemblyTest
{
    [Theory]
    [InlineData(1, 1080, 1920)]
    [InlineData(2, 1080, 1920)]
    [InlineData(5, 1080, 1920)]
    [InlineData(8, 1080, 1920)]
    [InlineData(8, 1080, 1640)] // a 540 × 960 window's safe area between its banner strips
    [InlineData(5, 1080, 1640)]
    [InlineData(8, 1080, 2340)]
    [InlineData(8, 900, 1200)]
    [InlineData(8, 1200, 900)]
    public void Offered_pieces_lie_in_the_window_clear_of_the_character_each_other_and_play(int level, int width, int height)
    {
        AtHome(level: level);
        Screen.SetSize(width, height);
        FixCanvasTool.Instance.Fit(width, height);
        GameManager.Instance.SetScreen();
        Runner.Step(90); // the camera glides to the home screen's view
        World.Ui.UpdateLayout(width, height);

        var character = ScreenBox.Character();
        var play = ScreenBox.OfUi(Runner.Find(PanelHomeTemplate.PlayButtonName)!);
        var boxes = Pieces.Select(ScreenBox.OfPiece).ToList();
        Assert.NotEmpty(boxes);
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            Assert.True(b.Inside(width, height), $"piece {i} {b} runs out of the {width} × {height} window");
            Assert.False(b.Overlaps(character), $"piece {i} {b} is over the character {character}");
            Assert.False(b.Overlaps(play), $"piece {i} {b} is over Play {play}");
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(b.Overlaps(boxes[j]), $"pieces {i} {b} and {j} {boxes[j]} overlap");
        }
    }
}
