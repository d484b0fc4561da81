using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// A punch: <c>vibrato</c> swings around the start value, the first towards start + punch, shrinking
/// to nothing by the end. Elasticity scales the swings back past the start (0: none, 1: as far).
/// </summary>
public sealed class PunchTween : OffsetTween
{
    readonly Vector3 punch;
    readonly int vibrato;
    readonly float elasticity;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, IEngineObject? link)
        : base(getter, setter, duration, link)
    {
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override Vector3 Offset(float p)
    {
        float swing = MathF.Sin(vibrato * MathF.PI * p);
        if (swing < 0f) swing *= elasticity;
        return punch * ((1f - p) * swing);
    }
}
