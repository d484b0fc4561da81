using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>An animation a popup runs when it shows or hides; reports completion once per call.</summary>
public class UIPopupEffect : Component
{
    public virtual void Show(Action? onComplete)
    {
    }

    public virtual void Hide(Action? onComplete)
    {
    }
}
