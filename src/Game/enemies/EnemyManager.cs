using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The enemy groups of the course, one per platform after the first. A platform's enemy number is split into
/// enemies of power-of-two hit points standing in rings round its anchor; a group waits until the player
/// arrives, is then started and moved every step, and its last member out clears the platform. Enemies
/// spawned in play (split halves, balls and what they turn into) join the current platform's group.
/// </summary>
public sealed class EnemyManager : MonoSingletonBase<EnemyManager>
{
    /// <summary>Points per ring round the centre, and the ring radii.</summary>
    private static readonly int[] RingPoints = [5, 10, 20, 40];
    private static readonly float[] RingRadii = [1.2f, 2.5f, 3.8f, 5.1f];

    /// <summary>Entry k − 1 belongs to platform k.</summary>
    public List<EnemyGroup> enemyGroups = new();

    /// <summary>Where each platform's enemies stand, one entry per platform, entry 0 included.</summary>
    public List<Vector3> enemyPosis = new();

    public Level? level;

    /// <summary>Scene data; entries 6 and 7 are the boss's colours.</summary>
    public readonly List<Color> enemyColors = new();

    /// <summary>Every instance handed out since the last reset, so a reset can take back even the dying.</summary>
    private readonly List<EnemyBase> _spawned = new(128);
    private readonly List<Vector3> _posis = new(80);

    public override void Init()
    {
        enemyGroups = new List<EnemyGroup>();
        enemyPosis = new List<Vector3>();
        level = GameData.Instance.levelData;
    }

    /// <summary>Clears the level away before the next is built. Every enemy and ball goes back to the pool
    /// at once, with its pending death or split dropped, so nothing of this level reaches the next.</summary>
    public void ResetData()
    {
        for (int i = 0; i < _spawned.Count; i++)
        {
            var e = _spawned[i];
            e.tracked = false;
            if (!e.IsDestroyed && e.GameObject.ActiveSelf) e.Despawn();
        }
        _spawned.Clear();
        for (int g = 0; g < enemyGroups.Count; g++) enemyGroups[g].enemys.Clear();
        enemyGroups.Clear();
        enemyPosis.Clear();
        level = GameData.Instance.levelData;
    }

    /// <summary>Builds every group of the level from the stand points the map builder recorded.</summary>
    public void LoadEnemy()
    {
        level = GameData.Instance.levelData;
        if (level is null) return;
        for (int p = 1; p < enemyPosis.Count; p++)
        {
            var type = level.levelType switch
            {
                LevelType.Genneral => EnemyType.Enemy,
                LevelType.Boss => EnemyType.BossEnemy,
                _ => EnemyType.None,
            };
            if (type != EnemyType.None) CreateEnemy(enemyPosis[p], p, type);
        }
    }

    /// <summary>Starts every member of the current group.</summary>
    public void StartUpEnemy()
    {
        if (!TryCurrentGroup(out var group)) return;
        var list = group.enemys;
        for (int i = 0; i < list.Count; i++) list[i].StartUp();
    }

    /// <summary>Moves the members of the current group; the list may grow or shrink while it is walked.</summary>
    public void FixedUpdateFrame(float time)
    {
        if (!TryCurrentGroup(out var group)) return;
        var list = group.enemys;
        for (int i = 0; i < list.Count; i++) list[i].Move(time);
    }

    /// <summary>Builds the group of platform <paramref name="platIndex"/> round <paramref name="_posi"/>.</summary>
    public void CreateEnemy(Vector3 _posi, int platIndex, EnemyType enemyType)
    {
        if (level is null || platIndex >= level.platForms.Count) return;
        var group = CreateEnemyGroup(level.platForms[platIndex].enemyNum, platIndex);
        var posis = GetEnemyPosi(_posi, group.GetEnemyCount());
        var facing = FacingAt(platIndex, _posi);
        int k = 0;
        for (int g = EnemyGroup.GradeCount - 1; g >= 0; g--)
        {
            for (int n = 0; n < group.enemyNumArray[g]; n++)
            {
                var enemy = Spawn(enemyType);
                enemy.Transform.SetPositionAndRotation(posis[k], facing);
                if (enemyType == EnemyType.BossEnemy) enemy.Init(PlayerData.Instance.Level / 5, 0, platIndex);
                else enemy.Init(g, 1 << g, platIndex);
                enemy.startPosi = posis[k];
                group.enemys.Add(enemy);
                k++;
            }
        }
    }

    /// <summary>Spawns one enemy in play into the current group, started at once.</summary>
    public void CreateEnemy(int grade, Vector3 _posi, EnemyType enemyType)
    {
        if (enemyType is not (EnemyType.Enemy or EnemyType.EnemyBall)) return;
        var enemy = Spawn(enemyType);
        int cur = GameData.Instance.curPorgress;
        if (enemyType == EnemyType.EnemyBall) enemy.Init(grade, 1, cur);
        else enemy.Init(grade, 1 << Math.Clamp(grade, 0, 30), cur);
        enemy.Transform.Position = _posi;
        // a fall is measured from where this life began
        enemy.startPosi = _posi;
        enemy.StartUp();
        if (!TryCurrentGroup(out var group))
        {
            enemy.Despawn();
            return;
        }
        group.AddEnemy(enemy);
    }

    /// <summary>Splits a hit-point total into grades and appends the group.</summary>
    public EnemyGroup CreateEnemyGroup(int enemyNum, int platIndex)
    {
        var group = new EnemyGroup(platIndex);
        var c = group.enemyNumArray;
        int n = enemyNum, i = 0, a = 0;
        if (n >= 1)
        {
            do
            {
                if (i == 7) { i = 0; a = 0; }
                if (i == 0) { if (c[0] <= 15) a = 8; }
                else if (i == 1) { if (c[1] <= 7) a = 4; }
                else a = 1 << i;
                if (n >= a)
                {
                    c[i] += a >> i;
                    n -= a;
                }
                i++;
            } while (n > 3);
        }
        if (n > 0) c[0] += n;
        enemyGroups.Add(group);
        return group;
    }

    /// <summary>The centre 0.6 above the anchor, then rings of 5, 10, 20 and 40 points; the list holds
    /// <paramref name="number"/> + 1 points, 76 at most. The list is reused by the next call.</summary>
    public List<Vector3> GetEnemyPosi(Vector3 posi, int number)
    {
        var list = _posis;
        list.Clear();
        var centre = posi + new Vector3(0f, 0.6f, 0f);
        list.Add(centre);
        int left = number - 1;
        for (int r = 0; r < RingPoints.Length; r++)
        {
            int k = RingPoints[r];
            float step = 360 / k;
            for (int j = 0; j < k; j++)
            {
                float theta = step * j * EngineMath.Deg2Rad;
                list.Add(centre + RingRadii[r] * new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta)));
                left--;
                if (left < 0) return list;
            }
        }
        return list;
    }

    /// <summary>Takes an enemy out of the group it was put into and hands it back to the pool after
    /// <paramref name="time"/> seconds.</summary>
    public void RecycleEnemy(EnemyBase enemy, int _platfromIndex, float time)
    {
        if (_platfromIndex >= 1 && _platfromIndex <= enemyGroups.Count) enemyGroups[_platfromIndex - 1].Delete(enemy);
        ResourcesManager.Instance.RecycleEnemy(enemy.GameObject, time);
    }

    /// <summary>Kills every enemy of every group, the last first.</summary>
    public void KillAllEnemy()
    {
        for (int g = enemyGroups.Count - 1; g >= 0; g--) KillGroup(enemyGroups[g]);
    }

    /// <summary>Kills every enemy of platform <paramref name="curPorgress"/>'s group. A group that emptied
    /// while the run was lost (shots still in flight, a boss still sinking) cleared its platform when no
    /// advance was taken, and no death is left to take it now: the platform is cleared here instead.</summary>
    public void KillcurPorgressEnemy(int curPorgress)
    {
        if (curPorgress < 1 || curPorgress > enemyGroups.Count) return;
        var group = enemyGroups[curPorgress - 1];
        if (group.enemys.Count == 0) GameManager.Instance.NextProgress();
        else KillGroup(group);
    }

    /// <summary>The player has reached the current platform: if its group was emptied before he got there
    /// (stray shots, a blast), nobody is left whose death would clear it, so it is cleared now.</summary>
    public void ClearIfEmpty()
    {
        if (TryCurrentGroup(out var group) && group.enemys.Count == 0) GameManager.Instance.NextProgress();
    }

    /// <summary>Kills the members from the last to the first. A death may take others with it (a boss), so
    /// the index is checked against the list again before each call.</summary>
    public void KillGroup(EnemyGroup group)
    {
        var list = group.enemys;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            if (list[i] is Enemy enemy) enemy.KillOutright();
            else list[i].Die(false);
        }
    }

    /// <summary>The group of the platform being fought, if there is one.</summary>
    public bool TryCurrentGroup(out EnemyGroup group)
    {
        int i = GameData.Instance.curPorgress - 1;
        if ((uint)i < (uint)enemyGroups.Count)
        {
            group = enemyGroups[i];
            return true;
        }
        group = default;
        return false;
    }

    private EnemyBase Spawn(EnemyType type)
    {
        var enemy = ResourcesManager.Instance.LoadEnemy(TemplateName(type)).GetComponent<EnemyBase>()!;
        if (!enemy.tracked)
        {
            enemy.tracked = true;
            _spawned.Add(enemy);
        }
        return enemy;
    }

    /// <summary>The template of a kind, its value's name; named here because an enum's own ToString boxes
    /// the value on every spawn in play.</summary>
    public static string TemplateName(EnemyType type) => type switch
    {
        EnemyType.Enemy => nameof(EnemyType.Enemy),
        EnemyType.EnemyBall => nameof(EnemyType.EnemyBall),
        EnemyType.BossEnemy => nameof(EnemyType.BossEnemy),
        _ => nameof(EnemyType.None),
    };

    /// <summary>Idle enemies face back along their platform, towards where the player comes from.</summary>
    private static Quaternion FacingAt(int platIndex, Vector3 anchor)
    {
        var path = GameData.Instance.movePath;
        if (2 * platIndex >= path.Count) return Quaternion.Identity;
        var back = path[2 * platIndex] - anchor;
        back.Y = 0f;
        return back.LengthSquared() > 1e-6f ? EngineMath.LookRotation(back) : Quaternion.Identity;
    }
}
