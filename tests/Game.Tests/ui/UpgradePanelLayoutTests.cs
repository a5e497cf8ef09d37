/*
 * Measures the upgrade offer in screen space, running the same check for five module kinds. The
 * test forces the kind, opens the panel and lets it settle, then compares boxes: UiBox gives those
 * of the frames and the arrow from their rectangles, Drawn gives those of the pieces from their
 * sprites. Both project through the main camera, which is what makes UI elements and world sprites
 * comparable.
 */
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>The upgrade offer's two pieces as the screen shows them: each drawn inside its frame and clear of the
/// arrow between them, whatever its kind's size; the one-cell pieces at the offer's usual enlargement.</summary>
public sealed class UpgradePanelLayoutTests : LevelEndTest
{
    public static TheoryData<GunModuleType> Kinds => new()
    {
        GunModuleType.PlusOne, GunModuleType.PlusTwo, GunModuleType.Double, GunModuleType.Triple, GunModuleType.Bomb,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_piece_is_drawn_inside_its_frame_and_clear_of_the_arrow(GunModuleType kind)
    {
        Playing();
        // The offer takes its kind from the order at the player's current grade number, so
        // overwriting that one entry before the panel is shown selects the kind under test.
        UpgradeConfigData.Instance.upgradeModuleOrder[Player.GradeNum] = kind;
        Upgrade.IsWin = true;
        Ui.ShowPanel(PanelType.UpgradeUIPanel, null);
        Seconds(1.0); // the dialog's pop-in has settled
        World.Ui.UpdateLayout(Screen.Width, Screen.Height);
        Assert.Equal(kind, Upgrade.upgradModuleType);

        var offer = Upgrade.UpradePanelGO.Transform;
        var arrow = UiBox(offer.Find("Arrow")!);
        foreach (var (piece, slot) in new[] { (Upgrade.oldModule!, "OldSlot"), (Upgrade.newModule!, "NewSlot") })
        {
            var frame = UiBox(offer.Find(slot)!.Find("Inner")!);
            var drawn = Drawn(piece);
            Assert.True(drawn.X0 >= frame.X0 && drawn.X1 <= frame.X1 && drawn.Y0 >= frame.Y0 && drawn.Y1 <= frame.Y1,
                $"{piece.Name} is drawn over {drawn}, out of its frame's inner face {frame}");
            // Two boxes overlap only if their ranges cross on both axes. The comparisons are
            // strict, so a piece ending at x = 10 beside an arrow starting at x = 10 counts as
            // clear.
            Assert.False(drawn.X0 < arrow.X1 && arrow.X0 < drawn.X1 && drawn.Y0 < arrow.Y1 && arrow.Y0 < drawn.Y1,
                $"{piece.Name} at {drawn} overlaps the arrow at {arrow}");
        }
        if (kind == GunModuleType.PlusOne)
            Assert.Equal(Vector3.One * UpgradeUIPanel.PieceScale, Upgrade.oldModule!.Transform.LocalScale);
    }

    /// <summary>Everything a piece's pictures cover on the screen, its barrels and shadow included.</summary>
    private static ScreenBox Drawn(GameObject piece)
    {
        var renderers = new List<SpriteRenderer>();
        piece.GetComponentsInChildren(renderers);
        var box = ScreenBox.Empty;
        foreach (var r in renderers)
        {
            if (r.Sprite is not { } sprite || !r.GameObject.ActiveInHierarchy) continue;
            var size = sprite.WorldSize;
            // The pivot is a fraction of the size, so this is the lower left corner relative to
            // the object's origin: a 2 by 1 sprite with its pivot at (0.5, 0.5) starts at (-1,
            // -0.5).
            var low = -size * sprite.Pivot;
            for (int corner = 0; corner < 4; corner++)
            {
                // The two bits of the counter choose the sides: 0 is lower left, 1 lower right, 2
                // upper left, 3 upper right. All four are needed because a rotated sprite can
                // reach furthest with any of them.
                var local = low + new Vector2((corner & 1) * size.X, (corner >> 1) * size.Y);
                box = box.With(Camera.Main!.WorldToScreenPoint(r.Transform.TransformPoint(new Vector3(local, 0f))));
            }
        }
        // A piece that draws nothing must fail here instead of being judged on an empty box.
        Assert.NotEqual(ScreenBox.Empty, box);
        return box;
    }

    private static ScreenBox UiBox(Transform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)element).GetWorldCorners(corners);
        var box = ScreenBox.Empty;
        foreach (var c in corners) box = box.With(Camera.Main!.WorldToScreenPoint(c));
        return box;
    }
}
