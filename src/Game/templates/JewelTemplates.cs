using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The jewel pool's "Jewel": the faceted gem a dying enemy drops, with its blob shadow. The gem mesh is also
/// the chest's. (The HUD registers the pool's other template, the flying "JewelItem".)
/// </summary>
public static class JewelTemplates
{
    public static readonly Color GemColor = Color.FromBytes(64, 214, 255);

    private static Mesh? _gem;

    static JewelTemplates() => World.RegisterReset(static () => _gem = null);

    public static void Register(World world, ObjectPool jewelPool)
    {
        var gem = GemMaterial();
        jewelPool.AddTemplate(world.Resources.RegisterTemplate("Jewel/" + JewelManager.JewelName, () => BuildJewel(gem)));
        // a drop every few kills, each on the course for a couple of seconds: the bot's 120 levels never had more
        // than six out at once, and the first drops of a busy platform make none in play
        jewelPool.Reserve(JewelManager.JewelName, ReadyJewels);
    }

    /// <summary>Jewels, and their flights to the HUD's counter, made with the pool.</summary>
    public const int ReadyJewels = 8;

    public static Material GemMaterial() => TemplateMaterials.Lit("Gem", GemColor);

    /// <summary>A gem figure (mesh child "Gem") under <paramref name="parent"/>.</summary>
    public static GameObject AddGem(Transform parent, Vector3 localPosition, float size, Material material)
    {
        var go = new GameObject("Gem", parent);
        go.AddComponent<MeshFilter>().Mesh = _gem ??= BuildGemMesh();
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = new Vector3(size, size, size);
        return go;
    }

    private static GameObject BuildJewel(Material gem)
    {
        var root = new GameObject(JewelManager.JewelName);
        AddGem(root.Transform, Vector3.Zero, 0.75f, gem);
        var jewel = root.AddComponent<Jewel>();
        var shadow = new GameObject("Shadow", root.Transform);
        float s = 0.6f / SpriteCatalogue.Circle.WorldSize.X;
        shadow.Transform.LocalScale = new Vector3(s, s, 1f);
        var sr = shadow.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteCatalogue.Circle;
        sr.Color = EnemyPalette.Shadow;
        sr.SortingOrder = -10;
        jewel.shadow = shadow.Transform;
        return root;
    }

    /// <summary>A brilliant-cut gem of height 1: a flat table on top, eight crown facets, a pointed pavilion.
    /// Faces are flat (each triangle has its own vertices) so the facets catch the light.</summary>
    private static Mesh BuildGemMesh()
    {
        const int sides = 8;
        var table = new Vector3[sides];
        var girdle = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.Tau * i / sides, b = a + MathF.PI / sides;
            table[i] = new Vector3(0.26f * MathF.Cos(b), 0.28f, 0.26f * MathF.Sin(b));
            girdle[i] = new Vector3(0.5f * MathF.Cos(a), 0.08f, 0.5f * MathF.Sin(a));
        }
        var top = new Vector3(0f, 0.28f, 0f);
        var culet = new Vector3(0f, -0.5f, 0f);
        var verts = new List<Vector3>();
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Tri(verts, top, table[i], table[j]);
            Tri(verts, table[i], girdle[j], table[j]);
            Tri(verts, table[i], girdle[i], girdle[j]);
            Tri(verts, girdle[i], culet, girdle[j]);
        }
        var tris = new int[verts.Count];
        for (int i = 0; i < tris.Length; i++) tris[i] = i;
        var v = verts.ToArray();
        var n = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i += 3)
        {
            var face = EngineMath.Normalized(Vector3.Cross(v[i + 1] - v[i], v[i + 2] - v[i]));
            n[i] = n[i + 1] = n[i + 2] = face;
        }
        return MeshFactory.CreateCustom("Gem", v, tris, n);
    }

    // The gem is convex about its origin: wind each facet so its normal points away from the centre.
    private static void Tri(List<Vector3> verts, Vector3 a, Vector3 b, Vector3 c)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, (a + b + c) / 3f) < 0f) (b, c) = (c, b);
        verts.Add(a);
        verts.Add(b);
        verts.Add(c);
    }
}
