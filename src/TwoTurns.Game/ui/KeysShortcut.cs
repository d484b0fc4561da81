using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>F1 on every screen opens the rules card at its keys (and closes it again); lives with the popups.</summary>
public sealed class KeysShortcut : Component
{
    public RulesPopup? rules;

    Func<HostKey, bool>? handler;

    protected override void Awake()
    {
        handler = key => rules.IsAlive() && rules!.OnKey(key);
        InputOverlays.AddKey(handler);
    }

    protected override void OnDestroy()
    {
        if (handler != null) InputOverlays.RemoveKey(handler);
        handler = null;
    }
}
