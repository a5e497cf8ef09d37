using System.Numerics;

namespace Stackshot;

/// <summary>
/// The enemies of one platform. The member list and the counters are shared references, so every copy of a
/// group acts on the same group.
/// </summary>
public struct EnemyGroup
{
    /// <summary>Grades 0 to 6: one counter each.</summary>
    public const int GradeCount = 7;

    public int platIndex;
    public Vector3 centerPosi;
    public int[] enemyNumArray;
    public List<EnemyBase> enemys;

    public EnemyGroup(int platIndex)
    {
        this.platIndex = platIndex;
        centerPosi = Vector3.Zero;
        enemyNumArray = new int[GradeCount];
        enemys = new List<EnemyBase>(16);
    }

    /// <summary>Members counted by grade.</summary>
    public readonly int GetEnemyCount()
    {
        int sum = 0;
        for (int i = 0; i < enemyNumArray.Length; i++) sum += enemyNumArray[i];
        return sum;
    }

    public readonly void AddEnemy(EnemyBase enemy)
    {
        enemys.Add(enemy);
        if ((uint)enemy.grade < GradeCount) enemyNumArray[enemy.grade] += 1;
    }

    /// <summary>Takes a member out; the last one out clears the platform when it is the one being fought. A
    /// platform further on can be emptied by stray shots or a blast while the player is still elsewhere: it
    /// is cleared when he gets there (<see cref="EnemyManager.ClearIfEmpty"/>), not now, which would skip the
    /// platform he stands on. An enemy that is not (or no longer) a member changes nothing, so a second removal
    /// can never clear a platform twice.</summary>
    public readonly int Delete(EnemyBase enemy)
    {
        if (!enemys.Remove(enemy)) return GetEnemyCount();
        // a boss's grade follows the player's level and may lie past the counters
        if ((uint)enemy.grade < GradeCount) enemyNumArray[enemy.grade] -= 1;
        if (enemys.Count == 0 && platIndex == GameData.Instance.curPorgress) GameManager.Instance.NextProgress();
        return GetEnemyCount();
    }
}
