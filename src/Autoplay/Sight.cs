using System.Numerics;
using Stackshot.Platform;

namespace Stackshot.Autoplay;

/// <summary>
/// What a player sees of the level: a figure is in sight while its number label (its body, for one without a label)
/// lies on the screen with no platform or ladder step between it and the camera, and it is noticed once it has
/// been in sight without a break for the skill's notice time. A break (out of the screen, behind scenery) starts
/// the count again.
/// </summary>
internal sealed class Sight
{
    /// <summary>Scenery that hides what lies behind it: the platforms and the ladders' steps.</summary>
    private const int SceneryMask = 1 << GameLayers.Platform;

    /// <summary>When each thing came into sight, and on which look it was last in sight.</summary>
    private readonly Dictionary<object, (double Since, long Look)> _inSight = new();
    private long _look;

    /// <summary>Begins a look at the screen: what is not seen on this look has left sight. What was not seen on the
    /// last one is forgotten, as it would start its count again anyway: the level's figures are made anew for each
    /// level, and the bot would otherwise hold on to every one it ever saw.</summary>
    public void NextLook()
    {
        _look++;
        foreach (var (thing, seen) in _inSight)
            if (seen.Look < _look - 1) _inSight.Remove(thing);
    }

    /// <summary>Whether <paramref name="thing"/>, whose sight point is <paramref name="point"/>, is in sight now and
    /// has been for <paramref name="notice"/> seconds.</summary>
    public bool Noticed(object thing, Vector3 point, Camera camera, double now, double notice)
    {
        if (!InSight(camera, point)) return false;
        if (!_inSight.TryGetValue(thing, out var seen) || seen.Look != _look - 1) seen.Since = now;
        _inSight[thing] = (seen.Since, _look);
        return now - seen.Since >= notice - 1e-9;
    }

    /// <summary>On the screen and not behind scenery.</summary>
    public static bool InSight(Camera camera, Vector3 point)
    {
        if (!ScreenView.Project(camera, point, out _, out _)) return false;
        var eye = camera.Transform.Position;
        var toPoint = point - eye;
        float distance = toPoint.Length();
        if (distance < 1e-4f) return true;
        return !Physics.Raycast(eye, toPoint / distance, out _, distance, SceneryMask, QueryTriggerInteraction.Collide);
    }
}
