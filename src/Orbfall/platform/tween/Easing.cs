/*
 * Turns a fraction of play time into eased progress by arithmetic alone; it stores nothing, so
 * calls are independent of each other. The shorter Evaluate passes default markers to the full
 * one, which settles both ends and then switches on the ease. An Out form is its In form turned
 * round, 1 - In(1 - t), and an InOut form joins two half-size pieces that meet at 0.5 when t =
 * 0.5. Tween.EvaluateEase calls it when no EaseCurve is set.
 */
namespace Orbfall.Platform;

/// <summary>
/// Evaluates the named eases (the usual Penner curves). Every ease gives exactly 0 at t = 0
/// and exactly 1 at t = 1; Back and Elastic overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>Default overshoot of the Back eases (about 10 % past the end).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, 0f);

    /// <summary>
    /// <paramref name="overshootOrAmplitude"/> is the overshoot of the Back eases and the
    /// amplitude of the Elastic eases (below 1 counts as 1); NaN means the default.
    /// <paramref name="period"/> is the Elastic period; 0 or less means the default
    /// (0.3, or 0.45 for InOutElastic).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period = 0f)
    {
        // The formulas below rely on t lying strictly between 0 and 1: InExpo would give 2^-10,
        // about 0.001, at t = 0, and the Circ roots would turn NaN beyond 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Only the Back cases use s. Elastic receives the raw argument, so that NaN becomes its
        // own default amplitude of 1 instead of 1.70158.
        float s = float.IsNaN(overshootOrAmplitude) ? BackOvershoot : overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // At t = 0.75 the second half gives 1 - 0.5² / 2 = 0.875, mirroring the 0.125 that the
            // first half gives at 0.25.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;

            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;

            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;

            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;

            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? MathF.Pow(2f, 20f * t - 10f) / 2f
                    : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;

            case Ease.InBack: return (s + 1f) * t * t * t - s * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (s + 1f) * u * u * u + s * u * u;
            }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, which would shrink the overshoot, so it is
                // enlarged first: the default 1.70158 becomes about 2.595.
                float c = s * 1.525f;
                return t < 0.5f
                    ? Pow(2f * t, 2) * ((c + 1f) * 2f * t - c) / 2f
                    : (Pow(2f * t - 2f, 2) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
            }

            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, period > 0 ? period : 0.3f);
            case Ease.OutElastic: return 1f - InElastic(1f - t, overshootOrAmplitude, period > 0 ? period : 0.3f);
            case Ease.InOutElastic:
            {
                float p = period > 0 ? period : 0.45f;
                return t < 0.5f
                    ? InElastic(2f * t, overshootOrAmplitude, p) / 2f
                    : 1f - InElastic(2f - 2f * t, overshootOrAmplitude, p) / 2f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

            // An undefined enum value plays as Linear.
            default: return t;
        }
    }

    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// A sine wave whose height grows as 2^(10u) while u runs from -1 to 0; the Out and InOut cases
    /// are built from it by mirroring and halving.
    /// </summary>
    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // An amplitude below 1 would make 1 / a exceed 1, and Asin would return NaN.
        float a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        // Shifts the wave so that the formula reaches exactly 1 at u = 0, where a * sin(s * 2π /
        // period) must equal 1. For a = 1 that is a quarter period, 0.075 with the default 0.3.
        float s = a == 1f ? period / 4f : period / TwoPi * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    /// <summary>
    /// Four parabolas of equal steepness, each shifted to its own lowest point. The first climbs
    /// from 0 to 1 at t = 1 / 2.75; the later ones dip to 0.75, 0.9375 and 0.984375 and return to
    /// 1, so neighbouring pieces join without a jump.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
