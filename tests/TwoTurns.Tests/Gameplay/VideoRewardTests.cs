/*
 * Follows the offer of stars for a watched video, from its opening to the reward. The stored
 * balance and the number on screen are checked apart, because the balance changes first and the
 * counter waits for the notice to close.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class VideoRewardTests
{
    static readonly string adjacentPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    /// <summary>
    /// Single throws unless exactly one popup of the type is registered, whether shown or not.
    /// </summary>
    static UIPopup Popup<T>() where T : UIPopup => UIManager.Instance!.popups.OfType<T>().Single();

    [Fact]
    public void AWatchedVideoStoresAHundredStarsAtOnceAndTheCounterFollowsWhenTheNoticeCloses()
    {
        using var h = new GameHarness(adjacentPairs, beforeLaunch: () => Preferences.SetInt("money", 49));
        h.StartLevel();
        h.host.RunFor(1f);

        // Too few stars for a hint: the offer opens instead.
        h.game.OnClickHint();
        h.host.RunFor(0.4f);
        var offer = (VideoRewardPopup)Popup<VideoRewardPopup>();
        Assert.True(offer.sceneObject.activeSelf);
        Assert.Equal("Watch a short video to get 100 stars", offer.text!.text);

        offer.OnClickWatch();
        Assert.True(h.host.RunUntil(() => DemoAdScreen.rewardedWatched, 10f));
        DemoAdScreen.Close();
        var notice = (NotifyPopup)Popup<NotifyPopup>();
        Assert.True(h.host.RunUntil(() => notice.sceneObject.activeSelf, 2f));

        // 49 + 100 = 149 is already stored while the counter still reads 49.
        Assert.Equal(149, UserData.GetMoney());
        Assert.Equal("+100 stars", notice.text!.text);
        Assert.Equal("49", h.game.starTotalNumber.text);

        notice.Hide();
        h.host.RunFor(0.35f);
        Assert.Equal("149", h.game.starTotalNumber.text);
        // The offer stays behind the notice and needs this further wait to be gone.
        h.host.RunFor(0.35f);
        Assert.False(offer.sceneObject.activeSelf);
    }

    [Fact]
    public void TheVideoButtonOpensTheOfferWhateverTheBalance()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.game.OnClickVideoButton();
        h.host.RunFor(0.4f);
        Assert.True(Popup<VideoRewardPopup>().sceneObject.activeSelf);
        // Opening the offer alone must leave the starting balance of 300 as it was.
        Assert.Equal(300, UserData.GetMoney());
    }
}
