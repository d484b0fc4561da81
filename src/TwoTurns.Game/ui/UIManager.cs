/*
 * Collects the popups beneath its own object once, in Start, and opens or closes them by type.
 * ShowPopup and HidePopup look the popup up through GetPopup and hand over to its own Show or
 * Hide, doing nothing when none is found. The confirm and notify helpers pack their text and
 * callbacks into the dictionary that UIPopup passes on to its show hooks.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The persistent root of every popup; finds them by their exact class.</summary>
public class UIManager : DontDestroyMonoSingleon<UIManager>
{
    public List<UIPopup> popups = new();

    protected override void Start()
    {
        // Inactive objects are searched too, since a hidden popup's object is switched off and
        // would otherwise be missed.
        popups = new List<UIPopup>(sceneObject.GetComponentsInChildren<UIPopup>(includeInactive: true));
    }

    public void ShowPopup<T>(Dictionary<string, object?>? param) where T : UIPopup
    {
        var popup = GetPopup<T>();
        if (popup.IsAlive()) popup!.Show(param);
    }

    public void ShowPopup<T>() where T : UIPopup => ShowPopup<T>(null);

    public void HidePopup<T>() where T : UIPopup
    {
        var popup = GetPopup<T>();
        if (popup.IsAlive()) popup!.Hide();
    }

    /// <summary>True while any popup is on screen (shown or on its way in or out).</summary>
    public bool AnyPopupShown()
    {
        foreach (var popup in popups)
        {
            if (popup.IsAlive() && popup.sceneObject.activeInHierarchy) return true;
        }
        return false;
    }

    T? GetPopup<T>() where T : UIPopup
    {
        foreach (var popup in popups)
        {
            // An exact type match, so asking for a base class does not return a popup derived from
            // it; the first match in the list wins.
            if (popup != null && popup.GetType() == typeof(T)) return (T)popup;
        }
        return null;
    }

    public void ShowConfirm(string text, Action? onYes, Action? onNo)
    {
        var param = new Dictionary<string, object?> { ["text"] = text, ["onYes"] = onYes, ["onNo"] = onNo };
        ShowPopup<ConfirmPopup>(param);
    }

    public void ShowNotify(string text, Action? onClose)
    {
        var param = new Dictionary<string, object?> { ["text"] = text, ["onClose"] = onClose };
        ShowPopup<NotifyPopup>(param);
    }
}
