namespace TwoTurns.Host;

/// <summary>The second ad network that the ads service mediates; it only needs its own start-up call.</summary>
public static class PartnerNetwork
{
    public const string AdapterName = "DemoPartnerNetwork";

    static bool initialized;

    public static bool isInitialized => initialized;

    static PartnerNetwork() => StaticReset.Register(() => initialized = false);

    public static void Initialize() => initialized = true;
}
