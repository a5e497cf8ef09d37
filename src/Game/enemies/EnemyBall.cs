using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The ball a boss throws: it flies straight at the player's head and fails the run when it gets there.
/// One hit is enough: shot, it turns into an ordinary enemy of its grade, three units below the height it
/// was thrown from.
/// </summary>
public sealed class EnemyBall : EnemyBase
{
    /// <summary>The number of the enemy it turns into.</summary>
    public TextLabel? text;

    /// <summary>The ball's mesh, tinted by grade.</summary>
    public MeshRenderer? ballRenderer;

    public override void Init(int _grade, int _maxHp, int _platfromIndex)
    {
        base.Init(_grade, _maxHp, _platfromIndex);
        isActive = false;
        if (text is not null) text.Text = NumberText.Of(1 << Math.Clamp(_grade, 0, 30));
        speed = GameDataConfig.Instance.enemyBallSpeed;
        var look = EnemyLooks.Get(_grade, EnemyLooks.IdleEntry);
        if (ballRenderer is not null && look is not null) ballRenderer.SharedMaterial = look;
    }

    public override void StartUp()
    {
        // the character's origin rides at head height over the path, where the throw is aimed
        if (player is not null) Transform.LookAt(player.Position);
        isActive = true;
        startPosi = Transform.Position;
    }

    public override void Move(float time) => Transform.Translate(Transform.Forward * speed * time, Space.World);

    public override void ReduceHP(int hurt)
    {
        curHp -= hurt;
        if (curHp <= 0) Die(true);
    }

    public override void Die(bool isGnerateEnemy)
    {
        if (isDie) return;
        isDie = true;
        isActive = false;
        var manager = EnemyManager.Instance;
        if (isGnerateEnemy)
        {
            var p = Transform.Position;
            manager.CreateEnemy(grade, new Vector3(p.X, startPosi.Y - 3f, p.Z), EnemyType.Enemy);
        }
        manager.RecycleEnemy(this, platfromIndex, 0f);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Bullet"))
        {
            Die(true);
            other.GetComponent<BulletBase>()?.Recycle();
        }
        if (other.CompareTag("Player")) GameManager.Instance.Fail();
    }
}
