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
        return Project(Camera.Main!, c.BoundsMin, c.BoundsMax, Matrix4x4.Identity);
    }

    /// <summary>A box of <paramref name="toWorld"/>'s space as <paramref name="cam"/> shows it.</summary>
    private static (float X0, float Y0, float X1, float Y1) Project(Camera cam, Vector3 min, Vector3 max, Matrix4x4 toWorld)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var s = cam.WorldToScreenPoint(Vector3.Transform(corner, toWorld));
            (x0, y0, x1, y1) = (MathF.Min(x0, s.X), MathF.Min(y0, s.Y), MathF.Max(x1, s.X), MathF.Max(y1, s.Y));
        }
        return (x0, y0, x1, y1);
    }

    /// <summary>A UI element's rectangle on the screen.</summary>
    private static (float X0, float Y0, float X1, float Y1) UiBox(GameObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        var a = Camera.Main!.WorldToScreenPoint(corners[0]);
        var b = Camera.Main!.WorldToScreenPoint(corners[2]);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The character's head and torso as the player camera shows them.</summary>
    private static (float X0, float Y0, float X1, float Y1) CharacterBox()
    {
        var figure = PlayerControl.Instance.Transform.Find("Figure")!;
        (float X0, float Y0, float X1, float Y1) all = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var part in (string[])["Torso", "Head"])
        {
            var r = figure.Find(part)!.GameObject.GetComponent<MeshRenderer>()!;
            var (min, max) = r.Mesh!.Bounds;
            var b = Project(AimControl.Instance.playerCamera, min, max, r.Transform.LocalToWorldMatrix);
            all = (MathF.Min(all.X0, b.X0), MathF.Min(all.Y0, b.Y0), MathF.Max(all.X1, b.X1), MathF.Max(all.Y1, b.Y1));
        }
        return all;
    }

    private static bool Overlap((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b) =>
        a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

    private static string Box((float X0, float Y0, float X1, float Y1) b) => $"({b.X0:0},{b.Y0:0})-({b.X1:0},{b.Y1:0})";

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
        var character = CharacterBox();
        var problems = new List<string>();
        for (int i = 0; i < Pieces.Count; i++)
        {
            var p = ScreenBox(Pieces[i]);
            string name = $"{Pieces[i].gunModuleType} {Box(p)}";
            if (p.X0 < 0f || p.Y0 < 0f || p.X1 > width || p.Y1 > height) problems.Add($"{name} runs out of the window");
            if (Overlap(p, character)) problems.Add($"{name} lies over the character {Box(character)}");
            foreach (var b in buttons)
                if (Overlap(p, UiBox(b.GameObject))) problems.Add($"{name} lies over the button {b.GameObject.Name} {Box(UiBox(b.GameObject))}");
            for (int j = i + 1; j < Pieces.Count; j++)
                if (Overlap(p, ScreenBox(Pieces[j]))) problems.Add($"{name} overlaps {Pieces[j].gunModuleType} {Box(ScreenBox(Pieces[j]))}");
        }
        Assert.True(problems.Count == 0, $"level {level} at {width} × {height}:\n" + string.Join("\n", problems));
    }
}
