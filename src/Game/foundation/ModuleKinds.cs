namespace Stackshot;

/// <summary>
/// The module kinds that have a piece, one row each: everything about a kind's shape, its place on the gun and
/// whether a level may offer it lives here, and the pieces, the placement rule, the gun, the templates, the
/// spawner and the command line's loadout read it. A kind without a row (<see cref="GunModuleType.None"/>, the
/// random kinds) has no piece.
/// </summary>
public static class ModuleKinds
{
    /// <summary>Every piece kind, in the order of their values.</summary>
    public static readonly ModuleKind[] All =
    [
        new(GunModuleType.PlusOne, columns: 1, rows: 1, lift: 0f, plainDraw: true),
        new(GunModuleType.PlusTwo, columns: 2, rows: 1, lift: 0f, plainDraw: true),
        new(GunModuleType.Double, columns: 1, rows: 2, lift: 0.1152f, plainDraw: true),
        new(GunModuleType.Triple, columns: 1, rows: 3, lift: 0.228f, plainDraw: true),
        new(GunModuleType.Bomb, columns: 2, rows: 1, lift: 0f, plainDraw: false),
    ];

    /// <summary>The kinds the random draw without bombs picks from.</summary>
    public static readonly ModuleKind[] Plain = Array.FindAll(All, k => k.PlainDraw);

    /// <summary>The names the command line accepts, for its messages.</summary>
    public static readonly string Names = string.Join(", ", Array.ConvertAll(All, k => k.Kind.ToString()));

    private static readonly ModuleKind?[] ByValue = Index();

    /// <summary>The row of <paramref name="kind"/>, or null when the kind has no piece.</summary>
    public static ModuleKind? Of(GunModuleType kind) => (uint)kind < (uint)ByValue.Length ? ByValue[(int)kind] : null;

    /// <summary>Whether <paramref name="kind"/> has a piece (and so a module, a template and a shape).</summary>
    public static bool IsPiece(GunModuleType kind) => Of(kind) is not null;

    private static ModuleKind?[] Index()
    {
        int max = 0;
        foreach (var k in All) max = Math.Max(max, (int)k.Kind);
        var byValue = new ModuleKind?[max + 1];
        foreach (var k in All) byValue[(int)k.Kind] = k;
        return byValue;
    }
}
