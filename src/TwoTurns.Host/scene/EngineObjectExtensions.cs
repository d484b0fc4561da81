namespace TwoTurns.Host;

public static class EngineObjectExtensions
{
    /// <summary>
    /// True when the reference is set and the object has not been destroyed. A destroyed object is not
    /// null in C#, so "still exists" is always asked this way.
    /// </summary>
    public static bool IsAlive(this IEngineObject? obj) => obj is not null && !obj.isDestroyed;
}
