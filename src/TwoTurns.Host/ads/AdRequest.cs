namespace TwoTurns.Host;

/// <summary>The targeting of one ad load. The demo server ignores it; the default has no keywords and no extras.</summary>
public sealed class AdRequest
{
    public List<string> keywords { get; } = new();

    public Dictionary<string, string> extras { get; } = new();
}
