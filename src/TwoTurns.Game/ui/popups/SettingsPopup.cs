namespace TwoTurns.Game;

/// <summary>
/// The settings (not the pause menu, which is <see cref="SettingPopup"/>): a row per setting, each
/// showing its current value whenever the popup opens and applying a change at once. Opened from the
/// pause menu and from the gear on the title screen; it leaves the game's pause to whoever opened it.
/// </summary>
public class SettingsPopup : UIPopup
{
    /// <summary>One per row: reads the row's setting into its control.</summary>
    public List<Action> refreshers = new();

    protected override void OnBeforeShow(Dictionary<string, object?>? param) => Refresh();

    public void Refresh()
    {
        foreach (var refresh in refreshers) refresh();
    }

    public void OnClickClose() => Hide();
}
