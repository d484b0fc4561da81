using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>The list of every key of the game, opened with F1 (and closed with F1 or Esc).</summary>
public class KeysPopup : UIPopup
{
    /// <summary>Each key (or keys) and what it does, in the order the list shows them.</summary>
    public static readonly (string keys, string action)[] entries =
    {
        ("Click", "select a card, press a button"),
        ("Right-click", "show the cards of the same picture"),
        ("Arrows", "move the card cursor or the focus"),
        ("Enter / Space", "tap the card or focused button"),
        ("Tab / Shift+Tab", "move between the buttons"),
        ("H / S", "hint / shuffle (50 stars each)"),
        ("Esc", "pause; close a popup or demo ad"),
        ("Enter", "play; next level"),
        ("R", "random game; replay when paused"),
        ("L", "the level grid"),
        ("Backspace", "home from the end or pause screen"),
        ("F1", "this list"),
        ("F11", "full screen on and off"),
    };

    public TextLabel? keysText;
    public TextLabel? actionsText;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        base.OnBeforeShow(param);
        if (keysText != null) keysText.text = string.Join("\n", entries.Select(e => e.keys));
        if (actionsText != null) actionsText.text = string.Join("\n", entries.Select(e => e.action));
    }

    /// <summary>F1 anywhere: opens the list, or closes it when it is open.</summary>
    public bool OnKey(HostKey key)
    {
        if (key != HostKey.F1 || !this.IsAlive() || InputOverlays.fullScreenShowing) return false;
        if (sceneObject.activeSelf) Hide();
        else Show();
        return true;
    }
}
