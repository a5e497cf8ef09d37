/*
 * Stateless float helpers for interpolation, stepping, angle wrapping and rounding. Clamp01 bounds
 * Lerp and InverseLerp. Repeat underlies PingPong and DeltaAngle, and MoveTowardsAngle builds on
 * the latter to turn the short way.
 */
namespace Stackshot.Platform;

/// <summary>Scalar helpers with the engine's conventions (Sign(0) = 1, halves round to even).</summary>
public static class Mathf
{
    public static float Sign(float f) => f >= 0f ? 1f : -1f;

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float v) => a != b ? Clamp01((v - a) / (b - a)) : 0f;

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + Sign(target - current) * maxDelta;

    /// <summary>
    /// Floor, unlike %, brings negative t into range: Repeat(-30, 360) = -30 + 360 = 330.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        // Folds into (-180, 180]: 10 to 350 gives 340 - 360 = -20.
        return d > 180f ? d - 360f : d;
    }

    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float d = DeltaAngle(current, target);
        if (-maxDelta < d && d < maxDelta) return target;
        // Aims at current + d, not target, so the result can pass 360: 350 towards 10 by 15 gives
        // 365.
        return MoveTowards(current, current + d, maxDelta);
    }

    /// <summary>
    /// The float.Epsilon floor lets two zeros pass the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Nearest integer, halves to even.</summary>
    public static int RoundToInt(float f) => (int)Math.Round((double)f);

    public static float Round(float f) => (float)Math.Round((double)f);

    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>
    /// Triangle wave: t = 4, length = 3 gives 3 - |4 - 3| = 2.
    /// </summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);
}
