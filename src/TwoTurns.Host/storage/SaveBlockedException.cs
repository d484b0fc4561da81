namespace TwoTurns.Host;

/// <summary>A write into the data folder refused because another window holds it (said once already, on the screen and in the log).</summary>
public sealed class SaveBlockedException : IOException
{
    public SaveBlockedException(string reason) : base($"nothing is written into the data folder in this run: {reason}")
    {
    }
}
