using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Penner's curves in their normalised one-parameter form: progress in, eased progress out. Every
/// out curve is the mirror 1 − f(1 − p) of its in curve, every in-out curve the in curve on the first
/// half and the out curve on the second, each squeezed into its half.
/// The tweens have their own curves (<see cref="EaseCurves"/> in the host) on purpose: the two
/// families follow different formulas (back-in here is p³ − p·sin(πp), −0.375 at 0.5; the tweens'
/// back-in overshoots by 1.70158, −0.044 at 0.5), so neither can stand in for the other.
/// </summary>
public static class EasingFunctionExtensions
{
    const float HalfPi = MathF.PI / 2f;

    /// <summary>The eased progress of <paramref name="p"/>; unknown identifiers are linear.</summary>
    public static float Evaluate(this EasingFunction function, float p)
    {
        switch (function)
        {
            case EasingFunction.QuadIn:
            case EasingFunction.CubicIn:
            case EasingFunction.QuartIn:
            case EasingFunction.QuintIn:
            case EasingFunction.SineIn:
            case EasingFunction.CircIn:
            case EasingFunction.ExpoIn:
            case EasingFunction.ElasticIn:
            case EasingFunction.BackIn:
            case EasingFunction.BounceIn:
                return In(function, p);
            case EasingFunction.QuadOut:
            case EasingFunction.CubicOut:
            case EasingFunction.QuartOut:
            case EasingFunction.QuintOut:
            case EasingFunction.SineOut:
            case EasingFunction.CircOut:
            case EasingFunction.ExpoOut:
            case EasingFunction.ElasticOut:
            case EasingFunction.BackOut:
            case EasingFunction.BounceOut:
                return Out(function - 1, p);
            case EasingFunction.QuadInOut:
            case EasingFunction.CubicInOut:
            case EasingFunction.QuartInOut:
            case EasingFunction.QuintInOut:
            case EasingFunction.SineInOut:
            case EasingFunction.CircInOut:
            case EasingFunction.ExpoInOut:
            case EasingFunction.ElasticInOut:
            case EasingFunction.BackInOut:
            case EasingFunction.BounceInOut:
                var inCurve = function - 2;
                return p < 0.5f ? 0.5f * In(inCurve, 2f * p) : 0.5f + 0.5f * Out(inCurve, 2f * p - 1f);
            default:
                return p;
        }
    }

    static float Out(EasingFunction inCurve, float p)
    {
        // The bounce is defined by its out form; the others mirror their in form.
        if (inCurve == EasingFunction.BounceIn) return BounceOut(p);
        return 1f - In(inCurve, 1f - p);
    }

    static float In(EasingFunction inCurve, float p) => inCurve switch
    {
        EasingFunction.QuadIn => p * p,
        EasingFunction.CubicIn => p * p * p,
        EasingFunction.QuartIn => p * p * p * p,
        EasingFunction.QuintIn => p * p * p * p * p,
        EasingFunction.SineIn => 1f - MathF.Cos(p * HalfPi),
        EasingFunction.CircIn => 1f - MathF.Sqrt(MathF.Max(0f, 1f - p * p)),
        EasingFunction.ExpoIn => p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f)),
        EasingFunction.ElasticIn => MathF.Sin(13f * HalfPi * p) * MathF.Pow(2f, 10f * (p - 1f)),
        EasingFunction.BackIn => p * p * p - p * MathF.Sin(MathF.PI * p),
        EasingFunction.BounceIn => 1f - BounceOut(1f - p),
        _ => p,
    };

    // The bounce is the same curve the tweens use.
    static float BounceOut(float p) => p >= 1f ? 1f : EaseCurves.Evaluate(Ease.OutBounce, p);
}
