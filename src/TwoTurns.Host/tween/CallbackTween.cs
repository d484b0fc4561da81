/*
 * Gives a sequence a zero-length part whose only effect is its onComplete. Take stores the
 * callback there; the first Goto that reaches the slot reports the end at once, and Sequence then
 * invokes the callback. Recycle clears it before pooling.
 */
namespace TwoTurns.Host;

/// <summary>A moment on a sequence's timeline that makes a call.</summary>
internal sealed class CallbackTween : Tween
{
    static readonly Stack<CallbackTween> pool = new();

    static CallbackTween() => StaticReset.Register(pool.Clear);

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
