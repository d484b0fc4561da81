using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>F1 on every screen opens the key list (and closes it again); lives with the popups.</summary>
public sealed class KeysShortcut : Component
{
    public KeysPopup? popup;

    Func<HostKey, bool>? handler;

    protected override void Awake()
    {
        handler = key => popup.IsAlive() && popup!.OnKey(key);
        InputOverlays.AddKey(handler);
    }

    protected override void OnDestroy()
    {
        if (handler != null) InputOverlays.RemoveKey(handler);
        handler = null;
    }
}
