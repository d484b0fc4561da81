using System.Numerics;

namespace TwoTurns.Host;

/// <summary>
/// Which demo ads are on screen and how they react to taps and time. Full-screen ads sit above
/// everything and take every tap while shown; a tap on the close button closes them. The rewarded
/// video counts down for <see cref="DemoAds.rewardedVideoSeconds"/> and is watched when the count runs out.
/// The banner strip takes the taps that land on it.
/// </summary>
public static class DemoAdScreen
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<BannerView> banners = new();
        internal FullScreenAd? current;
        internal float duration;
        internal float remaining;
        internal bool watched;
    }

    static State S => World.current.adScreen;

    static List<BannerView> banners => S.banners;
    static FullScreenAd? current { get => S.current; set => S.current = value; }
    static float duration { get => S.duration; set => S.duration = value; }
    static float remaining { get => S.remaining; set => S.remaining = value; }
    static bool watched { get => S.watched; set => S.watched = value; }

    // Taps and keys reach the demo ads before anything else: TapInput asks them first.
    // The one door to the shown ad, so the neutral overlay fact always matches it.
    static void Present(FullScreenAd? ad)
    {
        current = ad;
        InputOverlays.fullScreenShowing = ad != null;
    }

    /// <summary>The full-screen ad on screen, if any.</summary>
    public static FullScreenAd? shownAd => current;

    /// <summary>The banner drawn at the moment: the most recently made one that is shown and loaded.</summary>
    public static BannerView? shownBanner
    {
        get
        {
            for (int i = banners.Count - 1; i >= 0; i--)
            {
                if (banners[i].isDrawn) return banners[i];
            }
            return null;
        }
    }

    /// <summary>Seconds left on the rewarded video's countdown (0 once watched or when none is shown).</summary>
    public static float rewardedRemaining => current is RewardedAd ? remaining : 0f;

    public static bool rewardedWatched => current is RewardedAd && watched;

    /// <summary>Height in window pixels of the banner strip in the current window, loaded or not.</summary>
    public static int bannerStripHeight => AdSize.AdaptiveHeight(Screen.width, Screen.height);

    internal static void AddBanner(BannerView b) => banners.Add(b);

    internal static void RemoveBanner(BannerView b) => banners.Remove(b);

    internal static bool TryPresent(FullScreenAd ad)
    {
        if (current != null) return false;
        Present(ad);
        watched = false;
        duration = remaining = ad is RewardedAd ? Math.Max(0f, DemoAds.rewardedVideoSeconds) : 0f;
        return true;
    }

    internal static void Withdraw(FullScreenAd ad)
    {
        if (current == ad) Present(null);
    }

    /// <summary>What the close button does: the shown full-screen ad goes, and its close is reported.</summary>
    public static void Close()
    {
        var ad = current;
        if (ad == null) return;
        bool fullyWatched = ad is RewardedAd && watched;
        Present(null);
        ad.OnDismissed(fullyWatched);
    }

    /// <summary>
    /// A press at a window pixel (origin top left). True when the demo ads take the tap: always while
    /// a full-screen ad is shown (the close button closes it), and on the banner strip.
    /// </summary>
    /// <summary>The demo ads' input layer, the first of every world: a shown ad takes everything, the banner its strip.</summary>
    internal static readonly Action<InputEvent> layer = static e =>
        e.handled = e.kind == InputEventKind.Press ? TryTap(e.windowPoint) : TryKey(e.key);

    public static bool TryTap(Vector2 point)
    {
        if (current != null)
        {
            var view = Layout();
            float slack = view.closeButton.width * 0.25f;
            var target = new Rect(view.closeButton.x - slack, view.closeButton.y - slack,
                view.closeButton.width + 2 * slack, view.closeButton.height + 2 * slack);
            if (target.Contains(point)) Close();
            return true;
        }
        var banner = shownBanner;
        return banner != null && BannerRect(banner, Screen.width, Screen.height).Contains(point);
    }

    /// <summary>Keys go nowhere while a full-screen ad is shown; Escape acts as its close button.</summary>
    public static bool TryKey(HostKey key)
    {
        if (current == null) return false;
        if (key == HostKey.Escape) Close();
        return true;
    }

    internal static void Advance(float dt)
    {
        if (current is not RewardedAd ad || watched) return;
        remaining -= dt;
        if (remaining > 0f) return;
        remaining = 0f;
        watched = true;
        ad.OnWatched();
    }

    // Shared by every world: the texts are the same for all.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<int, string> captions = new();

    static string CountdownCaption(int seconds)
    {
        if (!captions.TryGetValue(seconds, out var text)) captions[seconds] = text = $"Reward in {seconds} s";
        return text;
    }

    static Rect BannerRect(BannerView b, int w, int h)
    {
        var (bw, bh) = b.size.Resolve(w, h);
        float y = b.position == AdPosition.Bottom ? h - bh : 0;
        return new Rect((w - bw) / 2f, y, bw, bh);
    }

    /// <summary>The layout for the current window size.</summary>
    public static DemoAdView Layout() => Layout(Screen.width, Screen.height);

    public static DemoAdView Layout(int w, int h) => Layout(w, h, new DemoAdView());

    /// <summary>The layout written into <paramref name="view"/>, so a caller drawing every frame allocates nothing.</summary>
    public static DemoAdView Layout(int w, int h, DemoAdView view)
    {
        view.Clear();
        view.windowWidth = w;
        view.windowHeight = h;
        var banner = shownBanner;
        if (banner != null)
        {
            view.hasBanner = true;
            view.banner = BannerRect(banner, w, h);
            float bh = view.banner.height;
            view.bannerBadge = new Rect(view.banner.x + bh * 0.2f, view.banner.y + bh * 0.2f, bh * 1.6f, bh * 0.6f);
        }
        if (current == null) return view;

        float unit = Math.Min(w, h * 9f / 16f);
        float margin = unit * 0.05f;
        float button = Math.Clamp(unit * 0.1f, 36f, 72f);
        view.hasFullScreen = true;
        view.fullScreenKind = current.kind;
        view.closeButton = new Rect(w - margin - button, margin, button, button);
        view.badge = new Rect(margin, margin + button * 0.2f, button * 2.4f, button * 0.6f);
        float pw = Math.Min(w - 2 * margin, unit * 0.9f);
        // The video's panel is taller: it carries the countdown bar under the message.
        float ph = Math.Min(h - 2 * (margin + button), pw * (current is RewardedAd ? 1.1f : 0.92f));
        view.panel = new Rect((w - pw) / 2f, (h - ph) / 2f, pw, ph);
        if (current is RewardedAd)
        {
            view.title = DemoAdView.RewardedTitle;
            view.message = DemoAdView.RewardedMessage;
            view.hasProgress = true;
            float pad = pw * 0.08f;
            float barHeight = Math.Max(10f, unit * 0.03f);
            view.progressBar = new Rect(view.panel.x + pad, view.panel.yMax - pad - barHeight, pw - 2 * pad, barHeight);
            view.progress = duration <= 0f ? 1f : Math.Clamp(1f - remaining / duration, 0f, 1f);
            view.caption = watched ? DemoAdView.RewardEarnedCaption : CountdownCaption((int)MathF.Ceiling(remaining));
        }
        else
        {
            view.title = DemoAdView.InterstitialTitle;
            view.message = DemoAdView.InterstitialMessage;
        }
        return view;
    }
}
