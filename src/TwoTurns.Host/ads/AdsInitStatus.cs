namespace TwoTurns.Host;

/// <summary>What the ads service hands its completion handler: one status per adapter, in a fixed order.</summary>
public sealed class AdsInitStatus
{
    readonly OrderedDictionary<string, AdapterStatus> map;

    internal AdsInitStatus(OrderedDictionary<string, AdapterStatus> map) => this.map = map;

    /// <summary>Adapter name to status, in the order the adapters were started.</summary>
    public IReadOnlyDictionary<string, AdapterStatus> adapters => map;
}
