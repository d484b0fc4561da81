namespace TwoTurns.Host;

/// <summary>The three kinds of ad the demo server serves; each has its own settings.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
