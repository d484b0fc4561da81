namespace TwoTurns.Host;

/// <summary>How far one ad network adapter got with its start-up.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
