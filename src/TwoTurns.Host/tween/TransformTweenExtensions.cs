using System.Numerics;
using System.Runtime.CompilerServices;

namespace TwoTurns.Host;

/// <summary>Tweens of a transform's scale and position, found again by the transform.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// The readers and writers a transform's tweens go through, made once per transform: a card is
    /// tweened again on every selection, shake and removal, and fresh closures each time would be
    /// garbage. Kept beside the transform (not in it), so cloning a transform never shares them.
    /// </summary>
    sealed class Access
    {
        public readonly Func<Vector3> getScale, getLocalPosition, getPosition;
        public readonly Action<Vector3> setScale, setLocalPosition, setPosition;

        public Access(Transform t)
        {
            getScale = () => t.localScale;
            setScale = v => t.localScale = v;
            getLocalPosition = () => t.localPosition;
            setLocalPosition = v => t.localPosition = v;
            getPosition = () => t.position;
            setPosition = v => t.position = v;
        }
    }

    static readonly ConditionalWeakTable<Transform, Access> access = new();

    static Access Of(Transform t) => access.GetValue(t, static t => new Access(t));

    public static ValueTween<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(Of(transform).getScale, Of(transform).setScale, endValue, duration, transform.ownerUnchecked).SetTarget(transform);

    /// <summary>Scales to <paramref name="endValue"/> on all axes.</summary>
    public static ValueTween<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Moves in world space (screen points for UI elements).</summary>
    public static ValueTween<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(Of(transform).getPosition, Of(transform).setPosition, endValue, duration, transform.ownerUnchecked).SetTarget(transform);

    public static ValueTween<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(Of(transform).getLocalPosition, Of(transform).setLocalPosition, endValue, duration, transform.ownerUnchecked).SetTarget(transform);

    /// <summary>Punches the local scale by <paramref name="punch"/> and brings it back.</summary>
    public static PunchTween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(Of(transform).getScale, Of(transform).setScale, punch, duration, vibrato, elasticity, transform.ownerUnchecked).SetTarget(transform);

    public static PunchTween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(Of(transform).getLocalPosition, Of(transform).setLocalPosition, punch, duration, vibrato, elasticity, transform.ownerUnchecked).SetTarget(transform);

    public static ShakeTween DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static ShakeTween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(Of(transform).getScale, Of(transform).setScale, duration, strength, vibrato, randomness, false, fadeOut, transform.ownerUnchecked).SetTarget(transform);

    /// <summary>Shakes the local position; with <paramref name="snapping"/> the offsets are whole units.</summary>
    public static ShakeTween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static ShakeTween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(Of(transform).getLocalPosition, Of(transform).setLocalPosition, duration, strength, vibrato, randomness, snapping, fadeOut, transform.ownerUnchecked).SetTarget(transform);

    /// <summary>Kills the running tweens of this transform; the number killed.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
