/*
 * Turns progress into an eased share by pure arithmetic, with no state between calls. Evaluate
 * settles both ends first, then uses one formula per ease for the progress in between. Power
 * curves mostly go through OutPower or InOut, which both rest on Power; elastic curves share Wave,
 * and bounce curves use OutBounce directly, mirrored, or split into two halves.
 */
namespace Quillon.Platform.Tweening;

/// <summary>The easing curves of <see cref="Ease"/>: progress 0 gives 0, progress 1 gives 1; Back and Elastic overshoot in between.</summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is scaled by 0.5, so it needs this larger factor to dip as far as
    /// InBack does, about 0.1 below 0.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticPeriodInOut = ElasticPeriod * 1.5f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased value of progress <paramref name="t"/> (0 to 1; values outside are clamped).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Both ends return early so that they are exact: InExpo alone would give 2^-10, about
        // 0.001, at 0. An undefined ease therefore goes unnoticed at either end.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            case Ease.InOutBack:
            {
                // u runs from 0 to 2. The second half shifts it to -1..0 so that the halves meet:
                // at t = 0.5, u = -1 gives 0.5 * (-1 + 2) = 0.5.
                float u = 2f * t;
                if (u < 1f) return 0.5f * u * u * ((BackOvershootInOut + 1f) * u - BackOvershootInOut);
                u -= 2f;
                return 0.5f * (u * u * ((BackOvershootInOut + 1f) * u + BackOvershootInOut) + 2f);
            }
            // Wave is -1 at x = 0, so this curve arrives at 1 when t = 1, and OutElastic begins at
            // -1 + 1 = 0.
            case Ease.InElastic: return -MathF.Pow(2f, 10f * (t - 1f)) * Wave(t - 1f, ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * Wave(t, ElasticPeriod) + 1f;
            case Ease.InOutElastic:
            {
                float u = 2f * t - 1f;
                return u < 0f
                    ? -0.5f * MathF.Pow(2f, 10f * u) * Wave(u, ElasticPeriodInOut)
                    : 0.5f * MathF.Pow(2f, -10f * u) * Wave(u, ElasticPeriodInOut) + 1f;
            }
            // Reversing OutBounce in both time and value puts the small bounces first.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float OutPower(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// Each half is a power curve at double speed and half height: with power 2, 0.25 gives 0.5 *
    /// 0.25 = 0.125 and 0.75 gives 1 - 0.125 = 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? 0.5f * Power(2f * t, power) : 1f - 0.5f * Power(2f - 2f * t, power);

    private static float Power(float x, int power)
    {
        float r = x;
        for (int i = 1; i < power; i++) r *= x;
        return r;
    }

    /// <summary>The oscillation of the elastic curves, a quarter period out of phase so that x = 0 is a crest.</summary>
    private static float Wave(float x, float period) => MathF.Sin((x - period / 4f) * (2f * MathF.PI) / period);

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1 / d. Each later arc is centred on
        // its own low point and lifted until its edges touch 1 too: at t = 1 / d the second gives
        // 0.25 + 0.75.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
