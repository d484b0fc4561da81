using System.Numerics;

namespace TwoTurns.Host;

/// <summary>Tweens of a transform's scale and position, found again by the transform.</summary>
public static class TransformTweenExtensions
{
    public static ValueTween<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.localScale, v => transform.localScale = v, endValue, duration, transform.ownerUnchecked).SetTarget(transform);

    /// <summary>Scales to <paramref name="endValue"/> on all axes.</summary>
    public static ValueTween<Vector3> DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Moves in world space (screen points for UI elements).</summary>
    public static ValueTween<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.position, v => transform.position = v, endValue, duration, transform.ownerUnchecked).SetTarget(transform);

    public static ValueTween<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tweens.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration, transform.ownerUnchecked).SetTarget(transform);

    /// <summary>Punches the local scale by <paramref name="punch"/> and brings it back.</summary>
    public static PunchTween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.localScale, v => transform.localScale = v, punch, duration, vibrato, elasticity, transform.ownerUnchecked).SetTarget(transform);

    public static PunchTween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(() => transform.localPosition, v => transform.localPosition = v, punch, duration, vibrato, elasticity, transform.ownerUnchecked).SetTarget(transform);

    public static ShakeTween DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static ShakeTween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(() => transform.localScale, v => transform.localScale = v, duration, strength, vibrato, randomness, false, fadeOut, transform.ownerUnchecked).SetTarget(transform);

    /// <summary>Shakes the local position; with <paramref name="snapping"/> the offsets are whole units.</summary>
    public static ShakeTween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static ShakeTween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tweens.Shake(() => transform.localPosition, v => transform.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut, transform.ownerUnchecked).SetTarget(transform);

    /// <summary>Kills the running tweens of this transform; the number killed.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
