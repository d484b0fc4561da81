namespace TwoTurns.Host;

/// <summary>The UTC wall clock. Tests set and advance it; otherwise it follows the system clock.</summary>
public static class WallClock
{
    static TimeSpan offset;
    static DateTime? fixedNow;

    static WallClock() => StaticReset.Register(Reset);

    public static DateTime UtcNow => fixedNow ?? DateTime.UtcNow + offset;

    /// <summary>Freezes the clock at <paramref name="utc"/>.</summary>
    public static void Set(DateTime utc) => fixedNow = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    public static void Advance(TimeSpan by)
    {
        if (fixedNow is DateTime f) fixedNow = f + by;
        else offset += by;
    }

    public static void Reset()
    {
        offset = TimeSpan.Zero;
        fixedNow = null;
    }
}
