namespace TwoTurns.Host;

/// <summary>
/// Whether this run can keep the player's progress, and the first reason it could not. Saving is
/// blocked outright when another instance holds the data folder; a failed write (no folder, a
/// full disk, no permission) is reported here as well, so the game can say once, on screen, that
/// progress is not being saved. Nothing already on disk is touched by a failed or blocked write.
/// </summary>
public static class SaveStatus
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly object gate = new();
        internal string? blocked;
        internal string? firstProblem;
        internal string? current;
    }

    static State S => World.current.saveStatus;

    static object gate => S.gate;
    static string? blocked { get => S.blocked; set => S.blocked = value; }
    static string? firstProblem { get => S.firstProblem; set => S.firstProblem = value; }
    static string? current { get => S.current; set => S.current = value; }

    /// <summary>Why nothing of the player's is written in this run, or null.</summary>
    public static string? blockedReason
    {
        get { lock (gate) return blocked; }
    }

    public static bool canSave => blockedReason == null;

    /// <summary>The first reason progress could not be saved in this run (blocked or a failed write), or null.</summary>
    public static string? problem
    {
        get { lock (gate) return firstProblem; }
    }

    /// <summary>
    /// Why progress is not being saved right now, or null while it is: the whole run when blocked,
    /// from a failed write until the next preference write succeeds otherwise.
    /// </summary>
    public static string? currentProblem
    {
        get { lock (gate) return blocked ?? current; }
    }

    /// <summary>Stops every write of player data for the rest of the run; logged once.</summary>
    public static void Block(string reason)
    {
        lock (gate)
        {
            if (blocked != null) return;
            blocked = reason;
            firstProblem ??= reason;
        }
        Log.Error($"Progress is not saved in this run: {reason}");
    }

    /// <summary>Records that a write failed; the caller logs the details.</summary>
    public static void ReportFailure(string reason)
    {
        lock (gate)
        {
            firstProblem ??= reason;
            current = reason;
        }
    }

    /// <summary>Records that the player's progress reached the disk again.</summary>
    public static void ReportSuccess()
    {
        lock (gate) current = null;
    }
}
