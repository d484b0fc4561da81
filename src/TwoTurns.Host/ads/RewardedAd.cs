namespace TwoTurns.Host;

/// <summary>
/// A full-screen video that grants a reward when watched to the end of its countdown. Closing it early
/// grants nothing. The reward is reported when the countdown runs out, or, with
/// <see cref="DemoAds.rewardAfterClose"/> set, that long after the close.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    public RewardedAd(string unitId)
        : base(unitId)
    {
    }

    public override AdKind kind => AdKind.Rewarded;

    public event Action<AdReward>? RewardGranted;

    internal override void OnWatched()
    {
        if (DemoAds.rewardAfterClose == null) Dispatcher.Post(GrantReward);
    }

    internal override void OnDismissed(bool watched)
    {
        base.OnDismissed(watched);
        if (watched && DemoAds.rewardAfterClose is float after) DemoAds.Schedule(after, GrantReward);
    }

    void GrantReward()
    {
        if (isDestroyed) return;
        DemoAds.Raise(RewardGranted, new AdReward(DemoAds.rewardType, DemoAds.rewardAmount), "ad reward handler");
    }
}
