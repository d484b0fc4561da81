namespace TwoTurns.Host;

/// <summary>Thrown when a destroyed object is used, as a missing reference would be.</summary>
public sealed class MissingReferenceException : InvalidOperationException
{
    public MissingReferenceException(string message) : base(message)
    {
    }
}
