using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// "Keys", opened from the settings: a page of actions at a time, each with its key. Pressing an
/// action's key button waits for the new key (with Ctrl or Shift if held); Esc, or B on the pad,
/// stops waiting. A key another action on the same screen has is swapped with it, a key the game
/// keeps (Tab, Space, Esc) is refused, and the line under the rows says which. "RESET KEYS" puts every
/// action back on its default.
/// </summary>
public sealed class KeysPopup : UIPopup
{
    public const int ROWS_PER_PAGE = 7;
    public const string WAITING = "Press a key\u2026";

    /// <summary>Set by the scene data: a caption and a key button per row of a page, the status line and the page number.</summary>
    public TextLabel[] captions = Array.Empty<TextLabel>();
    public TextLabel[] keyTexts = Array.Empty<TextLabel>();
    public Button[] keyButtons = Array.Empty<Button>();
    public TextLabel? status;
    public TextLabel? pageText;

    public int page { get; private set; }

    /// <summary>The action waiting for its new key, if any.</summary>
    public KeyAction? waiting { get; private set; }

    public static int pageCount => (KeyBindings.entries.Length + ROWS_PER_PAGE - 1) / ROWS_PER_PAGE;

    public static void Open() => UIManager.Instance?.ShowPopup<KeysPopup>();

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        page = 0;
        if (status != null) status.text = "";
        StopWaiting();
        Refresh();
    }

    protected override void OnBeforeHide() => StopWaiting();

    protected override void OnDisable() => StopWaiting();

    /// <summary>The action shown on a row of this page, or null past the last.</summary>
    public KeyAction? ActionOn(int row)
    {
        int i = page * ROWS_PER_PAGE + row;
        return i < KeyBindings.entries.Length ? KeyBindings.entries[i].action : null;
    }

    public void OnClickKey(int row)
    {
        if (ActionOn(row) is not KeyAction action) return;
        waiting = action;
        InputOverlays.captureKey = Capture;
        if (status != null) status.text = "Press the new key for " + KeyBindings.EntryOf(action).caption + " (Esc: keep it)";
        Refresh();
    }

    bool Capture(HostKey key)
    {
        if (waiting is not KeyAction action || !this.IsAlive() || !sceneObject.activeSelf)
        {
            StopWaiting();
            return false;
        }
        // Waiting takes every key, so nothing else happens meanwhile; a pad button only cancels (B).
        if (FocusNavigator.padMode || key == HostKey.Escape)
        {
            if (key == HostKey.Escape)
            {
                StopWaiting();
                if (status != null) status.text = "";
                Refresh();
            }
            return true;
        }
        var caption = KeyBindings.EntryOf(action).caption;
        var outcome = KeyBindings.Rebind(action, key, out var other);
        if (status != null)
        {
            status.text = outcome switch
            {
                RebindOutcome.Refused when other is KeyAction blocker => FocusRing.KeyName(key) + " is " + KeyBindings.EntryOf(blocker).caption + "'s, which cannot take " + KeyBindings.Name(action) + ": no change",
                RebindOutcome.Refused => FocusRing.KeyName(key) + " is kept for the game: " + caption + " stays on " + KeyBindings.Name(action),
                RebindOutcome.Swapped => caption + ": " + KeyBindings.Name(action) + ". " + KeyBindings.EntryOf(other!.Value).caption + " had it, now on " + KeyBindings.Name(other.Value),
                _ => caption + ": " + KeyBindings.Name(action),
            };
        }
        StopWaiting();
        Refresh();
        return true;
    }

    void StopWaiting()
    {
        waiting = null;
        if (InputOverlays.captureKey == Capture) InputOverlays.captureKey = null;
    }

    public void OnClickReset()
    {
        StopWaiting();
        KeyBindings.Reset();
        if (status != null) status.text = "Every key is back on its default";
        Refresh();
    }

    public void OnClickPreviousPage() => TurnTo(page - 1);

    public void OnClickNextPage() => TurnTo(page + 1);

    void TurnTo(int wanted)
    {
        StopWaiting();
        page = (wanted % pageCount + pageCount) % pageCount;
        Refresh();
    }

    void Refresh()
    {
        for (int row = 0; row < captions.Length; row++)
        {
            var action = ActionOn(row);
            bool used = action != null;
            if (keyButtons[row].sceneObject.activeSelf != used) keyButtons[row].sceneObject.SetActive(used);
            captions[row].text = used ? KeyBindings.EntryOf(action!.Value).caption : "";
            if (used) keyTexts[row].text = waiting == action ? WAITING : KeyBindings.Name(action!.Value);
        }
        if (pageText != null) pageText.text = $"{page + 1} / {pageCount}";
    }

    public void OnClickClose() => Hide();
}
