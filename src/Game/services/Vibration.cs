using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The host's vibration service, with at most one pulse per 0.1 s of real time. Whether the player wants
/// vibration at all is the callers' test (the persisted shake switch).
/// </summary>
public static class Vibration
{
    /// <summary>The shortest real-time gap between two pulses.</summary>
    public const float MinInterval = 0.1f;

    private static HostObject? _stageUtils;
    private static float lastTime;

    // The gun pulses many times a second: the call's arguments are kept boxed while they stay the same.
    private static readonly object?[] Args2 = new object?[2];
    private static readonly object?[] Args3 = new object?[3];
    private static long _boxedMs = long.MinValue;
    private static int _boxedAmplitude = int.MinValue, _boxedRepeat = int.MinValue;
    private static object? _ms, _amplitude, _repeat;

    static Vibration() => World.RegisterReset(static () =>
    {
        _stageUtils = null;
        lastTime = 0f;
    });

    /// <summary>Accepts a pulse when the last accepted one is at least <see cref="MinInterval"/> ago.</summary>
    public static bool IsCanShake()
    {
        float now = Time.RealtimeSinceStartup;
        if (now - lastTime < MinInterval) return false;
        lastTime = now;
        return true;
    }

    public static void CheckObj() =>
        _stageUtils ??= HostBridge.FindClass(HostClassNames.StageUtils).CallStatic<HostObject>(HostClassNames.GetInstance) ?? HostObject.None;

    public static void ShakePhone(long timeMilSecond, int amplitude)
    {
        if (!IsCanShake()) return;
        CheckObj();
        Box(timeMilSecond, amplitude, 0);
        Args2[0] = _ms;
        Args2[1] = _amplitude;
        _stageUtils!.Call("ShakePhone", Args2);
    }

    public static void ShakePhoneSequence(long timeMilSecond, int amplitude, int repeat)
    {
        if (!IsCanShake()) return;
        CheckObj();
        Box(timeMilSecond, amplitude, repeat);
        Args3[0] = _ms;
        Args3[1] = _amplitude;
        Args3[2] = _repeat;
        _stageUtils!.Call("ShakePhoneSequence", Args3);
    }

    public static void ShakeStop()
    {
        CheckObj();
        _stageUtils!.Call("ShakeStop");
    }

    private static void Box(long ms, int amplitude, int repeat)
    {
        if (ms != _boxedMs) { _boxedMs = ms; _ms = ms; }
        if (amplitude != _boxedAmplitude) { _boxedAmplitude = amplitude; _amplitude = amplitude; }
        if (repeat != _boxedRepeat) { _boxedRepeat = repeat; _repeat = repeat; }
    }
}
