using System.Globalization;

namespace Stackshot;

/// <summary>
/// The rules a course must keep to be playable; shared by the level loader and the content check. A problem
/// makes the file unplayable (the loader plays another level); a warning names a value the level format does
/// lay out, though probably not as its author meant.
///
/// | rule | bound | shipped levels |
/// |---|---|---|
/// | platforms | 2 to <see cref="MaxPlatforms"/> | 3 to 8 |
/// | `enemyNum` (not the start platform) | 1 to <see cref="MaxEnemyNum"/> | 1 to 56 |
/// | `length` | finite, at most <see cref="MaxLength"/> either way; 0 or less warns | 20 to 30 |
/// | `ladderNum` | at most <see cref="MaxLadderNum"/>; below 0 warns (no steps) | 10 |
/// | `dir` | a direction; any other value warns (laid out level and straight on) | 1 to 6 |
/// | pieces offered | at most <see cref="MaxPieces"/> in all | 2 to 8 |
/// </summary>
public static class LevelRules
{
    /// <summary>Most hit points one platform may carry: the split of anything larger needs more stand
    /// positions than the rings around the anchor offer.</summary>
    public const int MaxEnemyNum = 1130;

    /// <summary>Platforms of one course, the start platform included; eight times the longest shipped course.</summary>
    public const int MaxPlatforms = 64;

    /// <summary>Steps of one ladder: 300 steps climb 120 units, far past what the camera can follow.</summary>
    public const int MaxLadderNum = 300;

    /// <summary>Length of one platform either way, in world units: ten times the longest shipped platform.</summary>
    public const float MaxLength = 300f;

    /// <summary>Pieces offered before a level in all; the assembly grid has 42 slots.</summary>
    public const int MaxPieces = 100;

    /// <summary>The broken rules of <paramref name="level"/>, in file order; empty when it is playable.</summary>
    public static List<string> Check(Level level) => Check(level, null);

    /// <summary>As <see cref="Check(Level)"/>, also adding to <paramref name="warnings"/> the values that are laid
    /// out by the level format's own rules but look like slips.</summary>
    public static List<string> Check(Level level, List<string>? warnings)
    {
        var problems = new List<string>();
        if (level.id < 0) problems.Add($"id {level.id} is negative");
        if (!Enum.IsDefined(level.levelType)) problems.Add($"levelType {(int)level.levelType} is not a level type");
        if (level.platForms.Count < 2)
            problems.Add($"{level.platForms.Count} platform(s): a course needs a start platform and at least one more");
        if (level.platForms.Count > MaxPlatforms)
            problems.Add($"{level.platForms.Count} platforms: a course has at most {MaxPlatforms}");
        for (int i = 0; i < level.platForms.Count && i <= MaxPlatforms; i++)
        {
            var p = level.platForms[i];
            if (i > 0 && (p.enemyNum < 1 || p.enemyNum > MaxEnemyNum))
                problems.Add($"platForms[{i}].enemyNum {p.enemyNum} is outside 1 to {MaxEnemyNum}");
            if (!Enum.IsDefined(p.dir))
                warnings?.Add($"platForms[{i}].dir {(int)p.dir} is not a direction: laid out level and straight on, like None");
            if (!float.IsFinite(p.length)) problems.Add($"platForms[{i}].length {Num(p.length)} is not a finite number");
            else if (Math.Abs(p.length) > MaxLength) problems.Add($"platForms[{i}].length {Num(p.length)} is outside -{Num(MaxLength)} to {Num(MaxLength)}");
            else if (p.length <= 0f) warnings?.Add($"platForms[{i}].length {Num(p.length)} is not positive: the platform is laid out that long, backwards or flat");
            if (p.ladderNum > MaxLadderNum) problems.Add($"platForms[{i}].ladderNum {p.ladderNum} is more than {MaxLadderNum} steps");
            else if (p.ladderNum < 0 && i < level.platForms.Count - 1)
                warnings?.Add($"platForms[{i}].ladderNum {p.ladderNum} is negative: no steps, the next platform starts where this one does");
        }
        long pieces = 0;
        for (int i = 0; i < level.modules.Count; i++)
        {
            var m = level.modules[i];
            if (m.moduleType == GunModuleType.None) problems.Add($"modules[{i}].moduleType is None: no piece has that kind");
            else if (!Enum.IsDefined(m.moduleType)) problems.Add($"modules[{i}].moduleType {(int)m.moduleType} is not a piece kind");
            pieces += Math.Max(0, m.num);
        }
        if (pieces > MaxPieces) problems.Add($"modules offer {pieces} pieces: at most {MaxPieces}");
        return problems;
    }

    private static string Num(float v) => v.ToString("G7", CultureInfo.InvariantCulture);
}
