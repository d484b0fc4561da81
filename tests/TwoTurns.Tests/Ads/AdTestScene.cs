using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The ads object as the start-up scene makes it: the adapter and the manager on one object.</summary>
internal static class AdTestScene
{
    public const string BannerId = "demo-banner";
    public const string InterstitialId = "demo-interstitial";
    public const string RewardedId = "demo-rewarded";

    public static (AdManager manager, AdmobManager admob) Create(HeadlessHost host, Action<AdManager>? configure = null,
        string bannerId = BannerId, string interstitialId = InterstitialId, string rewardedId = RewardedId)
    {
        var obj = new SceneObject("Ads");
        var admob = obj.AddComponent<AdmobManager>();
        admob.androidBannerId = bannerId;
        admob.androidInterstitialId = interstitialId;
        admob.androidRewardedId = rewardedId;
        var manager = obj.AddComponent<AdManager>();
        configure?.Invoke(manager);
        host.Step();
        return (manager, admob);
    }

    /// <summary>Quick answers, so a second of game time loads everything.</summary>
    public static void FastLoads(float latency = 0.1f)
    {
        DemoAds.initLatency = latency;
        DemoAds.banner.latency = latency;
        DemoAds.interstitial.latency = latency;
        DemoAds.rewarded.latency = latency;
    }

    /// <summary>A press and release at a window pixel (origin top left), then one frame.</summary>
    public static void TapWindow(HeadlessHost host, Vector2 windowPoint, float frame = HeadlessHost.defaultFrame) =>
        host.TapScreen(TapInput.WindowToScreen(windowPoint), frame);

    public static void TapClose(HeadlessHost host, float frame = HeadlessHost.defaultFrame) =>
        TapWindow(host, DemoAdScreen.Layout().closeButton.center, frame);

    /// <summary>The adapter's own log lines, in order.</summary>
    public static List<string> AdLines() =>
        Log.Lines.Select(l => l.text).Where(t => t.StartsWith("Admob") || t.StartsWith("Adapter: ")).ToList();

    public static int Count(string text) => Log.Lines.Count(l => l.text == text);
}
