/*
 * Checks the adapter between the game and the demo ad SDK: which log lines it writes, which ad it
 * holds, and when it replaces or destroys one. Some tests build the whole ads object through
 * Create, where the manager issues the start-up loads; the others add just an AdmobManager and
 * call its methods themselves. Loads answer in game time, so a test sets latency or failure on
 * DemoAds before the load starts, then runs the host and compares the log or the held ad.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using static TwoTurns.Tests.AdTestScene;

namespace TwoTurns.Tests;

public class AdmobManagerTests
{
    /// <summary>
    /// Each row pairs a scenario name, which the test turns into DemoAds settings, with the
    /// complete list AdLines must return. Requests are logged when issued, so they come before
    /// "Initialize done"; result lines follow as the answers arrive. The banner's load has no
    /// result line, and a stalled load leaves none either.
    /// </summary>
    public static TheoryData<string, string[]> LogScenarios => new()
    {
        {
            "fills",
            new[]
            {
                "Admob: LoadBanner",
                "Admob: ShowBanner",
                "Admob: LoadInterstitial",
                "Admob: LoadRewarded",
                "Admob: Initialize done",
                "Adapter: DemoAds Ready",
                "Adapter: DemoPartnerNetwork Ready",
                "AdmobManager# LoadInterstitial,demo-interstitial,Success",
                "AdmobManager# LoadRewarded,demo-rewarded,Success",
            }
        },
        {
            "forced error",
            new[]
            {
                "Admob: LoadBanner",
                "Admob: ShowBanner",
                "Admob: LoadInterstitial",
                "Admob: LoadRewarded",
                "Admob: Initialize done",
                "Adapter: DemoAds Ready",
                "Adapter: DemoPartnerNetwork Ready",
                "AdmobManager# LoadInterstitial,demo-interstitial,Error,Network unreachable (code 0)",
                "AdmobManager# LoadRewarded,demo-rewarded,Success",
            }
        },
        {
            "no fill",
            new[]
            {
                "Admob: LoadBanner",
                "Admob: ShowBanner",
                "Admob: LoadInterstitial",
                "Admob: LoadRewarded",
                "Admob: Initialize done",
                "Adapter: DemoAds Ready",
                "Adapter: DemoPartnerNetwork Ready",
                "AdmobManager# LoadInterstitial,demo-interstitial,Success",
                "AdmobManager# LoadRewarded,demo-rewarded,Error,No fill (code 3)",
            }
        },
        {
            "stalled",
            new[]
            {
                "Admob: LoadBanner",
                "Admob: ShowBanner",
                "Admob: LoadInterstitial",
                "Admob: LoadRewarded",
                "Admob: Initialize done",
                "Adapter: DemoAds Ready",
                "Adapter: DemoPartnerNetwork Ready",
            }
        },
    };

    [Theory]
    [MemberData(nameof(LogScenarios))]
    public void Start_up_writes_the_adapter_lines_in_order(string scenario, string[] expected)
    {
        using var host = new HeadlessHost();
        // The staggered latencies fix the order of the lines: start-up is reported first, then the
        // interstitial's answer, then the rewarded one's.
        DemoAds.initLatency = 0.1f;
        DemoAds.interstitial.latency = 0.3f;
        DemoAds.rewarded.latency = 0.5f;
        switch (scenario)
        {
            case "forced error":
                DemoAds.interstitial.forcedError = "Network unreachable";
                break;
            case "no fill":
                DemoAds.rewarded.fillRate = 0f;
                break;
            case "stalled":
                DemoAds.interstitial.neverCompletes = true;
                DemoAds.rewarded.neverCompletes = true;
                break;
        }

        Create(host);
        // A minute is far beyond the slowest answer, so a load repeated by itself would show up as
        // an extra line in the comparison.
        host.RunFor(60f);

        Assert.Equal(expected, AdLines());
    }

    [Fact]
    public void A_failed_load_is_retried_only_by_the_next_request()
    {
        using var host = new HeadlessHost();
        FastLoads();
        DemoAds.interstitial.forcedError = "Timeout";
        var (manager, admob) = Create(host);
        host.RunFor(30f);
        Assert.Equal(1, Count("Admob: LoadInterstitial"));

        DemoAds.interstitial.forcedError = "";
        // Nothing is held after the failure, so this request shows nothing and issues the second
        // load, which can now succeed.
        manager.ShowInterstitial();
        host.RunFor(0.5f);

        Assert.Equal(2, Count("Admob: LoadInterstitial"));
        Assert.True(admob.IsInterstitialAvailable());
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void An_empty_unit_id_switches_its_kind_off(string kind)
    {
        using var host = new HeadlessHost();
        FastLoads();
        var (manager, admob) = Create(host,
            bannerId: kind == "banner" ? "" : BannerId,
            interstitialId: kind == "interstitial" ? "" : InterstitialId,
            rewardedId: kind == "rewarded" ? "" : RewardedId);
        var outcomes = new List<RewardedStatus>();
        for (int i = 0; i < 3; i++)
        {
            host.RunFor(1f);
            manager.ShowBanner();
            // Full-screen ads are requested only for the kind without an id, so no working ad
            // opens and covers the screen during the rounds.
            if (kind == "interstitial") manager.ShowInterstitial();
            if (kind == "rewarded") manager.ShowRewarded(outcomes.Add);
        }

        var lines = AdLines();
        switch (kind)
        {
            case "banner":
                Assert.DoesNotContain(lines, l => l.Contains("Banner"));
                Assert.Null(admob.heldBanner);
                break;
            case "interstitial":
                Assert.DoesNotContain(lines, l => l.Contains("Interstitial"));
                Assert.False(admob.IsInterstitialAvailable());
                Assert.Null(DemoAdScreen.shownAd);
                break;
            case "rewarded":
                Assert.DoesNotContain(lines, l => l.Contains("Rewarded"));
                Assert.False(admob.IsRewardedAvailable());
                // Each of the three requests must answer its caller, even though no ad can come.
                Assert.Equal(Enumerable.Repeat(RewardedStatus.AdNotAvailable, 3), outcomes);
                break;
        }
    }

    [Fact]
    public void Of_two_running_requests_the_later_completion_is_held()
    {
        using var host = new HeadlessHost();
        var admob = new SceneObject("Ads").AddComponent<AdmobManager>();
        admob.androidInterstitialId = InterstitialId;
        DemoAds.interstitial.latency = 0.5f;
        // Latency is taken when a load starts: this one answers after 0.5 s, the next after 0.2 s
        // although it was asked for later.
        admob.LoadInterstitial();
        DemoAds.interstitial.latency = 0.2f;
        admob.LoadInterstitial();
        Assert.Equal(2, Count("Admob: LoadInterstitial"));

        host.RunFor(0.3f);
        var quick = admob.heldInterstitial;
        Assert.NotNull(quick);
        Assert.True(admob.IsInterstitialAvailable());
        // With a loaded ad in hand a further load is ignored, so the count stays at 2.
        admob.LoadInterstitial();
        Assert.Equal(2, Count("Admob: LoadInterstitial"));

        // At 0.6 s the slower first request has answered too, and its ad takes the place of the
        // quick one.
        host.RunFor(0.3f);
        Assert.NotNull(admob.heldInterstitial);
        Assert.NotSame(quick, admob.heldInterstitial);
        Assert.True(admob.IsInterstitialAvailable());
    }

    [Fact]
    public void A_shown_rewarded_video_is_let_go_not_destroyed_on_the_next_load()
    {
        using var host = new HeadlessHost();
        FastLoads();
        var admob = new SceneObject("Ads").AddComponent<AdmobManager>();
        admob.androidRewardedId = RewardedId;
        admob.LoadRewarded();
        host.RunFor(0.5f);
        var shown = admob.heldRewarded!;
        admob.ShowRewarded();
        DemoAdScreen.Close();

        admob.LoadRewarded();

        // The new load has not answered yet, so nothing is held. The old video is dropped but left
        // alive, unlike a closed interstitial; a reward can still arrive after the close (see
        // DemoAds.rewardAfterClose).
        Assert.Null(admob.heldRewarded);
        Assert.False(shown.isDestroyed);
        Assert.Equal(2, Count("Admob: LoadRewarded"));
    }

    [Fact]
    public void ShowBanner_before_any_banner_does_nothing_and_logs_nothing()
    {
        using var host = new HeadlessHost();
        var admob = new SceneObject("Ads").AddComponent<AdmobManager>();
        // The id is set, so the silence comes from the missing banner and not from a switched-off
        // kind.
        admob.androidBannerId = BannerId;

        admob.ShowBanner();

        Assert.Empty(AdLines());
        Assert.Null(admob.heldBanner);
    }

    [Fact]
    public void A_new_banner_replaces_the_held_one_and_the_adapter_takes_its_banner_along_when_destroyed()
    {
        using var host = new HeadlessHost();
        FastLoads();
        var obj = new SceneObject("Ads");
        var admob = obj.AddComponent<AdmobManager>();
        admob.androidBannerId = BannerId;
        admob.LoadBanner();
        // A banner is held from the moment its load starts, while a full-screen ad is held only
        // once it has loaded.
        var first = admob.heldBanner!;
        admob.LoadBanner();
        admob.ShowBanner();
        host.RunFor(0.5f);
        Assert.True(first.isDestroyed);
        Assert.Same(admob.heldBanner, DemoAdScreen.shownBanner);
        Assert.Equal(AdPosition.Bottom, admob.heldBanner!.position);

        SceneObject.DestroyNow(obj);

        // No frame runs after DestroyNow, so the strip must be gone at once.
        Assert.Null(DemoAdScreen.shownBanner);
    }
}
