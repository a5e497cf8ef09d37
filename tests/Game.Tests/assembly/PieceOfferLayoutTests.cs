using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>
/// The content check's limit on offered pieces is the home screen's own: the most it lays out inside a 9 : 16 window,
/// or a taller one, is all of them whatever their kinds, and one more lies outside.
/// </summary>
public sealed class PieceOfferLayoutTests : AssemblyTest
{
    /// <summary>The widest and tallest kinds at the outer places of the layout.</summary>
    private static readonly int[] Kinds = [5, 4, 2, 3, 4, 5, 1];

    private string Offer(int count)
    {
        var modules = string.Join(",", Kinds.Take(count).Select(k => $"{{\"moduleType\":{k}}}"));
        return ShippedContentWith(("Data/Json/Levels/9.json",
            $"{{\"id\":9,\"modules\":[{modules}],\"platForms\":[{{\"dir\":1}},{{\"enemyNum\":4}}]}}"));
    }

    private void ShowAt(int count, int width, int height)
    {
        AtHome(level: 9, content: Offer(count));
        Screen.SetSize(width, height);
        FixCanvasTool.Instance.Fit(width, height);
        GameManager.Instance.SetScreen();
        Runner.Step(90);
        World.Ui.UpdateLayout(width, height);
        Assert.Equal(count, Pieces.Count);
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 1080, 1920 },
        { 1080, 2340 },
        { 720, 1600 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_piece_of_the_most_a_level_may_offer_lies_inside_the_window(int width, int height)
    {
        ShowAt(PieceOffer.MostInView, width, height);
        for (int i = 0; i < Pieces.Count; i++)
        {
            var b = ScreenBox.OfPiece(Pieces[i]);
            Assert.True(b.Inside(width, height),
                $"piece {i} ({Pieces[i].gunModuleType}) at {b} runs out of the {width} × {height} window");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void One_piece_more_lies_past_the_edge(int width, int height)
    {
        ShowAt(PieceOffer.MostInView + 1, width, height);
        var last = ScreenOf(Pieces[^1]);
        Assert.True(last.X > width, $"piece {PieceOffer.MostInView} lies at {last}, inside the {width} × {height} window");
    }

    public static TheoryData<int, int, int> ShippedLevels()
    {
        var cases = new TheoryData<int, int, int>();
        for (int level = 1; level <= 40; level++)
        {
            cases.Add(level, 540, 960);
            cases.Add(level, 1080, 2340);
        }
        return cases;
    }

    /// <summary>Every shipped level's offer as its home screen lays it out: the pieces inside the window and clear of
    /// each other, of the character and of every button, so a piece never hides a button or is pressed for one.</summary>
    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_levels_pieces_lie_inside_the_window_clear_of_the_buttons_the_character_and_each_other(int level,
        int width, int height)
    {
        AtHome(level: level);
        Screen.SetSize(width, height);
        FixCanvasTool.Instance.Fit(width, height);
        GameManager.Instance.SetScreen();
        Runner.Step(90);
        World.Ui.UpdateLayout(width, height);

        var buttons = new List<Button>();
        World.Scene.FindObjectsOfType(buttons);
        var character = ScreenBox.Character();
        var problems = new List<string>();
        for (int i = 0; i < Pieces.Count; i++)
        {
            var p = ScreenBox.OfPiece(Pieces[i]);
            string name = $"{Pieces[i].gunModuleType} {p}";
            if (!p.Inside(width, height)) problems.Add($"{name} runs out of the window");
            if (p.Overlaps(character)) problems.Add($"{name} lies over the character {character}");
            foreach (var b in buttons)
                if (p.Overlaps(ScreenBox.OfUi(b.GameObject))) problems.Add($"{name} lies over the button {b.GameObject.Name} {ScreenBox.OfUi(b.GameObject)}");
            for (int j = i + 1; j < Pieces.Count; j++)
                if (p.Overlaps(ScreenBox.OfPiece(Pieces[j]))) problems.Add($"{name} overlaps {Pieces[j].gunModuleType} {ScreenBox.OfPiece(Pieces[j])}");
        }
        Assert.True(problems.Count == 0, $"level {level} at {width} × {height}:\n" + string.Join("\n", problems));
    }
}
