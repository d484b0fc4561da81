namespace TwoTurns.Host;

/// <summary>A moment on a sequence's timeline that makes a call.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action callback)
        : base(0f)
    {
        onComplete = callback;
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
