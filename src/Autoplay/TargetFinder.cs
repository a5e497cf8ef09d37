using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// Chooses what the reticle goes for: a thrown ball first, then the nearest enemy running at the player, then the
/// nearest one standing, then, once no enemy is left to aim at, the chest while its number shows. A perfect bot
/// takes every figure the screen shows; a player-like one only those it has noticed (<see cref="Sight"/>).
/// </summary>
internal sealed class TargetFinder
{
    /// <summary>Where on a figure the reticle is put: just above its origin, the middle of its body.</summary>
    private static readonly Vector3 EnemyAim = new(0f, 0.2f, 0f);

    private static readonly Vector3 ChestAim = new(0f, 1.2f, 0f);

    /// <summary>Where a player looks at the boss, which carries no number: the middle of its body.</summary>
    private static readonly Vector3 BossSight = new(0f, 2f, 0f);

    private readonly Sight _sight = new();

    /// <summary>The chosen target's screen point, and the target itself (to tell a new one from the last).</summary>
    public bool Find(Camera camera, BotSkill skill, double now, out Vector2 target, out object? which)
    {
        target = default;
        which = null;
        _sight.NextLook();
        float bestDepth = float.MaxValue;
        int bestRank = int.MaxValue;
        var groups = EnemyManager.Instance.enemyGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            var enemies = groups[g].enemys;
            if (enemies is null) continue;
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (e.isDie || !e.GameObject.ActiveInHierarchy) continue;
                if (!skill.Perfect && !_sight.Noticed(e, SightPoint(e), camera, now, skill.NoticeSeconds)) continue;
                if (!ScreenView.Project(camera, e.Transform.Position + EnemyAim, out var screen, out float depth)) continue;
                // a thrown ball, then an enemy on the run at the player, then one still standing
                int rank = e is EnemyBall ? 0 : e.isActive ? 1 : 2;
                if (rank > bestRank || (rank == bestRank && depth >= bestDepth)) continue;
                bestRank = rank;
                bestDepth = depth;
                target = screen;
                which = e;
            }
        }
        if (which is not null) return true;
        var chest = TreasureChest.Instance;
        if (chest.Hp_Text is not { } number || !number.GameObject.ActiveInHierarchy) return false;
        if (!skill.Perfect && !_sight.Noticed(chest, number.Transform.Position, camera, now, skill.NoticeSeconds)) return false;
        if (!ScreenView.Project(camera, chest.Transform.Position + ChestAim, out target, out _)) return false;
        which = chest;
        return true;
    }

    /// <summary>The point whose sight tells whether a player sees the figure: its number label, or the boss's body.</summary>
    private static Vector3 SightPoint(EnemyBase e) => e switch
    {
        Enemy { textNum: { } label } => label.Transform.Position,
        EnemyBall { text: { } label } => label.Transform.Position,
        _ => e.Transform.Position + BossSight,
    };
}
