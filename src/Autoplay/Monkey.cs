using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// Random touches for the soak, from a random source of its own (the game's draws stay the game's): a tap or a
/// drag anywhere, a press on any button that is up (also mid-tween), or a long stray drag over the assembly grid.
/// </summary>
public sealed class Monkey
{
    private readonly Random _random;
    private readonly List<Button> _buttons = new();

    public Monkey(int seed) => _random = new Random(seed);

    /// <summary>Touches played so far.</summary>
    public long Touches { get; private set; }

    public double Next() => _random.NextDouble();

    public int Next(int below) => _random.Next(below);

    /// <summary>One random touch: at least one frame.</summary>
    public void Act(AutoPlayer bot)
    {
        var finger = bot.Finger;
        Touches++;
        switch (_random.Next(4))
        {
            case 0:
                finger.Tap(RandomPoint());
                break;
            case 1:
            {
                var from = RandomPoint();
                var to = RandomPoint();
                finger.Drag(from, to, 2 + _random.Next(20));
                finger.Lift();
                break;
            }
            default:
                if (!TapAnyButton(bot)) finger.Tap(RandomPoint());
                break;
        }
    }

    private bool TapAnyButton(AutoPlayer bot)
    {
        _buttons.Clear();
        World.Current.Scene.FindObjectsOfType(_buttons);
        for (int i = _buttons.Count - 1; i >= 0; i--)
            if (!_buttons[i].GameObject.ActiveInHierarchy || _buttons[i].Transform is not RectTransform) _buttons.RemoveAt(i);
        if (_buttons.Count == 0) return false;
        var b = _buttons[_random.Next(_buttons.Count)];
        Vector2 at;
        try
        {
            at = bot.View.PointOf(b.GameObject);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        bot.Finger.Tap(at);
        return true;
    }

    private Vector2 RandomPoint() => new((float)_random.NextDouble() * ScreenView.Width, (float)_random.NextDouble() * ScreenView.Height);
}
