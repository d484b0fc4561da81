/*
 * Exercises the demo ad SDK directly, without the adapter, from load through show, reward and
 * close to the layout on screen. A load takes game time and its answer goes through the Dispatcher
 * to a later frame, so a test must run host frames before a full-screen ad can be shown.
 * DemoAdScreen has one place for a full-screen ad and one for the banner strip; tests read it or
 * send it taps. Where event order matters, a Journal is attached before the load.
 */
using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Tests.AdTestScene;

namespace TwoTurns.Tests;

public class DemoAdsTests
{
    sealed class Journal
    {
        public readonly List<string> events = new();

        /// <summary>
        /// Hands the ad back in its own type, so it can wrap a constructor call. Tests compare the
        /// entry texts literally, so changing a format here breaks them; the number after "loaded@"
        /// tells in which frame the answer was handled. Only a RewardedAd has a reward event, hence
        /// the type test.
        /// </summary>
        public T Watch<T>(T ad) where T : FullScreenAd
        {
            ad.LoadCompleted += () => events.Add($"loaded@{Time.frameCount}");
            ad.LoadFailed += e => events.Add("failed " + e);
            ad.Closed += () => events.Add("closed");
            if (ad is RewardedAd r) r.RewardGranted += reward => events.Add($"reward {reward.type} {reward.amount}");
            return ad;
        }
    }

    [Fact]
    public void A_load_answers_after_its_latency_through_the_dispatcher()
    {
        using var host = new HeadlessHost();
        DemoAds.interstitial.latency = 0.5f;
        var journal = new Journal();
        var ad = journal.Watch(new InterstitialAd("unit"));
        ad.Load(new AdRequest());
        host.RunFor(0.45f);
        Assert.Empty(journal.events);
        Assert.False(ad.isLoaded);

        // This brings the total to 0.55 s, past the 0.5 s latency with room for the extra frame
        // the dispatcher needs.
        host.RunFor(0.1f);

        Assert.Single(journal.events);
        Assert.True(ad.isLoaded);
        // Posted in the frame that saw the latency pass, handled at the start of the next one.
        Assert.Equal(0, Dispatcher.pending);
    }

    /// <summary>
    /// A forced error wins over the fill rate, as the last row shows with its code 0; a rate of 0
    /// alone gives code 3.
    /// </summary>
    [Theory]
    [InlineData(1f, "", null)]
    [InlineData(0f, "", "failed No fill (code 3)")]
    [InlineData(1f, "Server said no", "failed Server said no (code 0)")]
    [InlineData(0f, "Server said no", "failed Server said no (code 0)")]
    public void Fill_rate_and_forced_error_decide_the_answer(float fillRate, string forcedError, string? failure)
    {
        using var host = new HeadlessHost();
        DemoAds.rewarded.fillRate = fillRate;
        DemoAds.rewarded.forcedError = forcedError;
        DemoAds.rewarded.latency = 0f;
        var journal = new Journal();
        var ad = journal.Watch(new RewardedAd("unit"));

        ad.Load(new AdRequest());
        // Even a latency of 0 does not answer inside Load: a success is handled at frame count 2,
        // which three frames cover.
        host.Frames(3);

        Assert.Equal(failure == null, ad.isLoaded);
        Assert.Equal(failure ?? "loaded@2", journal.events.Single());
    }

    [Fact]
    public void A_partial_fill_rate_fills_about_that_share()
    {
        using var host = new HeadlessHost(seed: 7);
        DemoAds.interstitial.fillRate = 0.3f;
        DemoAds.interstitial.latency = 0f;
        var ads = Enumerable.Range(0, 400).Select(_ => new InterstitialAd("unit")).ToList();
        foreach (var ad in ads) ad.Load(new AdRequest());
        host.Frames(3);

        int filled = ads.Count(a => a.isLoaded);
        // The expected count is 400 x 0.3 = 120; the bounds allow shares from 20 to 40 percent.
        Assert.InRange(filled, 80, 160);
    }

    [Fact]
    public void A_stalled_load_never_answers()
    {
        using var host = new HeadlessHost();
        DemoAds.banner.neverCompletes = true;
        var banner = new BannerView("unit", AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom);
        bool answered = false;
        banner.LoadCompleted += () => answered = true;
        banner.LoadFailed += _ => answered = true;
        banner.Load(new AdRequest());
        // The banner is asked to show, so only the missing answer keeps the strip away during the
        // 2400 frames that follow.
        banner.Show();

        host.RunFor(600f, 0.25f);

        Assert.False(answered);
        Assert.Null(DemoAdScreen.shownBanner);
    }

    [Fact]
    public void Showing_clears_the_loaded_flag_and_a_shown_or_unloaded_ad_cannot_be_shown()
    {
        using var host = new HeadlessHost();
        DemoAds.interstitial.latency = 0f;
        var early = new InterstitialAd("unit");
        // First refusal: the ad was never loaded.
        early.Show();
        Assert.Null(DemoAdScreen.shownAd);

        var ad = new InterstitialAd("unit");
        var other = new InterstitialAd("unit");
        ad.Load(new AdRequest());
        other.Load(new AdRequest());
        host.Frames(3);
        ad.Show();
        Assert.Same(ad, DemoAdScreen.shownAd);
        Assert.False(ad.isLoaded);

        // Second refusal: another ad is on screen. The refused ad keeps its loaded flag.
        other.Show();
        Assert.Same(ad, DemoAdScreen.shownAd);
        Assert.True(other.isLoaded);

        DemoAdScreen.Close();
        // Third refusal: the first showing used up the load, so closing the ad does not make it
        // ready again.
        ad.Show();
        Assert.Null(DemoAdScreen.shownAd);
        Assert.Equal(3, Log.Texts(LogLevel.Warning).Count(t => t.StartsWith("Demo ads:")));
    }

    [Fact]
    public void A_destroyed_ad_drops_its_answer_and_leaves_the_screen_without_a_close()
    {
        using var host = new HeadlessHost();
        DemoAds.interstitial.latency = 0.2f;
        var journal = new Journal();
        var pending = journal.Watch(new InterstitialAd("unit"));
        var shown = journal.Watch(new InterstitialAd("unit"));
        pending.Load(new AdRequest());
        shown.Load(new AdRequest());
        pending.Destroy();
        host.RunFor(0.5f);
        // Both ads write to one journal, so the single entry is the load of the ad that was not
        // destroyed.
        Assert.Single(journal.events);

        shown.Show();
        shown.Destroy();
        host.RunFor(0.5f);

        Assert.Null(DemoAdScreen.shownAd);
        // Still that same entry: Destroy takes the ad off the screen without raising Closed.
        Assert.Single(journal.events);
    }

    /// <summary>
    /// With rewardAfterClose null the reward comes when the countdown ends, and so before the
    /// close; with 0.3 it comes that many seconds after the close. Closing early earns nothing in
    /// either mode.
    /// </summary>
    [Theory]
    [InlineData(null, true, new[] { "reward Reward 1", "closed" })]
    [InlineData(null, false, new[] { "closed" })]
    [InlineData(0.3f, true, new[] { "closed", "reward Reward 1" })]
    [InlineData(0.3f, false, new[] { "closed" })]
    public void A_rewarded_video_grants_its_reward_only_when_its_countdown_runs_out(float? rewardAfterClose, bool watchToEnd, string[] expected)
    {
        using var host = new HeadlessHost();
        DemoAds.rewarded.latency = 0f;
        DemoAds.rewardAfterClose = rewardAfterClose;
        DemoAds.rewardedVideoSeconds = 3f;
        var journal = new Journal();
        var ad = journal.Watch(new RewardedAd("unit"));
        ad.Load(new AdRequest());
        host.Frames(3);
        journal.events.Clear();
        ad.Show();

        host.RunFor(watchToEnd ? 3.1f : 2.9f);
        Assert.Equal(watchToEnd, DemoAdScreen.rewardedWatched);
        // The countdown stops at 0 and does not run on to -0.1; after 2.9 of 3 s it has 0.1 left.
        // The tolerance of 0.02 absorbs frame rounding.
        Assert.Equal(watchToEnd ? 0f : 0.1f, DemoAdScreen.rewardedRemaining, 0.02f);
        TapClose(host);
        // Long enough for the reward that comes 0.3 s late, and to catch one that must not come.
        host.RunFor(1f);

        Assert.Equal(expected, journal.events);
    }

    [Fact]
    public void Start_up_reports_each_adapter_in_order()
    {
        using var host = new HeadlessHost();
        DemoAds.initLatency = 0.3f;
        var reports = new List<string>();
        AdsSdk.Initialize(status => reports.AddRange(status.adapters.Select(a => $"{a.Key} {a.Value.state}")));
        host.RunFor(0.2f);
        Assert.Empty(reports);
        // The partner starts after Initialize was called but before its 0.3 s are up, and is still
        // reported ready: states are read when the report is made, not when it is requested.
        PartnerNetwork.Initialize();

        host.RunFor(0.2f);

        Assert.Equal(new[] { "DemoAds Ready", "DemoPartnerNetwork Ready" }, reports);
    }

    [Fact]
    public void Without_its_own_start_up_the_partner_network_reports_not_ready()
    {
        using var host = new HeadlessHost();
        string? partner = null;
        AdsSdk.Initialize(status => partner = status.adapters[PartnerNetwork.AdapterName].state.ToString());
        host.RunFor(1f);
        // The variable starts as null, so this also proves that the report came.
        Assert.Equal("NotReady", partner);
    }

    [Fact]
    public void A_full_screen_ad_takes_every_tap_and_key_and_only_its_close_button_or_escape_closes_it()
    {
        using var host = new HeadlessHost();
        DemoAds.interstitial.latency = 0f;
        var ad = new InterstitialAd("unit");
        ad.Load(new AdRequest());
        host.Frames(3);
        // False means not taken: an ad that is loaded but not shown lets taps and keys through.
        Assert.False(DemoAdScreen.TryTap(new Vector2(10, 10)));
        Assert.False(DemoAdScreen.TryKey(HostKey.Escape));
        ad.Show();

        var view = DemoAdScreen.Layout();
        foreach (var p in new[] { new Vector2(1, 1), view.panel.center, new Vector2(Screen.width - 1, Screen.height - 1) })
        {
            Assert.True(DemoAdScreen.TryTap(p));
            Assert.Same(ad, DemoAdScreen.shownAd);
        }
        Assert.True(DemoAdScreen.TryKey(HostKey.Space));
        Assert.Same(ad, DemoAdScreen.shownAd);

        host.PressKey(HostKey.Escape);
        Assert.Null(DemoAdScreen.shownAd);
    }

    [Fact]
    public void The_banner_strip_takes_the_taps_on_it_and_no_others()
    {
        using var host = new HeadlessHost();
        DemoAds.banner.latency = 0f;
        var banner = new BannerView("unit", AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom);
        banner.Load(new AdRequest());
        host.Frames(3);
        Assert.Null(DemoAdScreen.shownBanner);
        banner.Show();

        var strip = DemoAdScreen.Layout().banner;
        Assert.True(DemoAdScreen.TryTap(strip.center));
        // The y axis grows downwards, so this point lies 2 pixels above the strip.
        Assert.False(DemoAdScreen.TryTap(new Vector2(strip.center.X, strip.y - 2)));

        banner.Hide();
        Assert.False(DemoAdScreen.TryTap(strip.center));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(320, 400)]
    [InlineData(240, 320)]
    public void Every_part_of_the_demo_ads_lies_inside_the_window(int width, int height)
    {
        using var host = new HeadlessHost();
        host.SetScreenSize(width, height);
        DemoAds.banner.latency = 0f;
        DemoAds.rewarded.latency = 0f;
        var banner = new BannerView("unit", AdSize.AnchoredAdaptive(AdSize.FullWidth), AdPosition.Bottom);
        banner.Load(new AdRequest());
        banner.Show();
        var video = new RewardedAd("unit");
        video.Load(new AdRequest());
        host.Frames(3);
        video.Show();
        host.RunFor(1f);

        var view = DemoAdScreen.Layout();
        var window = new Rect(0, 0, width, height);
        Assert.Equal(new Rect(0, height - DemoAdScreen.bannerStripHeight, width, DemoAdScreen.bannerStripHeight), view.banner);
        // The game's 1080 x 1920 layout, fitted into the window, keeps its lowest 160 points free for the strip.
        float reserved = 160f * Math.Min(width / 1080f, height / 1920f);
        // At 540 x 960 the scale is 0.5, so the strip may take 80 pixels; at 240 x 320 it is 1/6,
        // which leaves about 26.7. The strip may exceed that space only when it is at its minimum
        // height.
        Assert.True(view.banner.height <= reserved + 0.01f || view.banner.height == AdSize.MinAdaptiveHeight, $"strip {view.banner.height} > {reserved}");
        foreach (var r in new[] { view.panel, view.closeButton, view.badge, view.progressBar, view.bannerBadge })
        {
            Assert.True(window.Contains(r.min) && window.Contains(r.min + r.size), $"{r} outside {window}");
        }
        Assert.True(view.closeButton.yMax <= view.panel.y || view.closeButton.x >= view.panel.xMax, "the close button must not cover the panel");
        Assert.True(view.progressBar.y >= view.panel.y && view.progressBar.yMax <= view.panel.yMax);
        // One second of the video has run and the caption gives 4 more, so progress is about 1/5 =
        // 0.2.
        Assert.InRange(view.progress, 0.15f, 0.25f);
        Assert.Equal(DemoAdView.RewardedTitle, view.title);
        Assert.Equal("Reward in 4 s", view.caption);
    }
}
