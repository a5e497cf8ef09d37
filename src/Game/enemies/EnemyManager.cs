using System.Numerics;

namespace Stackshot;

/// <summary>
/// The enemy groups of the course. The map builder records here where each platform's enemies stand.
/// </summary>
public sealed class EnemyManager : MonoSingletonBase<EnemyManager>
{
    /// <summary>Where each platform's enemies stand, one entry per platform, entry 0 included.</summary>
    public readonly List<Vector3> enemyPosis = new();

    public override void Init()
    {
    }

    /// <summary>Clears what the last level left.</summary>
    public void ResetData() => enemyPosis.Clear();
}
