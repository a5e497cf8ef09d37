/*
 * Maps linear progress to eased progress with stateless arithmetic. Evaluate picks the formula;
 * the bounce cases reduce to the private OutBounce, and the polynomial ones use plain products or
 * the integer Pow. Input is not clamped, so the caller must keep u in [0, 1]. Output can leave
 * that range, because the Back and Elastic curves overshoot, and code that uses the result has to
 * accept values below 0 or above 1.
 */
namespace Stackshot.Platform;

/// <summary>The easing curves: <c>f(u)</c> for <c>u</c> in [0, 1], with f(0) = 0 and f(1) = 1.</summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float BounceN = 7.5625f;
    private const float BounceD = 2.75f;

    public static float Evaluate(Ease ease, float u)
    {
        switch (ease)
        {
            case Ease.Linear: return u;
            case Ease.InSine: return 1f - MathF.Cos(u * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(u * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * u) - 1f) / 2f;
            case Ease.InQuad: return u * u;
            case Ease.OutQuad: return u * (2f - u);
            case Ease.InOutQuad: return u < 0.5f ? 2f * u * u : 1f - Pow(-2f * u + 2f, 2) / 2f;
            case Ease.InCubic: return u * u * u;
            case Ease.OutCubic: return 1f - Pow(1f - u, 3);
            case Ease.InOutCubic: return u < 0.5f ? 4f * u * u * u : 1f - Pow(2f - 2f * u, 3) / 2f;
            case Ease.InQuart: return u * u * u * u;
            case Ease.OutQuart: return 1f - Pow(1f - u, 4);
            case Ease.InOutQuart: return u < 0.5f ? 8f * u * u * u * u : 1f - Pow(-2f * u + 2f, 4) / 2f;
            // 2^(10u - 10) is still about 0.001 at u = 0, so the start is pinned to exactly 0;
            // OutExpo pins its end for the same reason.
            case Ease.InExpo: return u <= 0f ? 0f : MathF.Pow(2f, 10f * u - 10f);
            case Ease.OutExpo: return u >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * u);
            case Ease.InOutExpo:
                if (u <= 0f) return 0f;
                if (u >= 1f) return 1f;
                return u < 0.5f ? MathF.Pow(2f, 20f * u - 10f) / 2f : (2f - MathF.Pow(2f, -20f * u + 10f)) / 2f;
            // Dips below 0 before rising: u = 0.5 gives 0.25 · (1.35079 - 1.70158), about -0.088.
            case Ease.InBack: return u * u * ((BackOvershoot + 1f) * u - BackOvershoot);
            case Ease.OutBack:
            {
                float v = u - 1f;
                return v * v * ((BackOvershoot + 1f) * v + BackOvershoot) + 1f;
            }
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * 1.525f;
                return u < 0.5f
                    ? Pow(2f * u, 2) * ((s + 1f) * 2f * u - s) / 2f
                    : (Pow(2f * u - 2f, 2) * ((s + 1f) * (u * 2f - 2f) + s) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - u);
            case Ease.OutBounce: return OutBounce(u);
            // Each half plays a half-height bounce at double speed: u = 0.25 gives (1 -
            // OutBounce(0.5)) / 2 = (1 - 0.765625) / 2, about 0.117.
            case Ease.InOutBounce: return u < 0.5f ? (1f - OutBounce(1f - 2f * u)) / 2f : (1f + OutBounce(2f * u - 1f)) / 2f;
            case Ease.InElastic:
                if (u <= 0f) return 0f;
                if (u >= 1f) return 1f;
                return -MathF.Pow(2f, 10f * u - 10f) * MathF.Sin((u * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic:
                if (u <= 0f) return 0f;
                if (u >= 1f) return 1f;
                return MathF.Pow(2f, -10f * u) * MathF.Sin((u * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                if (u <= 0f) return 0f;
                if (u >= 1f) return 1f;
                const float c5 = 2f * MathF.PI / 4.5f;
                // Both branches give 0.5 at u = 0.5, where the sine's argument is -1.125 · c5 =
                // -π/2, so the halves join without a jump.
                return u < 0.5f
                    ? -(MathF.Pow(2f, 20f * u - 10f) * MathF.Sin((20f * u - 11.125f) * c5)) / 2f
                    : MathF.Pow(2f, -20f * u + 10f) * MathF.Sin((20f * u - 11.125f) * c5) / 2f + 1f;
            }
            default: return u;
        }
    }

    /// <summary>
    /// Four parabolas of equal curvature, each shifted to its own centre and raised so that
    /// neighbours meet at 1. BounceN is BounceD squared: at u = 1/2.75 the first arc reaches 1 and
    /// the second gives 0.25 + 0.75 = 1. Changing one constant alone opens a gap.
    /// </summary>
    private static float OutBounce(float u)
    {
        if (u < 1f / BounceD) return BounceN * u * u;
        if (u < 2f / BounceD)
        {
            u -= 1.5f / BounceD;
            return BounceN * u * u + 0.75f;
        }
        if (u < 2.5f / BounceD)
        {
            u -= 2.25f / BounceD;
            return BounceN * u * u + 0.9375f;
        }
        u -= 2.625f / BounceD;
        return BounceN * u * u + 0.984375f;
    }

    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
