using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The offered pieces, where the home screen lays them out, lie inside the window and clear of the
/// character, of each other and of the Play button, in the default window and in resized ones. (The content check
/// keeps every level within the six places these are; PieceOfferLayoutTests ties it to them.)</summary>
public sealed class PieceLayoutTests : AssemblyTest
{
    private readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public bool Overlaps(Box o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;
        public bool Inside(float w, float h) => X0 >= 0f && Y0 >= 0f && X1 <= w && Y1 <= h;
        public override string ToString() => $"({X0:0},{Y0:0})-({X1:0},{Y1:0})";
    }

    private static Box Project(Camera cam, Vector3 min, Vector3 max, Matrix4x4 toWorld)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var s = cam.WorldToScreenPoint(Vector3.Transform(local, toWorld));
            (x0, y0, x1, y1) = (MathF.Min(x0, s.X), MathF.Min(y0, s.Y), MathF.Max(x1, s.X), MathF.Max(y1, s.Y));
        }
        return new Box(x0, y0, x1, y1);
    }

    private static Box PieceBox(GunModuleSprite piece)
    {
        var c = piece.GetComponent<BoxCollider>()!;
        return Project(Camera.Main!, c.BoundsMin, c.BoundsMax, Matrix4x4.Identity);
    }

    /// <summary>The character's head and torso as the player camera shows them.</summary>
    private static Box CharacterBox()
    {
        var cam = AimControl.Instance.playerCamera;
        var figure = PlayerControl.Instance.Transform.Find("Figure")!;
        Box? all = null;
        foreach (var name in new[] { "Torso", "Head" })
        {
            var r = figure.Find(name)!.GameObject.GetComponent<MeshRenderer>()!;
            var (min, max) = r.Mesh!.Bounds;
            var b = Project(cam, min, max, r.Transform.LocalToWorldMatrix);
            all = all is { } a ? new Box(MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1)) : b;
        }
        return all!.Value;
    }

    private Box PlayBox()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)Runner.Find(PanelHomeTemplate.PlayButtonName)!.Transform).GetWorldCorners(corners);
        var cam = Camera.Main!;
        var a = cam.WorldToScreenPoint(corners[0]);
        var b = cam.WorldToScreenPoint(corners[2]);
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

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

        var character = CharacterBox();
        var play = PlayBox();
        var boxes = Pieces.Select(PieceBox).ToList();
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
