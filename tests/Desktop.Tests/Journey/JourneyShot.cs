/*
 * Records where the game's pieces lie in the window at one moment, so that later checks can
 * compare plain rectangles without the live scene. Take reads the running game's singletons and
 * hands each element to Ui, for flat interface elements, or to Project, for boxes in the 3D world.
 * Both turn camera coordinates into window pixels through the same AdLayout, which keeps the
 * resulting boxes comparable with the placards. The picture itself is not saved here: Take only
 * carries its path, so it has to run while the scene still stands as it was drawn.
 */
using System.Numerics;
using Stackshot.Desktop.Host;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Tests.Journey;

/// <summary>A rectangle of the window, in pixels from its top-left corner.</summary>
internal readonly record struct WindowBox(string Name, float X0, float Y0, float X1, float Y1)
{
    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: one ending at
    /// X1 = 100 and one starting at X0 = 100 stand side by side.
    /// </summary>
    public bool Overlaps(WindowBox o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the projection: in a 540 wide window
    /// X1 = 540.4 still passes and 541 does not.
    /// </summary>
    public bool Inside(int width, int height) => X0 >= -0.5f && Y0 >= -0.5f && X1 <= width + 0.5f && Y1 <= height + 0.5f;

    public Vector2 Centre => new((X0 + X1) / 2f, (Y0 + Y1) / 2f);

    public override string ToString() => $"{Name} ({X0:0},{Y0:0})-({X1:0},{Y1:0})";
}

/// <summary>One captured screen of the journey: its picture and caption, and where the game's pieces lay in the
/// window when it was drawn.</summary>
internal sealed record JourneyShot(string Name, string Caption, string Path, int Width, int Height, int Level, bool Home,
    bool HudUp, int JewelCounters, List<WindowBox> Placards, List<WindowBox> Guarded, List<WindowBox> Pieces, WindowBox? Character,
    WindowBox? SettingsSwitch, Platform.Color SwitchColor, WindowBox? Corner)
{
    public static JourneyShot Take(string name, string caption, string path, DesktopServices host)
    {
        var layout = AdLayout.AroundView(Screen.Width, Screen.Height);
        var placards = new List<WindowBox>();
        foreach (var p in host.Ads.Placards)
        {
            var b = layout.Placard(p.AtBottom);
            placards.Add(new WindowBox(p.Kind, b.X, b.Y, b.X + b.W, b.Y + b.H));
        }
        // An inactive home panel counts as none, so every later home-only entry (its texts, the
        // pieces, the character) drops out through this one null.
        var home = HomeUIPanel.Instance is { GameObject.ActiveInHierarchy: true } h ? h : null;
        var hud = GameUIPanel.Instance;
        bool hudUp = hud is { GameObject.ActiveInHierarchy: true };
        // Gives 0, 1 or 2; a 2 means that the home screen's counter and the HUD's are showing at
        // once.
        int counters = (home?.jewelNumText is { GameObject.ActiveInHierarchy: true } ? 1 : 0) +
                       (hudUp && hud!.JewelNum.GameObject.ActiveInHierarchy ? 1 : 0);
        var guarded = new List<WindowBox>();
        if (home?.levelText is { } level) guarded.Add(Ui(level.GameObject, layout));
        if (home?.jewelNumText is { } jewels) guarded.Add(Ui(jewels.GameObject, layout));
        if (hudUp) guarded.Add(Ui(hud!.JewelNum.GameObject, layout));
        var buttons = new List<Button>();
        World.Current.Scene.FindObjectsOfType(buttons);
        foreach (var button in buttons) guarded.Add(Ui(button.GameObject, layout));
        var pieces = new List<WindowBox>();
        WindowBox? character = null;
        if (home is not null)
        {
            // Only pieces still on offer are boxed: those already placed, inactive or without a
            // collider are passed over. The collider's bounds go in with an identity matrix
            // because they are used as world coordinates already.
            foreach (var piece in GunModuleSpriteManager.Instance.gunModuleSprites)
                if (piece.GameObject.ActiveInHierarchy && !piece.isPlace && piece.GetComponent<BoxCollider>() is { } c)
                    pieces.Add(Project(piece.gunModuleType.ToString(), Camera.Main!, c.BoundsMin, c.BoundsMax, Matrix4x4.Identity, layout));
            character = CharacterBox(layout);
        }
        WindowBox? toggle = null;
        var switchColor = Platform.Color.White;
        // The switch's box stays null unless the settings are open, and its colour then keeps the
        // white default, so the colour means something only when the box is present.
        if (UIManager.Instance.panelDict.TryGetValue(PanelType.SetUpPanel, out var p2) && p2 is SetUpPanel setUp && setUp.isOpenSetUp)
        {
            toggle = Ui(setUp.shockBtnGO, layout);
            switchColor = setUp.shockBtnGO.GetComponent<Image>()?.Color ?? switchColor;
        }
        WindowBox? corner = null;
        // The var pattern always matches and just names the rectangle; CornerDrawn alone decides.
        if (host.CornerDrawn && new OverlayLayout(layout.Width, layout.Height).CornerButton is var spot)
            corner = new WindowBox("the host's corner button", spot.X, spot.Y, spot.X + spot.W, spot.Y + spot.H);
        return new JourneyShot(name, caption, path, layout.Width, layout.Height, PlayerData.Instance.Level, home is not null,
            hudUp, counters, placards, guarded, pieces, character, toggle, switchColor, corner);
    }

    /// <summary>A UI element's rectangle in the window.</summary>
    internal static WindowBox Ui(GameObject element, AdLayout layout)
    {
        // Corners 0 and 2 are diagonally opposite, so two points are enough for an upright
        // rectangle. The min and max below put them in order whichever way an axis runs after the
        // conversion.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        var a = layout.ToWindow(Flat(Camera.Main!.WorldToScreenPoint(corners[0])));
        var b = layout.ToWindow(Flat(Camera.Main!.WorldToScreenPoint(corners[2])));
        return new WindowBox(element.Name, MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static WindowBox Project(string name, Camera cam, Vector3 min, Vector3 max, Matrix4x4 toWorld, AdLayout layout)
    {
        // The box starts inside out, so the first projected corner replaces all four limits.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose min or max per axis, which visits all eight corners: i =
            // 5 (binary 101) takes max X, min Y, max Z. All eight are needed because perspective
            // can make any of them the outermost.
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var w = layout.ToWindow(Flat(cam.WorldToScreenPoint(Vector3.Transform(corner, toWorld))));
            (x0, y0, x1, y1) = (MathF.Min(x0, w.X), MathF.Min(y0, w.Y), MathF.Max(x1, w.X), MathF.Max(y1, w.Y));
        }
        return new WindowBox(name, x0, y0, x1, y1);
    }

    /// <summary>The character's head and torso as the player camera shows them.</summary>
    private static WindowBox? CharacterBox(AdLayout layout)
    {
        var figure = PlayerControl.Instance.Transform.Find("Figure");
        if (figure is null) return null;
        WindowBox? all = null;
        foreach (var part in new[] { "Torso", "Head" })
        {
            // A part that is missing or has no mesh is skipped; if neither part has one, the
            // result stays null.
            if (figure.Find(part)?.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } r) continue;
            var (min, max) = mesh.Bounds;
            var b = Project("character", AimControl.Instance.playerCamera, min, max, r.Transform.LocalToWorldMatrix, layout);
            // The first part found becomes the box, and the next one widens it to cover both.
            all = all is { } a ? new WindowBox("character", MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1)) : b;
        }
        return all;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>The saved picture's pixel at a window point.</summary>
    public static RL.Color Pixel(RL.Image image, Vector2 at) =>
        RL.Raylib.GetImageColor(image, Math.Clamp((int)at.X, 0, image.Width - 1), Math.Clamp((int)at.Y, 0, image.Height - 1));
}
