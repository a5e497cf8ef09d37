using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The small jewel of the HUD that jumps up from a collected jewel and flies to the counter. It lives in the
/// jewel pool; its landing hands it back through the HUD.
/// </summary>
public sealed class JewelItem : Behaviour
{
    private GameUIPanel? _hud;
    private readonly Action _landed;

    /// <summary>Its landing is made with the item, in the pool at level load, not on its first flight.</summary>
    public JewelItem() => _landed = Landed;

    /// <summary>Starts the flight from where the item stands to <paramref name="target"/> (world position).</summary>
    public void Fly(GameUIPanel hud, Vector3 target)
    {
        _hud = hud;
        var t = Transform;
        t.KillTweens();
        Flight(t, target).OnComplete(_landed);
    }

    /// <summary>Makes the tweens of <paramref name="count"/> flights and of their landings' pops ahead, for the
    /// jewels of a busy platform that fly together. <paramref name="any"/> is only named in the tweens put away;
    /// nothing of it moves.</summary>
    public static void ReserveFlights(Transform any, int count) =>
        World.Current.Tweens.Reserve(count, () =>
        {
            GameUIPanel.CounterPop(any);
            return Flight(any, Vector3.Zero);
        });

    /// <summary>The jump up, the bounce back to full size and the dash into the counter, shrinking.</summary>
    private static Sequence Flight(Transform t, Vector3 target)
    {
        var seq = Tween.Sequence();
        seq.Insert(0f, t.TweenPunchPosition(new Vector3(0f, 200f, 0f), 0.4f, 1, 1f));
        seq.Insert(0.64f, t.TweenScale(1f, 0.3f).SetEase(Ease.OutBounce));
        seq.Insert(0.94f, t.TweenMove(target, 0.18f));
        seq.Insert(1.12f, t.TweenScale(new Vector3(0.5f, 0.5f, 0f), 0.24f));
        return seq.SetTarget(t);
    }

    private void Landed()
    {
        var hud = _hud;
        _hud = null;
        hud?.JewelLanded(this);
    }
}
