/*
 * Offers a rewarded video and handles its outcome in OnRewarded, which credits the stars and
 * notifies the player.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Offers stars for watching a rewarded video.</summary>
public class VideoRewardPopup : UIPopup
{
    public TextLabel? text;

    protected override void OnBeforeShow(Dictionary<string, object?>? param) =>
        text!.text = string.Format("Watch a short video to get {0} stars", GameConstants.VIDEO_PRICE);

    public void OnClickWatch() => AdManager.Instance?.ShowRewarded(OnRewarded);

    void OnRewarded(RewardedStatus status)
    {
        switch (status)
        {
            case RewardedStatus.UserEarnedReward:
                // The stars are credited before the notice appears, so the balance does not depend
                // on its callback running.
                int total = UserData.ChangeMoney(GameConstants.VIDEO_PRICE);
                UIManager.Instance?.ShowNotify(string.Format("+{0} stars", GameConstants.VIDEO_PRICE), () =>
                {
                    var game = GameManager.Instance;
                    if (!game.IsAlive()) return;
                    // The on-screen total changes only in the notice's callback, using the total
                    // captured when the reward was credited.
                    game!.UpdateStarTotalNumber(total);
                    Hide();
                });
                break;
            case RewardedStatus.AdNotAvailable:
                UIManager.Instance?.ShowNotify("The video is not available now, please try it later!", null);
                break;
            // Cancelling gives no stars and no message, and leaves this popup open for another
            // try.
            case RewardedStatus.UserCancel:
                break;
        }
    }
}
