namespace TwoTurns.Host;

/// <summary>
/// The stand-in ads service. Starting it reports, through the dispatcher and after
/// <see cref="DemoAds.initLatency"/>, one status per adapter: the demo network itself, then the
/// partner network (ready once its own start-up call was made).
/// </summary>
public static class AdsSdk
{
    public const string DemoAdapterName = "DemoAds";

    public static void Initialize(Action<AdsInitStatus>? onComplete)
    {
        DemoAds.Schedule(DemoAds.initLatency, () =>
        {
            var map = new OrderedDictionary<string, AdapterStatus>
            {
                [DemoAdapterName] = new AdapterStatus(AdapterState.Ready, "Local demo ads"),
                [PartnerNetwork.AdapterName] = PartnerNetwork.isInitialized
                    ? new AdapterStatus(AdapterState.Ready, "Partner network ready")
                    : new AdapterStatus(AdapterState.NotReady, "Partner network not started"),
            };
            DemoAds.Raise(onComplete, new AdsInitStatus(map), "ads start-up handler");
        });
    }
}
