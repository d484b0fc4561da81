using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A modal dialog under the <see cref="UIManager"/>. Visible exactly while its object is active;
/// shows and hides by running all of its effects together and waiting for each to report back.
/// </summary>
public class UIPopup : Component
{
    public UIPopupEffect[] popupEffects = Array.Empty<UIPopupEffect>();

    // Bumped by every show and hide: only the newest one's effects may finish the transition, so a
    // hide still running when the popup is shown again cannot switch it off under the new show.
    int transition;

    protected override void Awake()
    {
        popupEffects = sceneObject.GetComponents<UIPopupEffect>();
    }

    public void Show(Dictionary<string, object?>? param)
    {
        var record = new Completion(this, param);
        ControlSounds.Popup(true);
        OnBeforeShow(param);
        sceneObject.SetActive(true);
        record.completeCount = 0;
        Action done = record.ShowStepDone;
        // With no effect to wait for, the transition is over at once (no completion would ever come).
        if (popupEffects.Length == 0) done();
        foreach (var effect in popupEffects) effect.Show(done);
    }

    public void Show() => Show(null);

    public void Hide()
    {
        var record = new Completion(this, null);
        ControlSounds.Popup(false);
        OnBeforeHide();
        record.completeCount = 0;
        Action done = record.HideStepDone;
        if (popupEffects.Length == 0) done();
        foreach (var effect in popupEffects) effect.Hide(done);
    }

    protected virtual void OnBeforeShow(Dictionary<string, object?>? param)
    {
    }

    protected virtual void OnAfterShow(Dictionary<string, object?>? param)
    {
    }

    protected virtual void OnBeforeHide()
    {
    }

    protected virtual void OnAfterHide()
    {
    }

    /// <summary>One call's count of finished effects; calls never share a record.</summary>
    sealed class Completion
    {
        readonly UIPopup popup;
        readonly Dictionary<string, object?>? param;
        readonly int transition;
        public int completeCount;

        public Completion(UIPopup popup, Dictionary<string, object?>? param)
        {
            this.popup = popup;
            this.param = param;
            transition = ++popup.transition;
        }

        bool superseded => transition != popup.transition;

        public void ShowStepDone()
        {
            completeCount++;
            if (completeCount >= popup.popupEffects.Length && !superseded) popup.OnAfterShow(param);
        }

        public void HideStepDone()
        {
            completeCount++;
            if (completeCount >= popup.popupEffects.Length && !superseded)
            {
                popup.sceneObject.SetActive(false);
                popup.OnAfterHide();
            }
        }
    }
}
