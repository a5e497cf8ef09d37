using System.Globalization;
using System.Text;

namespace Stackshot;

/// <summary>The values a progress record can hold in play. A save edited by hand or written by a faulty build may
/// hold others; they are pulled back into range when the file is loaded.</summary>
public static class PlayerInfoLimits
{
    /// <summary>The grid upgrade stops when every lockable slot is open.</summary>
    public const int MaxGridGrade = 34;

    /// <summary>A module kind starts at grade 1 and every one of the upgrades may go to one kind.</summary>
    public const int MaxModuleGrade = 1 + PlayerData.MaxGradeNum;

    /// <summary>Clamps <paramref name="p"/> in place; returns what changed ("curLv -3 -> 1, ..."), empty when nothing did.</summary>
    public static string Clamp(PlayerInfo p)
    {
        var changes = new StringBuilder();
        p.curJewelCount = Fix(changes, "curJewelCount", p.curJewelCount, 0, int.MaxValue);
        p.curLv = Fix(changes, "curLv", p.curLv, 1, int.MaxValue);
        p.speedGrade = Fix(changes, "speedGrade", p.speedGrade, 1, int.MaxValue);
        p.gridGrade = Fix(changes, "gridGrade", p.gridGrade, 1, MaxGridGrade);
        p.playGameTotalTime = Fix(changes, "playGameTotalTime", p.playGameTotalTime, 0, int.MaxValue);
        p.gradeNum = Fix(changes, "gradeNum", p.gradeNum, 0, PlayerData.MaxGradeNum);
        foreach (var kind in Enum.GetValues<GunModuleType>())
            if (p.moduleGrade.TryGetValue(kind, out int grade))
                p.moduleGrade[kind] = Fix(changes, "moduleGrade." + kind, grade, 1, MaxModuleGrade);
        return changes.ToString();
    }

    private static int Fix(StringBuilder changes, string name, int value, int min, int max)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped == value) return value;
        if (changes.Length > 0) changes.Append(", ");
        changes.Append(name).Append(' ').Append(value.ToString(CultureInfo.InvariantCulture))
               .Append(" -> ").Append(clamped.ToString(CultureInfo.InvariantCulture));
        return clamped;
    }
}
