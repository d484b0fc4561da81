namespace TwoTurns.Game;

/// <summary>One cache entry; the fields are the file's members, in the file's order.</summary>
public sealed class CacheObject
{
    public string key = "";
    public string value = "";

    /// <summary>When the entry was set, in whole seconds since 1970-01-01 UTC.</summary>
    public long timestamp;

    /// <summary>Lifetime in seconds; 0 or less never expires.</summary>
    public int expiredSeconds;
}
