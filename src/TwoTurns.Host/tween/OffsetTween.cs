using System.Numerics;

namespace TwoTurns.Host;

/// <summary>A tween that moves a vector around the value it began at and ends exactly there.</summary>
public abstract class OffsetTween : Tween
{
    Func<Vector3> getter = null!;
    Action<Vector3> setter = null!;
    IEngineObject? link;
    Vector3 start;

    private protected OffsetTween(float duration)
        : base(duration)
    {
    }

    private protected void Init(Func<Vector3> getter, Action<Vector3> setter, float duration, IEngineObject? link)
    {
        Reset(duration);
        this.getter = getter;
        this.setter = setter;
        this.link = link;
        start = default;
        ease = Ease.Linear; // the swing carries its own decay
    }

    private protected void Clear()
    {
        Reset(0f);
        getter = null!;
        setter = null!;
        link = null;
    }

    public Vector3 startValue => start;

    protected sealed override void Begin()
    {
        start = getter();
        Prepare();
    }

    /// <summary>Chooses what the offsets will be, once, when the tween begins.</summary>
    protected virtual void Prepare()
    {
    }

    /// <summary>The offset from the start at eased progress <paramref name="p"/> in [0, 1).</summary>
    protected abstract Vector3 Offset(float p);

    protected sealed override void ApplyAt(float position, long round) => setter(start + Offset(EasedProgress(position, round)));

    protected sealed override void ApplyEnd() => setter(start);

    internal sealed override bool HasDeadTarget() => link != null && link.isDestroyed;

    internal sealed override SceneObject? movedObject => ObjectOf(link);
}
