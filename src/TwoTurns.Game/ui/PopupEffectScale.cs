using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Springs the popup's content in from one and a half times its size; hiding is instant.</summary>
public class PopupEffectScale : UIPopupEffect
{
    public Transform? scaleContent;

    public override void Show(Action? onComplete)
    {
        var target = scaleContent!.localScale;
        if (GameSettings.ReducedMotion)
        {
            // No spring: the fade alone brings the popup in.
            onComplete?.Invoke();
            return;
        }
        scaleContent.localScale = target * 1.5f;
        scaleContent.DOScale(target, UIConstants.SHOW_DURATION).SetEase(Ease.OutElastic)
            .OnComplete(() => onComplete?.Invoke());
    }

    public override void Hide(Action? onComplete) => onComplete?.Invoke();
}
