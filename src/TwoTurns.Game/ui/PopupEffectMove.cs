/*
 * Slides a popup's content between its resting place, read once in Awake, and a point moveDistance
 * above it. Show and Hide each tween towards one of these two and call onComplete when the tween
 * ends, which UIPopup counts before it finishes the transition.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Drops the popup's content in from above and lifts it away again.</summary>
public class PopupEffectMove : UIPopupEffect
{
    public Transform? moveContent;
    public float moveDistance = 500f;
    public Vector3 originPosition;

    protected override void Awake()
    {
        if (moveContent != null) originPosition = moveContent.localPosition;
    }

    Vector3 Raised => originPosition + new Vector3(0f, moveDistance, 0f);

    public override void Show(Action? onComplete)
    {
        // Puts the content back at rest because an earlier Hide leaves it raised, and still
        // reports, or the popup's count would never complete.
        if (GameSettings.ReducedMotion)
        {
            moveContent!.localPosition = originPosition;
            onComplete?.Invoke();
            return;
        }
        moveContent!.localPosition = Raised;
        moveContent.DOLocalMove(originPosition, UIConstants.SHOW_DURATION).SetEase(Ease.OutBack)
            .OnComplete(() => onComplete?.Invoke());
    }

    public override void Hide(Action? onComplete)
    {
        moveContent!.DOLocalMove(Raised, UIConstants.HIDE_DURATION).SetEase(Ease.InBack)
            .OnComplete(() => onComplete?.Invoke());
    }
}
