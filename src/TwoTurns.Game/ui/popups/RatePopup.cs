using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Asks the player to rate the game in the store.</summary>
public class RatePopup : UIPopup
{
    public const string STORE_LINK = "market://details?id={0}";

    protected override void OnBeforeShow(Dictionary<string, object?>? param) => UserData.IncreaseShowRateCount();

    public void OnClickRate()
    {
        Hide();
        UserData.SetRated();
        Application.OpenURL(string.Format(STORE_LINK, Uri.EscapeDataString(Application.identifier)));
    }
}
