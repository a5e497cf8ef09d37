using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>A rectangle on the screen (pixels, origin bottom-left), and the ways the layout tests take one of what
/// the game shows: a piece, a UI element, the character.</summary>
internal readonly record struct ScreenBox(float X0, float Y0, float X1, float Y1)
{
    /// <summary>Holds nothing: the first point given to <see cref="With(Vector3)"/> becomes the box.</summary>
    public static readonly ScreenBox Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public ScreenBox With(Vector3 p) => new(MathF.Min(X0, p.X), MathF.Min(Y0, p.Y), MathF.Max(X1, p.X), MathF.Max(Y1, p.Y));

    public ScreenBox With(ScreenBox b) => new(MathF.Min(X0, b.X0), MathF.Min(Y0, b.Y0), MathF.Max(X1, b.X1), MathF.Max(Y1, b.Y1));

    public bool Overlaps(ScreenBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>Wholly inside a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public bool Inside(float width, float height) => X0 >= 0f && Y0 >= 0f && X1 <= width && Y1 <= height;

    /// <summary>Whether <paramref name="p"/> lies in the box, its edges included.</summary>
    public bool Contains(Vector2 p) => p.X >= X0 && p.X <= X1 && p.Y >= Y0 && p.Y <= Y1;

    public override string ToString() => $"({X0:0},{Y0:0})-({X1:0},{Y1:0})";

    /// <summary>A box of <paramref name="toWorld"/>'s space as <paramref name="cam"/> shows it.</summary>
    public static ScreenBox Project(Camera cam, Vector3 min, Vector3 max, Matrix4x4 toWorld)
    {
        var box = Empty;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            box = box.With(cam.WorldToScreenPoint(Vector3.Transform(corner, toWorld)));
        }
        return box;
    }

    /// <summary>The piece's collider as the main camera shows it.</summary>
    public static ScreenBox OfPiece(GunModuleSprite piece)
    {
        var c = piece.GetComponent<BoxCollider>()!;
        return Project(Camera.Main!, c.BoundsMin, c.BoundsMax, Matrix4x4.Identity);
    }

    /// <summary>A UI element's rectangle, from its lower left and upper right corners, as the main camera shows it.</summary>
    public static ScreenBox OfUi(GameObject element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        var cam = Camera.Main!;
        return Empty.With(cam.WorldToScreenPoint(corners[0])).With(cam.WorldToScreenPoint(corners[2]));
    }

    /// <summary>The character's head and torso as the player camera shows them.</summary>
    public static ScreenBox Character()
    {
        var figure = PlayerControl.Instance.Transform.Find("Figure")!;
        var all = Empty;
        foreach (var part in (string[])["Torso", "Head"])
        {
            var r = figure.Find(part)!.GameObject.GetComponent<MeshRenderer>()!;
            var (min, max) = r.Mesh!.Bounds;
            all = all.With(Project(AimControl.Instance.playerCamera, min, max, r.Transform.LocalToWorldMatrix));
        }
        return all;
    }
}
