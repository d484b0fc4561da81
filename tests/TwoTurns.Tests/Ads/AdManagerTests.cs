/*
 * Drives the ad manager and its adapter together in a headless host, checking when a request shows
 * an ad, loads one or does nothing. Each test sets the DemoAds latencies before it calls Create,
 * because the start-up loads go out in the frame that Create steps. Game time then moves through
 * host calls such as RunFor, so loads finish and the pacing clock runs down by known amounts.
 * Results are read from DemoAdScreen, the manager's countdown and counts of exact log lines.
 */
using TwoTurns.Game;
using TwoTurns.Host;
using static TwoTurns.Tests.AdTestScene;

namespace TwoTurns.Tests;

public class AdManagerTests
{
    [Fact]
    public void First_request_after_launch_shows_the_loaded_interstitial_and_starts_the_pacing_clock()
    {
        using var host = new HeadlessHost();
        FastLoads();
        var (manager, _) = Create(host);
        host.RunFor(0.5f);

        manager.ShowInterstitial();

        Assert.IsType<InterstitialAd>(DemoAdScreen.shownAd);
        // No frame runs between the request and this check, so the clock still stands at its full
        // 120 s.
        Assert.Equal(120f, manager.interstitialCountdown);
    }

    // Frames of 0.5 s add up exactly, so 240 of them bring the 120 s clock to exactly 0.
    [Theory]
    [InlineData(119f, false)]
    [InlineData(120f, true)]
    [InlineData(121f, true)]
    public void A_second_interstitial_waits_for_the_pacing_clock(float secondsAfterShow, bool shown)
    {
        using var host = new HeadlessHost();
        FastLoads();
        var (manager, admob) = Create(host);
        host.RunFor(1f, 0.5f);
        manager.ShowInterstitial();
        var first = DemoAdScreen.shownAd;
        Assert.NotNull(first);
        TapClose(host, 0.5f);
        // The closing tap already ran one 0.5 s frame, which counts towards the clock. For 119
        // that leaves 118.5 s to run here, after which the clock has 1 s left and the request is
        // refused.
        host.RunFor(secondsAfterShow - 0.5f, 0.5f);
        Assert.Null(DemoAdScreen.shownAd);
        // An ad must be ready here, so that a refusal can only come from the clock.
        Assert.True(admob.IsInterstitialAvailable());
        float before = manager.interstitialCountdown;
        if (secondsAfterShow == 120f) Assert.Equal(0f, before);
        int loads = Count("Admob: LoadInterstitial");

        manager.ShowInterstitial();

        Assert.Equal(loads, Count("Admob: LoadInterstitial"));
        if (shown)
        {
            Assert.NotNull(DemoAdScreen.shownAd);
            Assert.NotSame(first, DemoAdScreen.shownAd);
            Assert.Equal(120f, manager.interstitialCountdown);
        }
        else
        {
            Assert.Null(DemoAdScreen.shownAd);
            // A refused request costs nothing: the clock is not restarted and the loaded ad stays
            // for the next try.
            Assert.Equal(before, manager.interstitialCountdown);
            Assert.True(admob.IsInterstitialAvailable());
        }
    }

    [Fact]
    public void Without_a_loaded_interstitial_a_request_loads_instead_and_a_later_one_shows()
    {
        using var host = new HeadlessHost();
        FastLoads();
        // Set before Create, so the start-up load hangs; after 2 s it is still the only load,
        // since nothing repeats it.
        DemoAds.interstitial.neverCompletes = true;
        var (manager, _) = Create(host);
        host.RunFor(2f);
        Assert.Equal(1, Count("Admob: LoadInterstitial"));

        DemoAds.interstitial.neverCompletes = false;
        manager.ShowInterstitial();

        Assert.Null(DemoAdScreen.shownAd);
        Assert.Equal(2, Count("Admob: LoadInterstitial"));
        // A request that shows nothing leaves the clock at 0; otherwise the next one would be held
        // back.
        Assert.Equal(0f, manager.interstitialCountdown);

        host.RunFor(0.5f);
        manager.ShowInterstitial();
        Assert.IsType<InterstitialAd>(DemoAdScreen.shownAd);
    }

    [Fact]
    public void Closing_an_interstitial_asks_for_the_next_one()
    {
        using var host = new HeadlessHost();
        FastLoads();
        var (manager, admob) = Create(host);
        host.RunFor(0.5f);
        manager.ShowInterstitial();
        var shown = admob.heldInterstitial!;
        Assert.False(admob.IsInterstitialAvailable());

        TapClose(host);
        host.Step();

        Assert.True(shown.isDestroyed);
        Assert.Equal(2, Count("Admob: LoadInterstitial"));
        host.RunFor(0.5f);
        Assert.True(admob.IsInterstitialAvailable());
        Assert.NotSame(shown, admob.heldInterstitial);
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_switched_off_kind_neither_loads_nor_shows(string kind)
    {
        using var host = new HeadlessHost();
        FastLoads();
        var outcomes = new List<RewardedStatus>();
        // The callback runs before Create steps its frame, so the switches are set before the
        // start-up loads.
        var (manager, admob) = Create(host, m =>
        {
            m.enableBanner = kind != "banner";
            m.enableInterstitial = kind != "interstitial";
            m.enableRewarded = kind != "rewarded";
        });
        host.RunFor(1f);

        manager.ShowBanner();
        manager.ShowInterstitial();
        host.Step();
        // An open interstitial would block the rewarded video, as only one full-screen ad can be
        // up at a time.
        if (kind != "interstitial") TapClose(host);
        manager.ShowRewarded(outcomes.Add);
        host.RunFor(10f);
        if (kind != "rewarded") TapClose(host);
        host.RunFor(1f);

        switch (kind)
        {
            case "banner":
                Assert.Equal(0, Count("Admob: LoadBanner"));
                Assert.Equal(0, Count("Admob: ShowBanner"));
                Assert.Null(DemoAdScreen.shownBanner);
                break;
            case "interstitial":
                Assert.Equal(0, Count("Admob: LoadInterstitial"));
                Assert.Null(admob.heldInterstitial);
                Assert.Equal(0f, manager.interstitialCountdown);
                break;
            case "rewarded":
                Assert.Equal(0, Count("Admob: LoadRewarded"));
                // A switched-off kind calls nothing back, whereas an empty unit id reports
                // AdNotAvailable.
                Assert.Empty(outcomes);
                break;
        }
    }

    [Fact]
    public void ShowBanner_shows_the_strip_once_it_has_loaded()
    {
        using var host = new HeadlessHost();
        FastLoads();
        var (manager, admob) = Create(host);
        // Start-up has already asked for the banner once, before its load could answer, so the
        // strip is still absent.
        Assert.Equal(1, Count("Admob: ShowBanner"));
        Assert.Null(DemoAdScreen.shownBanner);

        host.RunFor(0.5f);
        manager.ShowBanner();

        Assert.Same(admob.heldBanner, DemoAdScreen.shownBanner);
        Assert.Equal(2, Count("Admob: ShowBanner"));
    }
}
