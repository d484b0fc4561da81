namespace TwoTurns.Host;

/// <summary>The UTC wall clock. Tests set and advance it; otherwise it follows the system clock.</summary>
public static class WallClock
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal TimeSpan offset;
        internal DateTime? fixedNow;
    }

    static State S => World.current.clock;

    static TimeSpan offset { get => S.offset; set => S.offset = value; }
    static DateTime? fixedNow { get => S.fixedNow; set => S.fixedNow = value; }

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
