/*
 * Follows a rewarded video from request to outcome on a headless host, whose simulated time the
 * tests move with RunFor. ShowLoadedVideo loads an ad, shows it and hands back the list that the
 * manager's callback fills. A test then lets the countdown pass or not, taps close and reads the
 * list. What is checked is which status arrives, that it arrives once, and when.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using static TwoTurns.Tests.AdTestScene;

namespace TwoTurns.Tests;

public class RewardedFlowTests
{
    /// <summary>
    /// Returns with the video on screen and no outcome yet. Changes to the demo ad's behaviour,
    /// such as rewardAfterClose, are made before this call. The half second of running lets the
    /// first load finish; without it ShowRewarded would have no ad to show.
    /// </summary>
    static (AdManager manager, AdmobManager admob, List<RewardedStatus> outcomes) ShowLoadedVideo(HeadlessHost host)
    {
        FastLoads();
        var (manager, admob) = Create(host);
        host.RunFor(0.5f);
        Assert.True(admob.IsRewardedAvailable());
        var outcomes = new List<RewardedStatus>();
        manager.ShowRewarded(outcomes.Add);
        Assert.IsType<RewardedAd>(DemoAdScreen.shownAd);
        Assert.Empty(outcomes);
        return (manager, admob, outcomes);
    }

    [Fact]
    public void A_video_watched_to_the_end_and_closed_is_earned_and_the_next_one_is_asked_for()
    {
        using var host = new HeadlessHost();
        var (_, admob, outcomes) = ShowLoadedVideo(host);
        host.RunFor(DemoAds.rewardedVideoSeconds + 0.1f);
        Assert.True(DemoAdScreen.rewardedWatched);
        // Watching to the end is not enough: the outcome is held back until the close.
        Assert.Empty(outcomes);

        TapClose(host);
        host.RunFor(0.3f);

        Assert.Equal(new[] { RewardedStatus.UserEarnedReward }, outcomes);
        // One load for the video just shown and one for its successor, which is ready after the
        // next second of running.
        Assert.Equal(2, Count("Admob: LoadRewarded"));
        host.RunFor(1f);
        Assert.True(admob.IsRewardedAvailable());
        Assert.Single(outcomes);
    }

    [Fact]
    public void A_video_closed_before_its_countdown_ends_is_cancelled()
    {
        using var host = new HeadlessHost();
        var (_, _, outcomes) = ShowLoadedVideo(host);
        host.RunFor(1f);

        TapClose(host);
        // Runs past the full countdown, so a reward that still came after the cancel would show up
        // as a second outcome.
        host.RunFor(DemoAds.rewardedVideoSeconds + 1f);

        Assert.Equal(new[] { RewardedStatus.UserCancel }, outcomes);
    }

    [Theory]
    [InlineData(0f, RewardedStatus.UserEarnedReward)]
    [InlineData(0.05f, RewardedStatus.UserEarnedReward)]
    [InlineData(0.2f, RewardedStatus.UserCancel)]
    public void A_reward_reported_after_the_close_counts_only_within_the_grace(float rewardAfterClose, RewardedStatus expected)
    {
        using var host = new HeadlessHost();
        // The delay is counted from the close. The three cases place the end of the grace between
        // 0.05 and 0.2 seconds, and the one-second run below outlasts them all.
        DemoAds.rewardAfterClose = rewardAfterClose;
        var (_, _, outcomes) = ShowLoadedVideo(host);
        host.RunFor(DemoAds.rewardedVideoSeconds + 0.1f);

        TapClose(host);
        host.RunFor(1f);

        // A late reward changes nothing already delivered.
        Assert.Equal(new[] { expected }, outcomes);
    }

    [Fact]
    public void Without_a_loaded_video_the_caller_hears_not_available_inside_the_call()
    {
        using var host = new HeadlessHost();
        FastLoads();
        // The request stays pending for good, so running the host for a second still leaves
        // nothing to show.
        DemoAds.rewarded.neverCompletes = true;
        var (manager, _) = Create(host);
        host.RunFor(1f);
        var outcomes = new List<RewardedStatus>();

        manager.ShowRewarded(outcomes.Add);

        // Checked with no host step after the call, so the callback must have run before
        // ShowRewarded returned.
        Assert.Equal(new[] { RewardedStatus.AdNotAvailable }, outcomes);
        Assert.Equal(2, Count("Admob: LoadRewarded"));
        Assert.Null(DemoAdScreen.shownAd);
    }

    [Fact]
    public void A_second_request_starts_from_a_clean_reward_flag()
    {
        using var host = new HeadlessHost();
        var (manager, _, outcomes) = ShowLoadedVideo(host);
        host.RunFor(DemoAds.rewardedVideoSeconds + 0.1f);
        TapClose(host);
        // Gives the next video time to load; otherwise the second request would end as
        // AdNotAvailable.
        host.RunFor(1f);

        manager.ShowRewarded(outcomes.Add);
        // Closed with no time watched, so an earned flag left over from the first video would turn
        // this cancel into a second reward.
        TapClose(host);
        host.RunFor(1f);

        Assert.Equal(new[] { RewardedStatus.UserEarnedReward, RewardedStatus.UserCancel }, outcomes);
    }
}
