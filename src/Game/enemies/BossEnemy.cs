using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The boss of a boss level. Started, it faces the player, takes its hit points from the gun's rate and the
/// level, paces back and forth and throws a ball every five seconds. Beaten, it turns grey, sinks and
/// takes the rest of its own platform's enemies with it.
/// </summary>
public sealed class BossEnemy : EnemyBase
{
    /// <summary>Seconds between two throws.</summary>
    public const float ThrowInterval = 5f;

    public const string SittingState = "Sitting";
    public const string AttackTrigger = "Attack";

    public MeshRenderer? enemyRenderer;
    public Animator? animator;

    /// <summary>The rest of the body, which wears the same colour as <see cref="enemyRenderer"/>.</summary>
    public readonly List<MeshRenderer> tintedRenderers = new(4);
    public Vector3 dir;
    public float timeCount;
    public int createEnemyCount;

    private Action? _sunk;

    public override void Init(int _grade, int _maxHp, int _platfromIndex)
    {
        base.Init(_grade, _maxHp, _platfromIndex);
        animator = GetComponentInChildren<Animator>();
        isActive = false;
        dir = Transform.Right;
        speed = 2f;
        timeCount = 0f;
        SetColour(6);
        createEnemyCount = 0;
    }

    public override void StartUp()
    {
        if (player is not null) Transform.LookAt(player.Position);
        isActive = true;
        startPosi = Transform.Position;
        int level = PlayerData.Instance.Level;
        maxHp = 8 * (int)GameData.Instance.gunDataSum;
        if (maxHp < Counters.Times(10, level)) maxHp = Counters.Times(10, level);
        curHp = maxHp;
        ShowHp(1f, curHp);
    }

    public override void Move(float time)
    {
        if (!isActive) return;
        if (Vector3.Distance(Transform.Position, startPosi - 4f * dir) < 0.5f) dir = -dir;
        Transform.Translate(dir * speed * time, Space.Self);
        timeCount += time;
        if (timeCount > ThrowInterval)
        {
            if (animator is not null && animator.IsInState(SittingState)) animator.SetTrigger(AttackTrigger);
            // the ball flies whatever the pose
            CreateEnemy();
            timeCount = 0f;
        }
    }

    /// <summary>Throws one ball from three units above the feet, one unit in front.</summary>
    public void CreateEnemy()
    {
        int g = RandomGrade();
        var from = Transform.Position + new Vector3(0f, 3f, 0f) + Transform.Forward;
        EnemyManager.Instance.CreateEnemy(g, from, EnemyType.EnemyBall);
    }

    /// <summary>The grade of the next ball: bigger bosses throw bigger balls more often.</summary>
    public int RandomGrade()
    {
        int r = World.Current.Random.Range(0, DrawCount(grade));
        createEnemyCount += 1;
        return GradeFor(grade, r);
    }

    /// <summary>How many values the draw of a boss of grade <paramref name="G"/> has.</summary>
    public static int DrawCount(int G) => 15 * G + 95;

    /// <summary>The ball grade of draw <paramref name="r"/> (0 to <see cref="DrawCount"/> − 1) for a boss of grade <paramref name="G"/>.</summary>
    public static int GradeFor(int G, int r)
    {
        if (r < 32) return 0;
        if (r < G + 64) return 1;
        if (r < 2 * G + 80) return 2;
        if (G >= 2 && r < 4 * G + 88) return 3;
        if (G >= 3 && r < 6 * G + 92) return 4;
        if (G >= 4 && r < 9 * G + 94) return 5;
        if (G >= 5 && r < 12 * G + 95) return 6;
        return 2;
    }

    public override void ReduceHP(int hurt)
    {
        if (curHp <= 0) return;
        curHp = Math.Max(0, curHp - hurt);
        ShowHp(maxHp > 0 ? (float)curHp / maxHp : 0f, curHp);
        if (curHp > 0) return;
        SetColour(7);
        isActive = false;
        Transform.TweenMoveY(-2f, 1.5f).OnComplete(_sunk ??= Sunk);
    }

    private void Sunk() => Die(false);

    /// <summary>Out of the group, then the rest of its own platform's enemies with it.</summary>
    public override void Die(bool isGnerateEnemy)
    {
        if (isDie) return;
        isDie = true;
        isActive = false;
        Transform.KillTweens();
        if (curHp > 0) ShowHp(0f, 0);
        var manager = EnemyManager.Instance;
        manager.RecycleEnemy(this, platfromIndex, 0f);
        if (platfromIndex >= 1 && platfromIndex <= manager.enemyGroups.Count)
            manager.KillGroup(manager.enemyGroups[platfromIndex - 1]);
    }

    private void SetColour(int entry)
    {
        var colours = EnemyManager.Instance.enemyColors;
        if (enemyRenderer is null || entry >= colours.Count) return;
        var skin = enemyRenderer.Material;
        skin.SetColor(Material.DiffuseColorProperty, colours[entry]);
        for (int i = 0; i < tintedRenderers.Count; i++) tintedRenderers[i].Material = skin;
    }

    private static void ShowHp(float percent, int hp) => GameUIPanel.Instance?.ShowBossHP(percent, hp);
}
