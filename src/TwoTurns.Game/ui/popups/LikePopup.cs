using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Invites the player to the makers' social page.</summary>
public class LikePopup : UIPopup
{
    /// <summary>The makers' social page; set by the scene data.</summary>
    public string socialPageUrl = "";

    public void OnClickLater() => Hide();

    public void OnClickOK()
    {
        Hide();
        if (!string.IsNullOrEmpty(socialPageUrl)) Application.OpenURL(socialPageUrl);
    }
}
