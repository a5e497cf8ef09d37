using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The ordinary enemy: a walking figure with its hit points floating over it. Started, it turns to the
/// player and walks straight on; each hit takes a point and pauses it for half a second; from grade 2 up it
/// splits into two of the next grade down when its points are gone, the smaller ones die for good. A blast
/// kills it outright and throws it back; walking into the player fails the run.
/// </summary>
public class Enemy : EnemyBase
{
    /// <summary>Seconds an enemy stands after a hit.</summary>
    public const float HitPause = 0.5f;

    public TextLabel? textNum;
    public CharacterController? characterController;
    public AnimMapMgr? AnimMapMgr;
    public Vector3 dir;
    public bool isHitBullet;
    public float hitTime;

    private readonly Action _splitDone;

    /// <summary>Stretching before the halves come.</summary>
    private bool _splitting;
    private readonly Action _deathDone;

    /// <summary>The ends of a split and of a death are made with the figure, which the pool makes as the level
    /// loads: the first split or death in play makes nothing.</summary>
    public Enemy()
    {
        _splitDone = SplitDone;
        _deathDone = DeathDone;
    }

    /// <summary>The figure under the enemy (its first child), stretched by a split.</summary>
    private Transform Body => Transform.GetChild(0);

    public override void Init(int _grade, int _maxHp, int _platfromIndex)
    {
        base.Init(_grade, _maxHp, _platfromIndex);
        characterController ??= GetComponent<CharacterController>();
        if (characterController is not null) characterController.Enabled = false;
        isActive = false;
        isHitBullet = false;
        _splitting = false;
        // hitTime is left as the last life left it: a figure never used stands its first half second after
        // the start as if just hit, one from the pool goes on from its last life's count
        dir = Vector3.Zero;
        AnimMapMgr = GetComponentInChildren<AnimMapMgr>();
        SetLabel(NumberText.Of(maxHp));
        Body.LocalScale = Vector3.One;
        EnemyTemplates.ClearPops(this);

        grade = GradeOf(maxHp);
        if (grade >= 0)
        {
            AnimMapMgr?.Idle(grade);
            float s = 1f + 0.2f * grade;
            Transform.LocalScale = new Vector3(s, s, s);
            EnemyTemplates.FitToGround(this, s);
        }
        speed = GameDataConfig.Instance.enemySpeed;
    }

    /// <summary>The g in 0..6 with 2^g = <paramref name="hp"/>, or −1.</summary>
    public static int GradeOf(int hp)
    {
        for (int g = 0; g < EnemyGroup.GradeCount; g++)
            if (1 << g == hp) return g;
        return -1;
    }

    public override void StartUp()
    {
        if (player is not null)
        {
            var p = player.Position;
            Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
        }
        if (characterController is not null) characterController.Enabled = true;
        isActive = true;
    }

    public override void Move(float time)
    {
        dir = Vector3.Zero;
        Bomb(time);
        var cc = characterController;
        if (cc is not null && !cc.IsGrounded) dir.Y = -10f;
        if (isActive)
        {
            hitTime += time;
            if (isHitBullet)
            {
                hitTime = 0f;
                AnimMapMgr?.Hit(grade);
            }
            if (hitTime < HitPause) isHitBullet = false;
            else
            {
                AnimMapMgr?.Walk(grade);
                dir += Transform.Forward;
            }
        }
        dir = EngineMath.Normalized(dir);
        if (cc is not null && cc.Enabled) cc.Move(dir * time * speed + bombPower);
        if (Transform.Position.Y < startPosi.Y - 10f) Die(false);
    }

    /// <summary>The knock-back of the last blast, fading every step.</summary>
    private void Bomb(float time)
    {
        bombPower /= 1f + 9f * time;
        Transform.Translate(-bombPower, Space.Self);
    }

    /// <summary>A point off, the hit flag and the number, whatever state the figure is in: a laser still on a
    /// dying figure shows its 0 again (bullets are kept off the dying by the contact's own test).</summary>
    public override void ReduceHP(int hurt)
    {
        curHp = Math.Max(0, curHp - hurt);
        isHitBullet = true;
        SetLabel(NumberText.Of(curHp));
        EnemyTemplates.HitPop(this);
        if (curHp == 0) Die(grade > 1);
    }

    public override void Die(bool isGnerateEnemy)
    {
        if (isDie) return;
        isActive = false;
        isDie = true;
        if (characterController is not null) characterController.Enabled = false;
        if (isGnerateEnemy)
        {
            SetLabel("");
            _splitting = true;
            Body.TweenScaleX(2f, 0.5f).OnComplete(_splitDone);
            return;
        }
        FinalDeath();
    }

    /// <summary>The kill of its whole platform (a revive, its boss going down). A figure in the middle of its
    /// split would put its halves into the platform after it was cleared; it dies for good instead.</summary>
    public void KillOutright()
    {
        if (!_splitting)
        {
            Die(false);
            return;
        }
        _splitting = false;
        Body.KillTweens();
        Body.LocalScale = Vector3.One;
        FinalDeath();
    }

    private void FinalDeath()
    {
        AnimMapMgr?.Die();
        Invoke(_deathDone, 1f);
        SetLabel("");
        var data = GameData.Instance;
        data.killEnemyNum += 1;
        int condition = GameDataConfig.Instance.dropJewelCondition;
        if (condition > 0 && data.killEnemyNum % condition == 0 && data.gameState == GameState.playing)
            JewelManager.Instance.CreatJewel(Transform.Position + new Vector3(0f, 0.3f, 0f), Transform.Right);
    }

    private void SplitDone()
    {
        _splitting = false;
        GenerateEnemy();
        Body.LocalScale = Vector3.One;
        EnemyManager.Instance.RecycleEnemy(this, platfromIndex, 0f);
    }

    private void DeathDone() => EnemyManager.Instance.RecycleEnemy(this, platfromIndex, 0.8f);

    public override void GenerateEnemy()
    {
        var p = Transform.Position;
        var r = Transform.Right;
        var manager = EnemyManager.Instance;
        manager.CreateEnemy(grade - 1, p + 0.5f * r, EnemyType.Enemy);
        HopLast(manager);
        manager.CreateEnemy(grade - 1, p - 0.5f * r, EnemyType.Enemy);
        HopLast(manager);
    }

    /// <summary>A new half hops as it lands apart from its twin.</summary>
    private static void HopLast(EnemyManager manager)
    {
        if (manager.TryCurrentGroup(out var group) && group.enemys.Count > 0 && group.enemys[^1] is Enemy half)
            EnemyTemplates.SplitHop(half);
    }

    public override void Despawn()
    {
        Body.KillTweens();
        Body.LocalScale = Vector3.One;
        _splitting = false;
        EnemyTemplates.ClearPops(this);
        if (characterController is not null) characterController.Enabled = false;
        base.Despawn();
    }

    public override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.Collider.CompareTag("Player")) GameManager.Instance.Fail();
    }

    private void SetLabel(string text)
    {
        if (textNum is not null) textNum.Text = text;
    }
}
