using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The settings (not the pause menu, which is <see cref="SettingPopup"/>): a row per setting, each
/// showing its current value whenever the popup opens and applying a change at once. Opened from the
/// pause menu and from the gear on the title screen; it leaves the game's pause to whoever opened it.
/// </summary>
public class SettingsPopup : UIPopup
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal bool open;
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    /// <summary>One per row: reads the row's setting into its control.</summary>
    public List<Action> refreshers = new();

    static bool open { get => S.open; set => S.open = value; }

    /// <summary>From the moment it starts to show until it starts to hide.</summary>
    public static bool isOpen => open;

    protected override void OnBeforeShow(Dictionary<string, object?>? param)
    {
        open = true;
        Refresh();
    }

    protected override void OnBeforeHide() => open = false;

    protected override void OnDisable() => open = false;

    public void Refresh()
    {
        foreach (var refresh in refreshers) refresh();
    }

    public void OnClickClose() => Hide();
}
