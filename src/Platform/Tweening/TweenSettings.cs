namespace Stackshot.Platform;

/// <summary>
/// Fluent settings of a tween, returning the same tween (a <see cref="Sequence"/> stays a sequence). Set them
/// right after creating the tween and before adding it to a sequence.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.EaseValue = ease;
        return t;
    }

    /// <summary>Total number of plays: 0 means 1, −1 (or less) plays forever.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.LoopsValue = loops == 0 ? 1 : loops < -1 ? -1 : loops;
        t.LoopTypeValue = loopType;
        return t;
    }

    /// <summary>Seconds to wait before the first update (the start values are read after it).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        t.DelayValue = Math.Max(0f, delay);
        return t;
    }

    /// <summary>An id for <see cref="Tween.Kill(object, bool)"/> and friends; strings and numbers compare by value.</summary>
    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.IdValue = id;
        return t;
    }

    /// <summary>The object the tween animates, found by <see cref="TweenExtensions.KillTweens"/> and by the id look-ups.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.TargetValue = target;
        return t;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real frame time, ignoring the time scale.</summary>
    public static T SetUpdate<T>(this T t, bool unscaled) where T : Tween
    {
        t.Unscaled = unscaled;
        return t;
    }

    /// <summary>Whether the tween is killed (and pooled) when it completes; default true.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t.AutoKill = autoKill;
        return t;
    }

    /// <summary>Called once, when the start values are read.</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : Tween
    {
        t.OnStartCallback = callback;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween
    {
        t.OnUpdateCallback = callback;
        return t;
    }

    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.OnStepCompleteCallback = callback;
        return t;
    }

    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        t.OnCompleteCallback = callback;
        return t;
    }

    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        t.OnKillCallback = callback;
        return t;
    }
}
