using System.Numerics;

namespace Stackshot.Autoplay;

/// <summary>
/// The level: the first press starts the walk, and the finger then stays down, so the gun fires all the time.
/// It drags the reticle onto the target that matters most (<see cref="TargetFinder"/>). The perfect bot closes in
/// on the target by half the miss a frame; a player-like one moves the reticle no faster than its skill allows, at
/// an aim point off the target by a normal error, drawn anew for each new target and again after each notice time
/// on the same one (a player corrects his aim about as often as he reacts). When the finger nears the edge of the
/// glass it lifts for a frame and comes down at the middle again, as a thumb would.
/// </summary>
public sealed class LevelScreen : IScreenHandler
{
    /// <summary>Share of the remaining distance the perfect bot's finger covers in one frame.</summary>
    private const float Gain = 0.5f;

    /// <summary>Longest finger move of one frame for the perfect bot, in pixels of the 1080-wide reference screen.</summary>
    private const float MaxStep = 100f;

    /// <summary>Closer than this (pixels) the reticle is on its aim point and the finger holds still.</summary>
    private const float OnTarget = 3f;

    /// <summary>The finger is re-planted at the middle when it comes this close to an edge (share of the screen).</summary>
    private const float EdgeMargin = 0.12f;

    /// <summary>Pixels the reticle moves per pixel of finger movement: the touch input hands the reticle a third of
    /// each drag, times its gain.</summary>
    private const float ReticlePerFingerPixel = AimControl.DragGain / 3f;

    private readonly TargetFinder _finder = new();
    private object? _aimedAt;
    private Vector2 _error;
    private double _errorDrawnAt;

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
        var skill = bot.Skill;
        if (!_finder.Find(aim.playerCamera, skill, finger.Time, out var target, out var which))
        {
            _aimedAt = null;
            finger.Wait();
            return true;
        }
        var reticle = bot.View.PointOf(aim.GameObject);
        var step = skill.Perfect ? PerfectStep(target - reticle) : PlayerStep(bot, skill, target, which, reticle);
        if (step is not { } move)
        {
            finger.Wait();
            return true;
        }
        var next = finger.Position + move;
        if (NearEdge(next))
        {
            finger.Lift();
            return true;
        }
        finger.MoveTo(next);
        return true;
    }

    /// <summary>The finger's move towards the target: half the miss, at most <see cref="MaxStep"/>; null when on it.</summary>
    private static Vector2? PerfectStep(Vector2 miss)
    {
        if (miss.Length() < OnTarget) return null;
        var step = miss * Gain;
        float max = MaxStep * ScreenView.Width / 1080f;
        return step.Length() > max ? Vector2.Normalize(step) * max : step;
    }

    /// <summary>The finger's move that takes the reticle towards the aim point at no more than the skill's speed.</summary>
    private Vector2? PlayerStep(AutoPlayer bot, BotSkill skill, Vector2 target, object? which, Vector2 reticle)
    {
        double now = bot.Finger.Time;
        float scale = BotSkill.Scale(ScreenView.Width);
        if (!ReferenceEquals(which, _aimedAt) || now - _errorDrawnAt >= skill.NoticeSeconds)
        {
            _aimedAt = which;
            _errorDrawnAt = now;
            _error = new Vector2(bot.Normal(), bot.Normal()) * (skill.AimError * scale);
        }
        var miss = target + _error - reticle;
        float length = miss.Length();
        if (length < OnTarget) return null;
        float max = skill.ReticleSpeed * scale * (float)bot.Finger.FrameSeconds;
        var reticleStep = length > max ? miss / length * max : miss;
        return reticleStep / ReticlePerFingerPixel;
    }

    private static bool NearEdge(Vector2 p) =>
        p.X < ScreenView.Width * EdgeMargin || p.X > ScreenView.Width * (1f - EdgeMargin) ||
        p.Y < ScreenView.Height * EdgeMargin || p.Y > ScreenView.Height * (1f - EdgeMargin);
}
