namespace TwoTurns.Host;

/// <summary>
/// Delayed work that belongs to a component or scene object: it calls back once, on the first frame
/// at which the delay of game time has passed (never inside the call that started it), unless its
/// owner has been destroyed by then (a scene unload destroys every object of the scene) or it was
/// stopped. After either it holds nothing of what its callback captured.
/// </summary>
public static class Delays
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<DelayedCall> pending = new();
    }

    static State S => World.current.delays;

    static List<DelayedCall> pending => S.pending;

    /// <summary>Calls <paramref name="work"/> after <paramref name="seconds"/> of game time, unless <paramref name="owner"/> is gone by then.</summary>
    public static DelayedCall After(IEngineObject owner, float seconds, Action work)
    {
        var call = new DelayedCall(owner, work, Time.timeAsDouble + Math.Max(0f, seconds), Time.frameCount);
        pending.Add(call);
        return call;
    }

    /// <summary>Delays waiting, for tests and tools.</summary>
    public static int pendingCount => pending.Count;

    /// <summary>The game time the earliest waiting delay is due at.</summary>
    internal static double nextDue
    {
        get
        {
            double due = double.PositiveInfinity;
            var list = pending;
            for (int i = 0; i < list.Count; i++)
            {
                var call = list[i];
                // One made in this frame runs in a later frame even when it is due at once.
                if (call.work != null) due = Math.Min(due, call.due);
            }
            return due;
        }
    }

    /// <summary>The engine's delay step, right after the routines.</summary>
    internal static void Step()
    {
        int n = pending.Count;
        if (n == 0) return;
        double now = Time.timeAsDouble;
        int frame = Time.frameCount;
        bool anyGone = false;
        for (int i = 0; i < n; i++)
        {
            var call = pending[i];
            if (call.work == null)
            {
                anyGone = true;
                continue;
            }
            if (call.owner!.isDestroyed)
            {
                call.Stop();
                anyGone = true;
                continue;
            }
            if (call.startFrame >= frame || now < call.due) continue;
            var work = call.work;
            call.Stop();
            anyGone = true;
            Engine.Invoke(work, "delayed call");
        }
        if (anyGone) pending.RemoveAll(static c => c.work == null);
    }
}

/// <summary>The handle of one owned delay (see <see cref="Delays"/>).</summary>
public sealed class DelayedCall
{
    internal IEngineObject? owner;
    internal Action? work;
    internal readonly double due;
    internal readonly int startFrame;

    internal DelayedCall(IEngineObject owner, Action work, double due, int startFrame)
    {
        this.owner = owner;
        this.work = work;
        this.due = due;
        this.startFrame = startFrame;
    }

    /// <summary>True until it has called back, been stopped or lost its owner.</summary>
    public bool isPending => work != null && owner != null && !owner.isDestroyed;

    /// <summary>Ends the delay without calling back; stopping an ended delay does nothing.</summary>
    public void Stop()
    {
        work = null;
        owner = null;
    }
}
