using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The five piece templates of the gun-module pool ("PlusOneModuleSprite" …), drawn as flat gun parts in the
/// home screen's layer: a rounded receiver tinted by kind and grade over a soft shadow, a metal barrel out of the
/// right side of every cell (the shots leave that way), a light rim along the top and the bold label. Sizes are
/// world units matching slots 0.56 apart; the origin is the middle of the covered cells.
/// </summary>
public static class GunModuleSpriteTemplates
{
    public const float Pitch = 0.56f;
    public const float Cell = 0.5f;

    public static readonly Color Metal = Color.FromBytes(70, 78, 98);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.28f);
    public static readonly Color Rim = new(1f, 1f, 1f, 0.38f);
    public static readonly Color BombShell = Color.FromBytes(52, 56, 72);
    public static readonly Color BombBand = Color.FromBytes(255, 82, 70);
    public static readonly Color Fuse = Color.FromBytes(255, 214, 90);

    /// <summary>The parent of the offered pieces: pieces lie at y 3.3 and 2.5 of it, below the grid.</summary>
    public static readonly Vector3 PiecesRootPosition = new(0f, -4.6f, 0f);

    public static void Register(World world, ObjectPool pool)
    {
        Add(world, pool, GunModuleType.PlusOne, () => Build<PlusOneModuleSprite>(GunModuleType.PlusOne));
        Add(world, pool, GunModuleType.PlusTwo, () => Build<PlusTwoModuleSprite>(GunModuleType.PlusTwo));
        Add(world, pool, GunModuleType.Double, () => Build<DoubleModuleSprite>(GunModuleType.Double));
        Add(world, pool, GunModuleType.Triple, () => Build<TripleModuleSprite>(GunModuleType.Triple));
        Add(world, pool, GunModuleType.Bomb, BuildBomb);
    }

    /// <summary>The world object the home panel lays its pieces out under.</summary>
    public static Transform BuildPiecesRoot()
    {
        var go = new GameObject("GunModuleSprites") { Layer = GameLayers.Pieces };
        go.Transform.Position = PiecesRootPosition;
        return go.Transform;
    }

    /// <summary>The landing marks, one per cell a piece can cover, off until a piece is carried.</summary>
    public static LandingPreview BuildLandingPreview()
    {
        var go = new GameObject("LandingPreview") { Layer = GameLayers.Pieces };
        var preview = go.AddComponent<LandingPreview>();
        preview.cells = new SpriteRenderer[3];
        for (int i = 0; i < preview.cells.Length; i++)
        {
            var mark = Quad(go.Transform, "Cell" + i, Vector2.Zero, new Vector2(Cell + 0.04f, Cell + 0.04f), LandingPreview.Fits,
                LandingPreview.SortingOrder, 12f);
            mark.Enabled = false;
            preview.cells[i] = mark;
        }
        return preview;
    }

    private static void Add(World world, ObjectPool pool, GunModuleType kind, Func<GameObject> build) =>
        pool.AddTemplate(world.Resources.RegisterTemplate("GunModule/" + kind + GunModuleSpriteManager.TemplateSuffix, build));

    /// <summary>A piece drawn over the slots its kind covers.</summary>
    private static GameObject Build<T>(GunModuleType kind) where T : GunModuleSprite, new()
    {
        var shape = ModuleKinds.Of(kind)!;
        int columns = shape.Columns, rows = shape.Rows;
        float w = (columns - 1) * Pitch + Cell, h = (rows - 1) * Pitch + Cell;
        var (root, piece) = Root<T>(kind, new Vector2(w, h));
        var t = root.Transform;
        Quad(t, "Shadow", new Vector2(0f, -0.04f), new Vector2(w + 0.04f, h + 0.04f), Shade, 0, 16f);
        // barrels behind the receiver, one per row of the piece, out of its right edge
        for (int r = 0; r < rows; r++)
        {
            float y = -h / 2f + Cell / 2f + r * Pitch;
            Quad(t, "Barrel", new Vector2(w / 2f + 0.02f, y), new Vector2(0.16f, 0.12f), Metal, 1, 4f);
            Quad(t, "Sight", new Vector2(w / 2f + 0.09f, y + 0.075f), new Vector2(0.04f, 0.05f), Metal, 1, 2f);
        }
        piece.sprite = Quad(t, "Body", Vector2.Zero, new Vector2(w, h), Color.White, 2, 14f);
        Quad(t, "Rim", new Vector2(0f, h / 2f - 0.06f), new Vector2(w - 0.14f, 0.06f), Rim, 3, 3f);
        if (columns > 1) Quad(t, "Grip", new Vector2(-w / 2f + 0.2f, -h / 2f + 0.08f), new Vector2(0.16f, 0.1f), Shade, 3, 4f);
        piece.text = Label(t);
        return root;
    }

    /// <summary>The bomb launcher, drawn in a square that the piece's own scale stretches over its two slots.</summary>
    private static GameObject BuildBomb()
    {
        const float s = 0.68f;
        var (root, piece) = Root<BombModuleSprite>(GunModuleType.Bomb, new Vector2(s, s));
        var t = root.Transform;
        Quad(t, "Shadow", new Vector2(0f, -0.05f), new Vector2(s + 0.04f, s + 0.04f), Shade, 0, 22f);
        Quad(t, "Muzzle", new Vector2(s / 2f, 0f), new Vector2(0.12f, 0.42f), Metal, 1, 5f);
        piece.sprite = Quad(t, "Body", Vector2.Zero, new Vector2(s, s * 0.9f), BombShell, 2, 24f);
        Quad(t, "Band", new Vector2(0.08f, 0f), new Vector2(0.12f, s * 0.9f), BombBand, 3, 3f);
        Quad(t, "Rim", new Vector2(0f, s * 0.45f - 0.07f), new Vector2(s - 0.2f, 0.07f), Rim, 3, 3f);
        Disc(t, "Fuse", new Vector2(-0.2f, 0.02f), 0.16f, Fuse, 4);
        Disc(t, "Spark", new Vector2(-0.2f, 0.02f), 0.08f, Color.White, 5);
        piece.text = Label(t);
        piece.Transform.LocalScale = piece.startScale;
        return root;
    }

    private static (GameObject Root, T Piece) Root<T>(GunModuleType kind, Vector2 size) where T : GunModuleSprite, new()
    {
        var root = new GameObject(kind + GunModuleSpriteManager.TemplateSuffix) { Layer = GameLayers.Pieces };
        var piece = root.AddComponent<T>();
        piece.gunModuleType = kind;
        var group = root.AddComponent<SortingGroup>();
        group.SortingOrder = GunModuleSprite.BaseSortingOrder;
        piece.sortingGroup = group;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X + 0.06f, size.Y + 0.06f, 1f);
        return (root, piece);
    }

    private static readonly Dictionary<string, Sprite> Pictures = new();

    /// <summary>A rounded picture of this size; equal sizes share one.</summary>
    private static SpriteRenderer Quad(Transform parent, string name, Vector2 at, Vector2 size, Color color, int order, float radius)
    {
        int w = (int)MathF.Round(size.X * 100f), h = (int)MathF.Round(size.Y * 100f);
        string key = $"Piece{w}x{h}r{radius}";
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(key, out var sprite))
                Pictures[key] = sprite = new Sprite(key, w, h, SpriteShape.RoundedRect) { CornerRadius = radius };
            return Renderer(parent, name, at, sprite, color, order);
        }
    }

    private static SpriteRenderer Disc(Transform parent, string name, Vector2 at, float size, Color color, int order)
    {
        var r = Renderer(parent, name, at, SpriteCatalogue.Circle, color, order);
        r.Transform.LocalScale = new Vector3(size / SpriteCatalogue.Circle.WorldSize.X);
        return r;
    }

    private static SpriteRenderer Renderer(Transform parent, string name, Vector2 at, Sprite sprite, Color color, int order)
    {
        var go = new GameObject(name, parent) { Layer = GameLayers.Pieces };
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    private static TextLabel Label(Transform parent)
    {
        var go = new GameObject("Label", parent) { Layer = GameLayers.Pieces };
        go.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
        var label = go.AddComponent<TextLabel>();
        label.Billboard = false;
        label.FontSize = 0.3f;
        label.Color = Color.White;
        label.OutlineColor = PanelWidgets.Ink;
        label.OutlineWidth = 0.12f;
        label.SortingOrder = 6;
        return label;
    }
}
