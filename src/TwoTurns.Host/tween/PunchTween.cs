using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// A punch: <c>vibrato</c> swings around the start value, the first towards start + punch, shrinking
/// to nothing by the end. Elasticity scales the swings back past the start (0: none, 1: as far).
/// </summary>
public sealed class PunchTween : OffsetTween
{
    // Each world recycles into its own pool.
    static readonly WorldSlot<Stack<PunchTween>> pools = new(static () => new());

    static Stack<PunchTween> pool => pools.value;

    Vector3 punch;
    int vibrato;
    float elasticity;

    PunchTween()
        : base(0f)
    {
    }

    internal static PunchTween Take(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, IEngineObject? link)
    {
        var t = pool.TryPop(out var kept) ? kept : new PunchTween();
        t.Init(getter, setter, duration, link);
        t.punch = punch;
        t.vibrato = Math.Max(1, vibrato);
        t.elasticity = Math.Clamp(elasticity, 0f, 1f);
        return t;
    }

    internal override void Recycle()
    {
        Clear();
        pool.Push(this);
    }

    protected override Vector3 Offset(float p)
    {
        float swing = MathF.Sin(vibrato * MathF.PI * p);
        if (swing < 0f) swing *= elasticity;
        return punch * ((1f - p) * swing);
    }
}
