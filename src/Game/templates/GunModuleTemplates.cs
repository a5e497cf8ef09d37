using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The five module templates of the gun-module pool. A module's origin is its slot's cell centre in the
/// firing point's frame: +X is the firing axis (one grid column per cell pitch), +Y is up the grid. The
/// stacked kinds are built along +Z, because the gun turns them −90° about X onto the grid's up axis, and
/// sit lifted as the gun places them. Each muzzle is at the front face of its cell; the body carries the
/// grade colour, the barrels stay gun metal.
/// </summary>
public static class GunModuleTemplates
{
    private const float Pitch = Gun.CellPitch;
    private const float Half = Pitch / 2f;
    private const float Body = 0.25f;

    /// <summary>Thickness across the firing plane: what the camera behind the character sees of each cell.</summary>
    private const float Depth = 0.27f;

    public static readonly Color Triple = Color.FromBytes(255, 128, 189);
    public static readonly Color BombShell = Color.FromBytes(52, 56, 70);
    public static readonly Color BombBand = Color.FromBytes(255, 82, 70);

    public static void Register(World world, ObjectPool modulePool)
    {
        var metal = TemplateMaterials.Lit("ModuleMetal", GunTemplate.Metal);
        var body = TemplateMaterials.Lit("ModuleBody", Color.White);
        var triple = TemplateMaterials.Lit("TripleBody", Triple);
        var shell = TemplateMaterials.Lit("BombShell", BombShell);
        var band = TemplateMaterials.Lit("BombBand", BombBand);
        Add(world, modulePool, GunModuleType.PlusOne, () => BuildPlusOne(body, metal));
        Add(world, modulePool, GunModuleType.PlusTwo, () => BuildPlusTwo(body, metal));
        Add(world, modulePool, GunModuleType.Double, () => BuildStack<DoubleModule>(GunModuleType.Double, body, metal));
        Add(world, modulePool, GunModuleType.Triple, () => BuildStack<TripleModule>(GunModuleType.Triple, triple, metal));
        Add(world, modulePool, GunModuleType.Bomb, () => BuildBomb(shell, band, metal));
    }

    private static void Add(World world, ObjectPool pool, GunModuleType kind, Func<GameObject> build) =>
        pool.AddTemplate(world.Resources.RegisterTemplate("GunModule/" + kind + "Module", build));

    /// <summary>One cell: a block with a short barrel.</summary>
    private static GameObject BuildPlusOne(Material body, Material metal)
    {
        var (root, module) = Root<PlusOneModule>(GunModuleType.PlusOne);
        module.meshRenderer = Box(root.Transform, new Vector3(-0.02f, 0f, 0f), new Vector3(Body, Body, Depth), body, "Body");
        Barrel(root.Transform, new Vector3(Half - 0.05f, 0f, 0f), 0.1f, 0.09f, metal);
        module.muzzles.Add(MuzzleAt(root.Transform, new Vector3(Half, 0f, 0f)));
        return root;
    }

    /// <summary>Two cells along the firing axis: a long receiver with a long barrel out of the front cell.</summary>
    private static GameObject BuildPlusTwo(Material body, Material metal)
    {
        var (root, module) = Root<PlusTowModule>(GunModuleType.PlusTwo);
        module.meshRenderer = Box(root.Transform, new Vector3(Half - 0.04f, 0f, 0f), new Vector3(Pitch + Body - 0.04f, 0.2f, Depth), body, "Body");
        Box(root.Transform, new Vector3(Half - 0.04f, 0.11f, 0f), new Vector3(Pitch, 0.03f, 0.12f), metal, "Rail");
        Barrel(root.Transform, new Vector3(Pitch + Half - 0.06f, 0f, 0f), 0.14f, 0.08f, metal);
        module.muzzles.Add(MuzzleAt(root.Transform, new Vector3(Pitch + Half, 0f, 0f)));
        return root;
    }

    /// <summary>An upright kind's cells up the grid (built along +Z), a barrel out of each.</summary>
    private static GameObject BuildStack<T>(GunModuleType kind, Material body, Material metal)
        where T : GunModuleBase, new()
    {
        var shape = ModuleKinds.Of(kind)!;
        int cells = shape.Rows;
        float lift = shape.Lift;
        var (root, module) = Root<T>(kind);
        float first = -lift, last = -lift + (cells - 1) * Pitch;
        float centre = (first + last) / 2f;
        module.meshRenderer = Box(root.Transform, new Vector3(-0.02f, 0f, centre),
            new Vector3(Body, Depth, (cells - 1) * Pitch + Body), body, "Body");
        Box(root.Transform, new Vector3(-0.02f, 0.11f, centre), new Vector3(0.12f, 0.03f, (cells - 1) * Pitch + 0.1f), metal, "Spine");
        for (int i = 0; i < cells; i++)
        {
            float z = first + i * Pitch;
            Barrel(root.Transform, new Vector3(Half - 0.05f, 0f, z), 0.1f, 0.085f, metal);
            module.muzzles.Add(MuzzleAt(root.Transform, new Vector3(Half, 0f, z)));
        }
        return root;
    }

    /// <summary>Two cells along the firing axis: a round launcher drum with a wide mouth.</summary>
    private static GameObject BuildBomb(Material shell, Material band, Material metal)
    {
        var (root, module) = Root<BombModule>(GunModuleType.Bomb);
        module.meshRenderer = Box(root.Transform, new Vector3(Half - 0.04f, -0.02f, 0f), new Vector3(Pitch + Body - 0.04f, 0.18f, Depth), shell, "Body");
        var drum = Primitives.Create(PrimitiveType.Cylinder, root.Transform, new Vector3(Half, 0.03f, 0f),
            new Vector3(0.26f, 0.16f, 0.26f), shell, "Drum");
        drum.Transform.LocalRotation = EngineMath.Euler(0f, 0f, 90f);
        Primitives.Create(PrimitiveType.Cylinder, root.Transform, new Vector3(Half, 0.03f, 0f),
            new Vector3(0.27f, 0.04f, 0.27f), band, "Band").Transform.LocalRotation = EngineMath.Euler(0f, 0f, 90f);
        Barrel(root.Transform, new Vector3(Pitch + Half - 0.06f, 0.03f, 0f), 0.12f, 0.16f, metal);
        module.muzzles.Add(MuzzleAt(root.Transform, new Vector3(Pitch + Half, 0.03f, 0f)));
        return root;
    }

    private static (GameObject Root, T Module) Root<T>(GunModuleType kind) where T : GunModuleBase, new()
    {
        var root = new GameObject(kind + "Module");
        var module = root.AddComponent<T>();
        module.moduleType = kind;
        return (root, module);
    }

    private static Muzzle MuzzleAt(Transform parent, Vector3 at)
    {
        var go = new GameObject("Muzzle", parent);
        go.Transform.LocalPosition = at;
        var muzzle = go.AddComponent<Muzzle>();
        muzzle.layerMask = Gun.LaserMask;
        return muzzle;
    }

    /// <summary>A barrel along the firing axis (the cylinder primitive stands along Y); a full gun has dozens, a
    /// few pixels across each, so they take the coarser cylinder.</summary>
    private static void Barrel(Transform parent, Vector3 at, float length, float width, Material metal) =>
        Primitives.Create(PrimitiveType.Cylinder, parent, at, new Vector3(width, length / 2f, width), metal, "Barrel", MeshDetail.Low)
            .Transform.LocalRotation = EngineMath.Euler(0f, 0f, 90f);

    private static MeshRenderer Box(Transform parent, Vector3 at, Vector3 size, Material m, string name) =>
        Primitives.Create(PrimitiveType.Cube, parent, at, size, m, name).GetComponent<MeshRenderer>()!;
}
