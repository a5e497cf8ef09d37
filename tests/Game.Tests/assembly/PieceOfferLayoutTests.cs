using System.Numerics;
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

    /// <summary>The piece's collider as the screen shows it: (min x, min y, max x, max y).</summary>
    private static (float X0, float Y0, float X1, float Y1) ScreenBox(GunModuleSprite piece)
    {
        var c = piece.GetComponent<BoxCollider>()!;
        var cam = Camera.Main!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? c.BoundsMin.X : c.BoundsMax.X, (i & 2) == 0 ? c.BoundsMin.Y : c.BoundsMax.Y,
                (i & 4) == 0 ? c.BoundsMin.Z : c.BoundsMax.Z);
            var s = cam.WorldToScreenPoint(corner);
            (x0, y0, x1, y1) = (MathF.Min(x0, s.X), MathF.Min(y0, s.Y), MathF.Max(x1, s.X), MathF.Max(y1, s.Y));
        }
        return (x0, y0, x1, y1);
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
            var b = ScreenBox(Pieces[i]);
            Assert.True(b.X0 >= 0f && b.Y0 >= 0f && b.X1 <= width && b.Y1 <= height,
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
}
