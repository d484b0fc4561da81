namespace TwoTurns.Game;

/// <summary>The ad unit ids the start-up scene gives the ad adapter (the desktop's demo ads take any id).</summary>
internal static class AdUnits
{
    public const string BANNER = "demo-banner";
    public const string INTERSTITIAL = "demo-interstitial";
    public const string REWARDED = "demo-rewarded";
}
