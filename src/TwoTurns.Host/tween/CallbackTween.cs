namespace TwoTurns.Host;

/// <summary>A moment on a sequence's timeline that makes a call.</summary>
internal sealed class CallbackTween : Tween
{
    // Each world recycles into its own pool.
    static readonly WorldSlot<Stack<CallbackTween>> pools = new(static () => new());

    static Stack<CallbackTween> pool => pools.value;

    CallbackTween()
        : base(0f)
    {
    }

    public static CallbackTween Take(Action callback)
    {
        var t = pool.TryPop(out var kept) ? kept : new CallbackTween();
        t.Reset(0f);
        t.onComplete = callback;
        return t;
    }

    internal override void Recycle()
    {
        Reset(0f);
        pool.Push(this);
    }

    protected override void Begin()
    {
    }

    protected override void ApplyAt(float position, long round)
    {
    }

    protected override void ApplyEnd()
    {
    }

    internal override bool HasDeadTarget() => false;
}
