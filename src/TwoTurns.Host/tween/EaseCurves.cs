/*
 * Turns the linear progress of a tween's round into eased progress. Tween.EasedProgress calls the
 * long Evaluate with the tween's own settings, while the short one fills in defaults. Both ends
 * are settled before the switch, so the formulas only shape what lies between. The elastic and
 * bounce families each rest on one helper, mirrored or halved for their other forms. No state is
 * kept, so calls are independent.
 */
namespace TwoTurns.Host;

/// <summary>
/// Penner's easing equations on a normalised time t in [0, 1]. Back curves take an overshoot
/// (1.70158 by default, about 10 % past the end); elastic curves an amplitude (at least 1) and a
/// period (0 picks 0.3, or 0.45 for in-out).
/// The game's task runner keeps its own curves (EasingFunctionExtensions in the game's foundation)
/// on purpose: those use the normalised one-parameter forms (back-in p³ − p·sin(πp), −0.375 at 0.5,
/// against −0.044 here), so the two families give different values and must not be merged.
/// </summary>
public static class EaseCurves
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultAmplitude = 1f;

    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, DefaultOvershoot, DefaultAmplitude, 0f);

    public static float Evaluate(Ease ease, float t, float overshoot, float amplitude, float period)
    {
        // Every curve starts at exactly 0 and ends at exactly 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - MathF.Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            // Near t = 0 this gives about 0.001 (2 to the power −10), not 0, so it relies on the
            // early returns for an exact start.
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Ease.InElastic: return InElastic(t, amplitude, period > 0f ? period : 0.3f);
            case Ease.OutElastic: return 1f - InElastic(1f - t, amplitude, period > 0f ? period : 0.3f);
            case Ease.InOutElastic:
            {
                float p = period > 0f ? period : 0.45f;
                return t < 0.5f ? InElastic(2f * t, amplitude, p) / 2f : 1f - InElastic(2f - 2f * t, amplitude, p) / 2f;
            }
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
            {
                // Here u runs from −1 to 0. At t = 0.5 with the default overshoot the result is
                // already about 1.088, past the end, before settling back to 1.
                float u = t - 1f;
                return u * u * ((overshoot + 1f) * u + overshoot) + 1f;
            }
            case Ease.InOutBack:
            {
                // Each half is squeezed to half height, so the overshoot is enlarged to
                // compensate: 1.70158 becomes about 2.595, which keeps the dip near −0.1 instead
                // of about −0.05.
                float s = overshoot * 1.525f;
                float u = 2f * t;
                if (u < 1f) return u * u * ((s + 1f) * u - s) / 2f;
                u -= 2f;
                return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Ease.Linear has no case of its own and lands here, as does any unlisted value.
            default: return t;
        }
    }

    /// <summary>
    /// The factor makes the halves meet at 0.5: for power 3, 4 · 0.5³ = 0.5.
    /// </summary>
    static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(-2f * t + 2f, power) / 2f;

    static float InElastic(float t, float amplitude, float period)
    {
        // Callers pass mirrored times, so the ends can be reached here too: in-out at t = 0.5
        // passes exactly 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float a = amplitude;
        float s;
        // Asin(1 / a) is NaN for a between 0 and 1, so smaller amplitudes are raised to 1, where
        // the shift is a quarter period.
        if (a < 1f)
        {
            a = 1f;
            s = period / 4f;
        }
        else
        {
            s = period / TwoPi * MathF.Asin(1f / a);
        }
        // At u = 0 the shift s makes the sine −1 / a, so the curve arrives at 1 whatever the
        // amplitude.
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    static float OutBounce(float t)
    {
        // This is 2.75², so the first arc reaches 1 at t = 1 / 2.75. Each later arc is centred on
        // its low point and lifted to meet 1 at its edges, as in 0.5² + 0.75; changing one
        // constant alone breaks the joins.
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
