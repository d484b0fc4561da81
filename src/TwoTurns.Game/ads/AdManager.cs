using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The one door through which the game asks for ads. It keeps the policy: which kinds are on, at most
/// one interstitial per <see cref="delayShowInterstitial"/> seconds of game time, and the outcome of a
/// rewarded video. The network work goes to the <see cref="IAdNetwork"/> on the same object.
/// </summary>
public class AdManager : DontDestroyMonoSingleon<AdManager>
{
    public bool enableBanner = true;
    public bool enableInterstitial = true;
    public bool enableRewarded = true;

    /// <summary>Least game time, in seconds, between two shown interstitials.</summary>
    public float delayShowInterstitial = 120f;

    IAdNetwork? adNetwork;
    float remainingDelayShowInterstitial;
    bool isUserEarnedReward;
    Action<RewardedStatus>? rewardedCallback;

    /// <summary>Seconds left before an interstitial may be shown again (0 or below: now).</summary>
    internal float interstitialCountdown => remainingDelayShowInterstitial;

    protected override void Start()
    {
        adNetwork = GetComponent<IAdNetwork>();
        if (adNetwork == null)
        {
            Log.Error("AdManager: no ad network on this object; ads stay off.");
            return;
        }
        adNetwork.OnInitCompleted(() =>
        {
            if (enableBanner)
            {
                adNetwork.LoadBanner();
                adNetwork.ShowBanner();
            }
            if (enableInterstitial) adNetwork.LoadInterstitial();
            if (enableRewarded) adNetwork.LoadRewarded();
        });
        adNetwork.OnInterstitialClosed(() => adNetwork.LoadInterstitial());
        adNetwork.OnUserEarnedReward(() => isUserEarnedReward = true);
        adNetwork.OnRewardedClosed(() =>
        {
            adNetwork.LoadRewarded();
            // The caller stays stored; the next request replaces it.
            ActionUtils.Execute(rewardedCallback, isUserEarnedReward ? RewardedStatus.UserEarnedReward : RewardedStatus.UserCancel);
        });
        adNetwork.Init();
    }

    protected override void Update()
    {
        // Runs on while an interstitial is on screen; may end a little below 0.
        if (remainingDelayShowInterstitial > 0) remainingDelayShowInterstitial -= Time.deltaTime;
    }

    public void ShowBanner()
    {
        if (enableBanner) adNetwork?.ShowBanner();
    }

    /// <summary>Shows an interstitial if they are on, one is loaded and the last one was long enough ago.</summary>
    public void ShowInterstitial()
    {
        if (!enableInterstitial || adNetwork == null) return;
        if (!adNetwork.IsInterstitialAvailable())
        {
            adNetwork.LoadInterstitial();
            return;
        }
        // Too soon after the last one: refused, not queued.
        if (remainingDelayShowInterstitial > 0) return;
        adNetwork.ShowInterstitial();
        remainingDelayShowInterstitial = delayShowInterstitial;
    }

    /// <summary>
    /// Shows a rewarded video; <paramref name="callback"/> hears how it ended. Without a loaded video
    /// it hears <see cref="RewardedStatus.AdNotAvailable"/> before this returns. With rewarded videos
    /// off it never hears anything.
    /// </summary>
    public void ShowRewarded(Action<RewardedStatus>? callback)
    {
        if (!enableRewarded) return;
        isUserEarnedReward = false;
        rewardedCallback = callback;
        if (adNetwork != null && adNetwork.IsRewardedAvailable())
        {
            adNetwork.ShowRewarded();
            return;
        }
        adNetwork?.LoadRewarded();
        ActionUtils.Execute(callback, RewardedStatus.AdNotAvailable);
    }
}
