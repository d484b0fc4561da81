using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Fades the whole popup in and out through the opacity group on its root.</summary>
public class PopupEffectFade : UIPopupEffect
{
    public override void Show(Action? onComplete)
    {
        var group = GetComponent<OpacityGroup>()!;
        group.opacity = 0f;
        group.DOFade(1f, UIConstants.SHOW_DURATION).SetEase(Ease.OutQuad).OnComplete(() => onComplete?.Invoke());
    }

    public override void Hide(Action? onComplete)
    {
        var group = GetComponent<OpacityGroup>()!;
        group.DOFade(0f, UIConstants.HIDE_DURATION).SetEase(Ease.InQuad).OnComplete(() => onComplete?.Invoke());
    }
}
