namespace TwoTurns.Host;

/// <summary>Yielded by a routine: resume at the end of the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate instance = new();
}
