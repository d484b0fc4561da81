using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Asks the player to rate the game in the store.</summary>
public class RatePopup : UIPopup
{
    protected override void OnBeforeShow(Dictionary<string, object?>? param) => UserData.IncreaseShowRateCount();

    public void OnClickRate()
    {
        Hide();
        UserData.SetRated();
        // The same store link the promotion icons open, built and escaped in one place.
        var link = CrossPromotionIcon.StoreLink(Application.identifier);
        if (link != null) Application.OpenURL(link);
    }
}
