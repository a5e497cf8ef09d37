namespace Stackshot;

/// <summary>
/// The run's assembly grid seen without the home screen's slots: a slot is covered when the run's gun data holds
/// a piece for it, and open when the grid grade has opened it by the configuration's opening order (the rule the
/// home panel's slot set applies when it is shown).
/// </summary>
public readonly struct GradeSlots : IAssemblySlots
{
    private readonly GunModuleSprite?[] _pieces;
    private readonly int[] _order;
    private readonly int _grade;

    public GradeSlots(GunModuleSprite?[] pieces, int[] order, int grade)
    {
        _pieces = pieces;
        _order = order;
        _grade = grade;
    }

    /// <summary>The run's grid at the player's grid grade.</summary>
    public static GradeSlots Current =>
        new(GameData.Instance.assemblyGunDtata, GameDataConfig.Instance.unlockGrid, PlayerData.Instance.GridGrade);

    public int Count => _pieces.Length;

    public bool IsOpen(int id) => IsOpenAt(id, _order, _grade);

    public bool IsCovered(int id) => _pieces[id] is not null;

    public GunModuleType KindAt(int id) => _pieces[id]?.gunModuleType ?? GunModuleType.None;

    /// <summary>Whether grid grade <paramref name="grade"/> has opened slot <paramref name="id"/>: a slot the
    /// opening order does not list is always open; a listed one opens with the first grade − 1 entries.</summary>
    public static bool IsOpenAt(int id, int[] order, int grade)
    {
        for (int k = Math.Max(0, grade - 1); k < order.Length; k++)
            if (order[k] == id) return false;
        return true;
    }

    /// <summary>The lowest grid grade that opens slot <paramref name="id"/>.</summary>
    public static int GradeOpening(int id, int[] order)
    {
        int last = Array.LastIndexOf(order, id);
        return last < 0 ? 1 : last + 2;
    }
}
