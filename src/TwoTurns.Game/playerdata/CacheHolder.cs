namespace TwoTurns.Game;

/// <summary>The root record of the cache file.</summary>
public sealed class CacheHolder
{
    public List<CacheObject>? list = new();
}
