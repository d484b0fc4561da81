namespace TwoTurns.Host;

/// <summary>
/// What the demo ads look like in a window of a given size, in window pixels with the origin at the
/// top left: the renderer draws exactly this and taps are tested against the same rectangles.
/// </summary>
public sealed class DemoAdView
{
    public const string BadgeText = "DEMO AD";
    public const string BannerTitle = "Demo banner ad";
    public const string BannerMessage = "Banner ads appear in this strip";
    public const string InterstitialTitle = "Demo interstitial ad";
    public const string InterstitialMessage = "A full-screen ad between games. Close it to go on.";
    public const string RewardedTitle = "Demo rewarded video";
    public const string RewardedMessage = "Watch to the end to earn the reward. Closing early earns nothing.";
    public const string RewardEarnedCaption = "Reward earned! Close the video to collect it.";

    /// <summary>The banner's title and message sizes (pixels) for a strip this tall: never under <see cref="TextLabel.MIN_DRAWN_SIZE"/>.</summary>
    public static (float title, float body) BannerTextSizes(float stripHeight) =>
        (MathF.Max(stripHeight * 0.3f, TextLabel.MIN_DRAWN_SIZE * 1.2f), MathF.Max(stripHeight * 0.22f, TextLabel.MIN_DRAWN_SIZE));

    public int windowWidth;
    public int windowHeight;

    /// <summary>A banner strip is on screen.</summary>
    public bool hasBanner;
    public Rect banner;
    public Rect bannerBadge;

    /// <summary>A full-screen ad is on screen (drawn above the banner and everything else).</summary>
    public bool hasFullScreen;
    public AdKind fullScreenKind;
    public Rect panel;
    public Rect badge;
    public Rect closeButton;
    public string title = "";
    public string message = "";

    /// <summary>The rewarded video's countdown bar; <see cref="progress"/> runs from 0 to 1.</summary>
    public bool hasProgress;
    public Rect progressBar;
    public float progress;
    public string caption = "";

    internal void Clear()
    {
        hasBanner = hasFullScreen = hasProgress = false;
        banner = bannerBadge = panel = badge = closeButton = progressBar = default;
        fullScreenKind = default;
        title = message = caption = "";
        progress = 0f;
    }
}
