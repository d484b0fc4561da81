namespace TwoTurns.Host;

/// <summary>Chained settings of a tween; each returns the tween itself.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>The curve; back curves overshoot by 1.70158, elastic ones use amplitude 1 and period 0.3.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>The curve with the overshoot of a back curve or the amplitude of an elastic one, and its period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        tween.ease = ease;
        tween.overshoot = overshootOrAmplitude;
        tween.amplitude = overshootOrAmplitude;
        tween.period = period;
        return tween;
    }

    /// <summary>
    /// Gives the tween an owner (a component or scene object): when the owner is destroyed, or its
    /// scene unloads, the tween ends at once and never calls back.
    /// </summary>
    public static T SetLink<T>(this T tween, IEngineObject owner) where T : Tween
    {
        tween.owner = owner;
        return tween;
    }

    /// <summary>Seconds of game time before the tween begins (and captures its start values).</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        tween.delay = Math.Max(0f, delay);
        return tween;
    }

    /// <summary>Number of rounds; -1 loops until killed.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.loopType = tween is Sequence ? LoopType.Restart : loopType;
        return tween;
    }

    /// <summary>The one call made when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>A call made after every step of the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>The object <see cref="Tweens.Kill"/> finds the tween by.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }
}
