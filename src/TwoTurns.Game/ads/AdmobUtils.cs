/*
 * Both public loaders build a fresh ad and pass it to Load, which wires its events and starts the
 * request. The caller receives the ad only through onSuccess; an error's details go to the log, as
 * onError takes no argument.
 */
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>Makes and loads full-screen ads for the adapter, and logs each outcome.</summary>
public static class AdmobUtils
{
    public static void LoadInterstitial(string unitId, Action<InterstitialAd>? onSuccess, Action? onError) =>
        Load("LoadInterstitial," + unitId, new InterstitialAd(unitId), onSuccess, onError);

    public static void LoadRewarded(string unitId, Action<RewardedAd>? onSuccess, Action? onError) =>
        Load("LoadRewarded," + unitId, new RewardedAd(unitId), onSuccess, onError);

    static void Load<T>(string tag, T ad, Action<T>? onSuccess, Action? onError) where T : FullScreenAd
    {
        // Both handlers are attached before Load is called, so an outcome raised during that call
        // still reaches them.
        ad.LoadCompleted += () =>
        {
            Log(tag + ",Success");
            ActionUtils.Execute(onSuccess, ad);
        };
        ad.LoadFailed += error =>
        {
            Log(tag + ",Error," + error);
            ActionUtils.Execute(onError);
        };
        ad.Load(new AdRequest());
    }

    public static void Log(string message) => Host.Log.Info("AdmobManager# " + message);
}
