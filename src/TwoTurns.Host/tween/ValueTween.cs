namespace TwoTurns.Host;

/// <summary>A tween of one value from where it is when the tween begins to an end value.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly IEngineObject? link;
    T start;
    readonly T end;

    internal ValueTween(Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T end, float duration, IEngineObject? link)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        this.end = end;
        this.link = link;
    }

    public T startValue => start;

    public T endValue => end;

    protected override void Begin() => start = getter();

    protected override void ApplyAt(float position, long round) => setter(lerp(start, end, EasedProgress(position, round)));

    protected override void ApplyEnd() => setter(EndsAtStart ? start : end);

    internal override bool HasDeadTarget() => link != null && link.isDestroyed;
}
