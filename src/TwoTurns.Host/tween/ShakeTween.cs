using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// A shake: random offsets in the plane up to <c>strength</c> on each axis, turning about
/// <c>vibrato</c> times a second to a direction roughly opposite the last one (up to
/// <c>randomness</c> degrees off), shrinking to nothing when fading out, and ending at the start.
/// </summary>
public sealed class ShakeTween : OffsetTween
{
    const float DegToRad = MathF.PI / 180f;

    // Each world recycles into its own pool.
    static readonly WorldSlot<Stack<ShakeTween>> pools = new(static () => new());

    static Stack<ShakeTween> pool => pools.value;

    Vector3 strength;
    float randomness;
    bool snapping;
    bool fadeOut;
    Vector3[] points = [];

    ShakeTween()
        : base(0f)
    {
    }

    internal static ShakeTween Take(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, IEngineObject? link)
    {
        var t = pool.TryPop(out var kept) ? kept : new ShakeTween();
        t.Init(getter, setter, duration, link);
        t.strength = strength;
        t.randomness = Math.Clamp(randomness, 0f, 180f);
        t.snapping = snapping;
        t.fadeOut = fadeOut;
        int turns = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Math.Max(0f, duration)));
        // A recycled shake of the same length keeps its points (every one is rewritten when it begins).
        if (t.points.Length != turns + 1) t.points = new Vector3[turns + 1];
        return t;
    }

    internal override void Recycle()
    {
        Clear();
        pool.Push(this);
    }

    protected override void Prepare()
    {
        // points[0] and the last point stay at zero: the shake leaves from and returns to the start.
        int segments = points.Length - 1;
        float angle = HostRandom.Range(0f, 360f);
        for (int i = 1; i < segments; i++)
        {
            // The first turn is full size; fading out shrinks the later ones towards the end.
            float size = fadeOut ? 1f - (i - 1) / (float)(segments - 1) : 1f;
            float a = angle * DegToRad;
            points[i] = new Vector3(MathF.Cos(a) * strength.X, MathF.Sin(a) * strength.Y, 0f) * size;
            angle += 180f + HostRandom.Range(-randomness, randomness);
        }
        points[0] = Vector3.Zero;
        points[segments] = Vector3.Zero;
    }

    protected override Vector3 Offset(float p)
    {
        int segments = points.Length - 1;
        float x = Math.Clamp(p, 0f, 1f) * segments;
        int i = Math.Min((int)x, segments - 1);
        var offset = Vector3.Lerp(points[i], points[i + 1], x - i);
        if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
        return offset;
    }
}
