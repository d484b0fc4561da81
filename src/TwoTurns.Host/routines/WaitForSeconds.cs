namespace TwoTurns.Host;

/// <summary>Yielded by a routine: resume on the first frame at which this much game time has passed.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;

    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
