/*
 * Animates a value through caller-supplied delegates: Take sets up a pooled or new tween, Begin
 * samples the start, ApplyAt and ApplyEnd write values, and Recycle returns the instance to its
 * pool.
 */
namespace TwoTurns.Host;

/// <summary>A tween of one value from where it is when the tween begins to an end value.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    // Each world recycles into its own pool.
    static readonly WorldSlot<Stack<ValueTween<T>>> pools = new(static () => new());

    static Stack<ValueTween<T>> pool => pools.value;

    Func<T> getter = null!;
    Action<T> setter = null!;
    Func<T, T, float, T> lerp = null!;
    IEngineObject? link;
    T start;
    T end;

    ValueTween()
        : base(0f)
    {
    }

    internal static ValueTween<T> Take(Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T end, float duration, IEngineObject? link)
    {
        var t = pool.TryPop(out var kept) ? kept : new ValueTween<T>();
        t.Reset(duration);
        t.getter = getter;
        t.setter = setter;
        t.lerp = lerp;
        t.end = end;
        // Stays default until Begin reads the getter, so startValue means nothing before then.
        t.start = default;
        t.link = link;
        return t;
    }

    internal override void Recycle()
    {
        Reset(0f);
        // Dropping the delegates and link keeps the pool from holding their captured objects
        // alive. Recycle once per Take: a second push would hand one instance to two callers.
        getter = null!;
        setter = null!;
        lerp = null!;
        link = null;
        pool.Push(this);
    }

    public T startValue => start;

    public T endValue => end;

    protected override void Begin() => start = getter();

    protected override void ApplyAt(float position, long round) => setter(lerp(start, end, EasedProgress(position, round)));

    /// <summary>
    /// Writes the stored endpoint without lerp, so rounding cannot leave the value slightly off.
    /// </summary>
    protected override void ApplyEnd() => setter(EndsAtStart ? start : end);

    /// <summary>
    /// Without a link this is false.
    /// </summary>
    internal override bool HasDeadTarget() => link != null && link.isDestroyed;

    internal override SceneObject? movedObject => ObjectOf(link);
}
