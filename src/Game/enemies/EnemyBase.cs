using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// What every enemy kind shares: its platform, grade, hit points, speed and state, the player it goes for,
/// the knock-back of the last blast and its stand position. Instances are pooled; <see cref="Init"/> resets
/// what a life needs and <see cref="Despawn"/> ends a life at once, leaving no timer or tween behind.
/// </summary>
public class EnemyBase : Behaviour
{
    public int platfromIndex;
    public int grade;
    public int curHp;
    public int maxHp;
    public float speed = 5f;
    public bool isActive;
    public bool isDie;
    public Transform? player;
    public Vector3 bombPower;
    public Vector3 startPosi;

    /// <summary>Listed by the enemy manager, which sweeps every listed instance out at a reset.</summary>
    internal bool tracked;

    public virtual void Init(int _grade, int _maxHp, int _platfromIndex)
    {
        curHp = _maxHp;
        maxHp = _maxHp;
        grade = _grade;
        player = PlayerControl.Instance.Transform;
        platfromIndex = _platfromIndex;
        isDie = false;
        bombPower = Vector3.Zero;
    }

    public virtual void Move(float time)
    {
    }

    public virtual void GenerateEnemy()
    {
    }

    public virtual void StartUp()
    {
    }

    public virtual void ReduceHP(int hurt)
    {
    }

    public virtual void Die(bool isGnerateEnemy)
    {
    }

    /// <summary>A common bullet takes a point while there are points left, and goes back to the pool on it.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Bullet")) return;
        if (curHp > 0) ReduceHP(1);
        other.GetComponent<BulletBase>()?.Recycle();
    }

    /// <summary>Ends this life now: pending calls and tweens are dropped and the instance goes back to the
    /// enemy pool. Used when the level is torn down, where no death may reach into the next level.</summary>
    public virtual void Despawn()
    {
        CancelInvoke();
        Transform.KillTweens();
        isActive = false;
        isDie = true;
        ResourcesManager.Instance.RecycleEnemy(GameObject);
    }
}
