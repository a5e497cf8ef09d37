namespace Stackshot;

/// <summary>The enemy kinds. A value's name is also the name of its template in the enemy pool.</summary>
public enum EnemyType
{
    None = 0,
    Enemy = 1,
    EnemyBall = 2,
    BossEnemy = 3,
}
