namespace TwoTurns.Host;

/// <summary>The start-up outcome of one ad network adapter, as reported at the end of initialisation.</summary>
public sealed record AdapterStatus(AdapterState state, string description);
