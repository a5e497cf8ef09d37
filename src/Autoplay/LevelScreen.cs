using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// The level: the first press starts the walk, and the finger then stays down, so the gun fires all the time.
/// It drags the reticle onto the threat that matters most on screen: a thrown ball first, then the enemy nearest
/// the camera, then, once no enemy is left in view, the chest while its number shows. When the finger nears the
/// edge of the glass it lifts for a frame and comes down at the middle again, as a thumb would.
/// </summary>
public sealed class LevelScreen : IScreenHandler
{
    /// <summary>Share of the remaining distance the finger covers in one frame; the reticle follows the finger
    /// by about its own distance, so a half step closes in without overshooting.</summary>
    private const float Gain = 0.5f;

    /// <summary>Longest finger move of one frame, in pixels of the 1080-wide reference screen.</summary>
    private const float MaxStep = 48f;

    /// <summary>Closer than this (pixels) the reticle is on the target and the finger holds still.</summary>
    private const float OnTarget = 3f;

    /// <summary>The finger is re-planted at the middle when it comes this close to an edge (share of the screen).</summary>
    private const float EdgeMargin = 0.12f;

    private static readonly Vector3 EnemyAim = new(0f, 0.2f, 0f);
    private static readonly Vector3 ChestAim = new(0f, 1.2f, 0f);

    public bool TryAct(AutoPlayer bot)
    {
        if (ScreenView.Panel(PanelType.GameUIPanel) is null) return false;
        var aim = AimControl.Instance;
        if (!aim.GameObject.ActiveInHierarchy) return false;

        var finger = bot.Finger;
        if (!finger.IsDown)
        {
            finger.Press(ScreenView.Centre);
            return true;
        }
        if (!FindTarget(aim.playerCamera, out var target))
        {
            finger.Wait();
            return true;
        }
        var reticle = bot.View.PointOf(aim.GameObject);
        var miss = target - reticle;
        if (miss.Length() < OnTarget)
        {
            finger.Wait();
            return true;
        }
        float scale = ScreenView.Width / 1080f;
        var step = miss * Gain;
        float max = MaxStep * scale;
        if (step.Length() > max) step = Vector2.Normalize(step) * max;
        var next = finger.Position + step;
        if (NearEdge(next))
        {
            finger.Lift();
            return true;
        }
        finger.MoveTo(next);
        return true;
    }

    /// <summary>The screen point to put the reticle on: a ball, the nearest enemy, or the chest.</summary>
    private static bool FindTarget(Camera camera, out Vector2 target)
    {
        target = default;
        float bestDepth = float.MaxValue;
        bool bestIsBall = false;
        bool found = false;
        var groups = EnemyManager.Instance.enemyGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            var enemies = groups[g].enemys;
            if (enemies is null) continue;
            for (int i = 0; i < enemies.Count; i++)
            {
                var e = enemies[i];
                if (e.isDie || !e.GameObject.ActiveInHierarchy) continue;
                if (!ScreenView.Project(camera, e.Transform.Position + EnemyAim, out var screen, out float depth)) continue;
                bool ball = e is EnemyBall;
                if (bestIsBall && !ball) continue;
                if (ball == bestIsBall && depth >= bestDepth) continue;
                bestIsBall = ball;
                bestDepth = depth;
                target = screen;
                found = true;
            }
        }
        if (found) return true;
        var chest = TreasureChest.Instance;
        if (chest.Hp_Text is not { } number || !number.GameObject.ActiveInHierarchy) return false;
        return ScreenView.Project(camera, chest.Transform.Position + ChestAim, out target, out _);
    }

    private static bool NearEdge(Vector2 p) =>
        p.X < ScreenView.Width * EdgeMargin || p.X > ScreenView.Width * (1f - EdgeMargin) ||
        p.Y < ScreenView.Height * EdgeMargin || p.Y > ScreenView.Height * (1f - EdgeMargin);
}
