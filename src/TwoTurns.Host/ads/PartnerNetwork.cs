namespace TwoTurns.Host;

/// <summary>The second ad network that the ads service mediates; it only needs its own start-up call.</summary>
public static class PartnerNetwork
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal bool initialized;
    }

    static State S => World.current.partnerNetwork;

    public const string AdapterName = "DemoPartnerNetwork";

    static bool initialized { get => S.initialized; set => S.initialized = value; }

    public static bool isInitialized => initialized;

    public static void Initialize() => initialized = true;
}
