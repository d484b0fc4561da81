namespace TwoTurns.Host;

/// <summary>A full-screen ad with a close button, shown between moments of play.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(string unitId)
        : base(unitId)
    {
    }

    public override AdKind kind => AdKind.Interstitial;
}
