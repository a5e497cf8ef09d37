namespace Stackshot;

/// <summary>The rules a course must keep to be playable; shared by the level loader and the content check.</summary>
public static class LevelRules
{
    /// <summary>Most hit points one platform may carry: the split of anything larger needs more stand
    /// positions than the rings around the anchor offer.</summary>
    public const int MaxEnemyNum = 1130;

    /// <summary>The broken rules of <paramref name="level"/>, in file order; empty when it is playable.</summary>
    public static List<string> Check(Level level)
    {
        var problems = new List<string>();
        if (level.id < 0) problems.Add($"id {level.id} is negative");
        if (!Enum.IsDefined(level.levelType)) problems.Add($"levelType {(int)level.levelType} is not a level type");
        if (level.platForms.Count < 2)
            problems.Add($"{level.platForms.Count} platform(s): a course needs a start platform and at least one more");
        for (int i = 0; i < level.platForms.Count; i++)
        {
            var p = level.platForms[i];
            if (i > 0 && (p.enemyNum < 1 || p.enemyNum > MaxEnemyNum))
                problems.Add($"platForms[{i}].enemyNum {p.enemyNum} is outside 1 to {MaxEnemyNum}");
            if (!Enum.IsDefined(p.dir)) problems.Add($"platForms[{i}].dir {(int)p.dir} is not a direction");
            if (!(p.length > 0f) || float.IsInfinity(p.length)) problems.Add($"platForms[{i}].length {p.length} is not a positive length");
            if (p.ladderNum < 0) problems.Add($"platForms[{i}].ladderNum {p.ladderNum} is negative");
        }
        for (int i = 0; i < level.modules.Count; i++)
        {
            var m = level.modules[i];
            if (m.moduleType == GunModuleType.None) problems.Add($"modules[{i}].moduleType is None: no piece has that kind");
            else if (!Enum.IsDefined(m.moduleType)) problems.Add($"modules[{i}].moduleType {(int)m.moduleType} is not a piece kind");
        }
        return problems;
    }
}
