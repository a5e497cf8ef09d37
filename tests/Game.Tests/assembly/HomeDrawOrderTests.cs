using Stackshot.Platform;

namespace Stackshot.Game.Tests;

/// <summary>What the main camera draws on the home screen, back to front: the settings corner is in front of
/// every piece, placed or carried, and the pieces are in front of the slots they lie on.</summary>
public sealed class HomeDrawOrderTests : AssemblyTest
{
    private static int IndexOf(ReadOnlySpan<RenderItem> items, Func<RenderItem, bool> match)
    {
        for (int i = 0; i < items.Length; i++)
            if (match(items[i])) return i;
        return -1;
    }

    private static int LastPieceIndex(ReadOnlySpan<RenderItem> items)
    {
        int last = -1;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Target is SpriteRenderer s && s.GameObject.Layer == GameLayers.Pieces) last = i;
        return last;
    }

    [Fact]
    public void The_settings_corner_is_drawn_over_the_pieces_on_slots_18_and_19_and_over_a_carried_piece()
    {
        AtHome(level: 1);
        DragOnto(Pieces[0], 18);
        DragOnto(Pieces[1], 19);
        ((SetUpPanel)UIManager.Instance.panelDict[PanelType.SetUpPanel]).ClickSetUpBtn();
        // a third piece held by the finger
        if (Pieces.Count > 2) Runner.PointerDown(ScreenOf(Pieces[2]));

        var queue = new RenderQueue();
        queue.Build(World, Camera.Main!);
        var items = queue.Transparent;
        int setUp = IndexOf(items, i => i.Target is Canvas c && c.GameObject.Name == nameof(PanelLayerType.SetUpCanvas));
        int ui = IndexOf(items, i => i.Target is Canvas c && c.GameObject.Name == nameof(PanelLayerType.UI));
        int piece = LastPieceIndex(items);
        Assert.True(setUp > piece, $"the settings canvas is item {setUp}, a piece item {piece}");
        Assert.True(ui < piece, "the pieces go under the slots");
    }
}
