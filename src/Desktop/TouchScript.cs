using Stackshot.Desktop.Host;
using System.Globalization;
using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Desktop;

/// <summary>
/// Touches played at set moments of game time (<c>--touches</c>), so a run reaches a screen by play with no one at the
/// mouse and no waiting on the wall clock: "4.5 tap 45,170; 6.5 drag 60,605 170,392; 3 hold 275,470 6". Points are
/// window pixels from the top-left; a tap is down for one frame; a drag moves over 0.4 s and is held 0.6 s at its end
/// before it lifts; a hold stays down for its seconds. Between gestures the finger is off the glass.
/// </summary>
public sealed class TouchScript
{
    private const double DragMove = 0.4;
    private const double DragRest = 0.6;

    private readonly Gesture[] _gestures;
    private Vector2 _last;

    private TouchScript(Gesture[] gestures) => _gestures = gestures;

    private enum Kind { Tap, Drag, Hold }

    private readonly record struct Gesture(double At, Kind Kind, Vector2 From, Vector2 To, double Seconds);

    /// <summary>Reads a script; null with the reason when a gesture does not read.</summary>
    public static TouchScript? Parse(string text, out string? error)
    {
        var gestures = new List<Gesture>();
        foreach (var part in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Gesture? g = words.Length < 3 || !TryNumber(words[0], out double at) ? null : (words[1], words.Length) switch
            {
                ("tap", 3) when TryPoint(words[2], out var p) => new Gesture(at, Kind.Tap, p, p, 0),
                ("drag", 4) when TryPoint(words[2], out var p) && TryPoint(words[3], out var q) => new Gesture(at, Kind.Drag, p, q, DragMove + DragRest),
                ("hold", 4) when TryPoint(words[2], out var p) && TryNumber(words[3], out double s) => new Gesture(at, Kind.Hold, p, p, s),
                _ => null,
            };
            if (g is null)
            {
                error = $"\"{part}\" is not SECONDS tap X,Y, SECONDS drag X,Y X,Y or SECONDS hold X,Y SECONDS";
                return null;
            }
            gestures.Add(g.Value);
        }
        gestures.Sort(static (a, b) => a.At.CompareTo(b.At));
        error = null;
        return new TouchScript(gestures.ToArray());
    }

    /// <summary>Sets the runner's finger as the script has it at <paramref name="time"/> seconds of game time, for the
    /// frame about to be stepped; the view of <paramref name="viewWidth"/> × <paramref name="viewHeight"/> pixels (the safe
    /// area between the banner strips) turns window pixels into the engine's bottom-up ones.</summary>
    public void Apply(HeadlessRunner runner, double time, int viewWidth, int viewHeight)
    {
        bool down = false;
        foreach (var g in _gestures)
        {
            double t = time - g.At;
            if (t < -1e-9) break;
            // a tap lasts the one frame its moment falls in
            if (g.Kind == Kind.Tap ? t >= runner.FrameDelta - 1e-9 : t > g.Seconds + 1e-9) continue;
            _last = g.Kind == Kind.Drag ? Vector2.Lerp(g.From, g.To, (float)Math.Min(1.0, t / DragMove)) : g.From;
            down = true;
        }
        runner.SetPointer(AdLayout.AroundView(viewWidth, viewHeight).ToView(_last), down);
    }

    /// <summary>Steps <paramref name="runner"/> with the script's touches, frame after frame, until
    /// <paramref name="frames"/> have run or <paramref name="stop"/> says; answers the frames run.</summary>
    public int Play(HeadlessRunner runner, int frames, Func<bool> stop)
    {
        int ran = 0;
        for (; ran < frames && !stop(); ran++)
        {
            Apply(runner, runner.Frames * runner.FrameDelta, Screen.Width, Screen.Height);
            runner.Step();
        }
        return ran;
    }

    private static bool TryNumber(string s, out double value) =>
        double.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static bool TryPoint(string s, out Vector2 point)
    {
        point = default;
        int comma = s.IndexOf(',');
        if (comma < 0 || !TryNumber(s[..comma], out double x) || !TryNumber(s[(comma + 1)..], out double y)) return false;
        point = new Vector2((float)x, (float)y);
        return true;
    }
}
