using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The ad network behind <see cref="AdManager"/>: the ads service with its partner network. Holds at
/// most one banner, one interstitial and one rewarded video; the last load to complete is the one held.
/// An empty unit id switches its kind off.
/// </summary>
public class AdmobManager : Component, IAdNetwork
{
    public string androidBannerId = "";
    public string androidInterstitialId = "";
    public string androidRewardedId = "";

    // Kept for the other mobile platform's build; nothing here reads them.
    public string iOSBannerId = "";
    public string iOSInterstitialId = "";
    public string iOSRewardedId = "";

    BannerView? bannerView;
    InterstitialAd? interstitial;
    RewardedAd? rewarded;
    Action? initCompletedCallback;
    Action? interstitialClosedCallback;
    Action? userEarnedRewardCallback;
    Action? rewardedClosedCallback;

    public string bannerUnitId => androidBannerId;

    public string interstitialUnitId => androidInterstitialId;

    public string rewardedUnitId => androidRewardedId;

    internal BannerView? heldBanner => bannerView;

    internal InterstitialAd? heldInterstitial => interstitial;

    internal RewardedAd? heldRewarded => rewarded;

    /// <summary>True while an interstitial or a rewarded video covers the window.</summary>
    public bool isShowingFullScreenAd => (interstitial?.isShowing ?? false) || (rewarded?.isShowing ?? false);

    public void Init()
    {
        PartnerNetwork.Initialize();
        AdsSdk.Initialize(status =>
        {
            Log.Info("Admob: Initialize done");
            foreach (var (name, adapter) in status.adapters) Log.Info("Adapter: " + name + " " + adapter.state);
        });
        // The first loads go out straight away; the service accepts them before its start-up ends.
        ActionUtils.Execute(initCompletedCallback);
    }

    public void OnInitCompleted(Action? callback) => initCompletedCallback = callback;

    public void LoadBanner()
    {
        if (string.IsNullOrEmpty(bannerUnitId)) return;
        bannerView?.Destroy();
        var size = AdSize.AnchoredAdaptive(AdSize.FullWidth);
        bannerView = new BannerView(bannerUnitId, size, AdPosition.Bottom);
        bannerView.Load(new AdRequest());
        Log.Info("Admob: LoadBanner");
    }

    public void ShowBanner()
    {
        if (bannerView == null) return;
        bannerView.Show();
        Log.Info("Admob: ShowBanner");
    }

    public bool IsInterstitialAvailable() => interstitial != null && interstitial.isLoaded;

    public bool IsRewardedAvailable() => rewarded != null && rewarded.isLoaded;

    public void LoadInterstitial()
    {
        if (string.IsNullOrEmpty(interstitialUnitId)) return;
        if (interstitial != null)
        {
            if (interstitial.isLoaded) return;
            interstitial.Destroy();
            interstitial = null;
        }
        AdmobUtils.LoadInterstitial(interstitialUnitId, ad => interstitial = ad, () => { });
        Log.Info("Admob: LoadInterstitial");
    }

    public void LoadRewarded()
    {
        if (string.IsNullOrEmpty(rewardedUnitId)) return;
        if (rewarded != null)
        {
            if (rewarded.isLoaded) return;
            // A shown video is only let go, not destroyed.
            rewarded = null;
        }
        AdmobUtils.LoadRewarded(rewardedUnitId, ad => rewarded = ad, () => { });
        Log.Info("Admob: LoadRewarded");
    }

    public void ShowInterstitial()
    {
        if (interstitial == null) return;
        interstitial.Closed += () => ActionUtils.Execute(interstitialClosedCallback);
        interstitial.Show();
    }

    public void OnInterstitialClosed(Action? callback) => interstitialClosedCallback = callback;

    public void ShowRewarded()
    {
        if (rewarded == null) return;
        rewarded.RewardGranted += _ => ActionUtils.Execute(userEarnedRewardCallback);
        // A reward reported just after the close still counts: the close is passed on 0.1 s later.
        rewarded.Closed += () => Delay(0.1f, () => ActionUtils.Execute(rewardedClosedCallback));
        rewarded.Show();
    }

    public void OnUserEarnedReward(Action? callback) => userEarnedRewardCallback = callback;

    public void OnRewardedClosed(Action? callback) => rewardedClosedCallback = callback;

    // Skip-add, so stopping every registered task never swallows a close.
    static RunInfo Delay(float seconds, Action callback) => Runner.Delay(seconds, callback, true);

    protected override void OnDestroy()
    {
        bannerView?.Destroy();
    }
}
