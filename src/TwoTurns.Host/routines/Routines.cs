/*
 * Runs iterator methods in slices, each resumed when the wait it last yielded is over. Start runs
 * a routine at once up to its first wait and lists it in the current world's state only if it is
 * still unfinished. StepFrame and StepFixed then walk that list and pass each ready handle to
 * Advance, which stores the next wait on the handle. Finishing only marks a handle; Compact
 * removes marked ones after a pass, so indexes stay valid while routines start or stop others.
 */
using System.Collections;

namespace TwoTurns.Host;

/// <summary>The engine's scheduler of frame routines.</summary>
internal static class Routines
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly List<RoutineHandle> active = new();
        /// <summary>
        /// Set when a listed handle finishes, so Compact scans the list only when there is
        /// something to remove.
        /// </summary>
        internal bool dirty;
    }

    static State S => World.current.routines;

    static List<RoutineHandle> active => S.active;
    static bool dirty { get => S.dirty; set => S.dirty = value; }

    /// <summary>
    /// Finished handles still count until the next Compact.
    /// </summary>
    internal static int count => active.Count;

    /// <summary>A routine waits for the next frame or fixed step.</summary>
    internal static bool wantsNextFrame
    {
        get
        {
            var list = active;
            for (int i = 0; i < list.Count; i++)
            {
                var h = list[i];
                if (!h.finished && h.wait is RoutineHandle.WaitKind.NextFrame or RoutineHandle.WaitKind.FixedStep) return true;
            }
            return false;
        }
    }

    /// <summary>The game time the earliest waiting routine resumes at; a wait on a task is looked at every 50 ms.</summary>
    internal static double nextDue
    {
        // Waits for a frame, a fixed step or another routine add nothing here, so positive
        // infinity means no timed or task wait is pending.
        get
        {
            double due = double.PositiveInfinity;
            var list = active;
            for (int i = 0; i < list.Count; i++)
            {
                var h = list[i];
                if (h.finished) continue;
                if (h.wait == RoutineHandle.WaitKind.Seconds) due = Math.Min(due, h.resumeTime);
                else if (h.wait == RoutineHandle.WaitKind.Task) due = Math.Min(due, Time.timeAsDouble + 0.05);
            }
            return due;
        }
    }

    internal static RoutineHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new RoutineHandle(owner, routine);
        // The refused routine still yields a handle, already finished, so a routine that waits on
        // it resumes instead of hanging.
        if (owner.isDestroyed || !owner.ownerUnchecked!.IsLive())
        {
            Log.Error($"Routine of {owner.GetType().Name} not started: its object is inactive or destroyed.");
            handle.finished = true;
            return handle;
        }
        (owner.routines ??= new List<RoutineHandle>(2)).Add(handle);
        // The handle is in the owner's list before this first step, so StopAllOf called from
        // inside the step reaches it.
        Advance(handle);
        if (!handle.finished)
        {
            handle.scheduled = true;
            active.Add(handle);
        }
        return handle;
    }

    internal static void Stop(RoutineHandle handle)
    {
        if (handle.finished) return;
        Finish(handle);
    }

    internal static void StopAllOf(Component owner)
    {
        var list = owner.routines;
        if (list == null) return;
        // Walks backwards because Finish removes each handle from this same list.
        for (int i = list.Count - 1; i >= 0; i--) Finish(list[i]);
        list.Clear();
    }

    static void Finish(RoutineHandle h)
    {
        h.finished = true;
        h.current = null;
        h.outer = null;
        h.waitTask = null;
        h.waitRoutine = null;
        h.owner.routines?.Remove(h);
        // A routine that ends within its first step was never listed, so it needs no compaction.
        if (h.scheduled) dirty = true;
    }

    /// <summary>Resumes every routine whose wait (other than a fixed step) is over.</summary>
    internal static void StepFrame()
    {
        // The count is fixed up front: routines started during the pass are appended past it and
        // have already run their first step.
        int n = active.Count;
        int frame = Time.frameCount;
        double now = Time.timeAsDouble;
        for (int i = 0; i < n; i++)
        {
            var h = active[i];
            // A wait begun in frame 10 is not looked at before frame 11, even for zero seconds or
            // a completed task.
            if (h.finished || h.waitFrame >= frame) continue;
            // A failed or cancelled task also counts as completed. A waiter listed after the
            // routine it waits for resumes in the same frame that one ends; a waiter listed before
            // it, a frame later.
            bool ready = h.wait switch
            {
                RoutineHandle.WaitKind.NextFrame => true,
                RoutineHandle.WaitKind.Seconds => now >= h.resumeTime,
                RoutineHandle.WaitKind.Task => h.waitTask!.IsCompleted,
                RoutineHandle.WaitKind.Routine => h.waitRoutine!.finished,
                _ => false,
            };
            if (ready) Advance(h);
        }
        Compact();
    }

    /// <summary>Resumes routines waiting for the end of a fixed step that began after their wait.</summary>
    internal static void StepFixed(long fixedStep)
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var h = active[i];
            // A wait begun when the step count was 7 is passed over at step 7 and resumes at step
            // 8.
            if (h.finished || h.wait != RoutineHandle.WaitKind.FixedStep || h.waitFixedStep >= fixedStep) continue;
            Advance(h);
        }
        Compact();
    }

    static void Compact()
    {
        if (!dirty) return;
        dirty = false;
        active.RemoveAll(h => h.finished);
    }

    /// <summary>Runs the routine until its next wait, unwinding nested routines as they end.</summary>
    static void Advance(RoutineHandle h)
    {
        while (true)
        {
            var it = h.current;
            if (it == null)
            {
                Finish(h);
                return;
            }
            bool more;
            try
            {
                more = it.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested routine ends the whole chain; the outer iterators are
                // not resumed.
                Engine.LogException(e, h.owner, "routine");
                Finish(h);
                return;
            }
            // Must precede the code below, which would otherwise store a new wait or iterator on a
            // handle that Finish has cleared.
            if (h.finished) return; // stopped from inside its own step
            if (!more)
            {
                // The outer iterator continues in the same call, so the end of a nested routine
                // costs no frame.
                if (h.outer != null && h.outer.Count > 0)
                {
                    h.current = h.outer.Pop();
                    continue;
                }
                Finish(h);
                return;
            }
            var y = it.Current;
            h.waitFrame = Time.frameCount;
            switch (y)
            {
                case null:
                    h.wait = RoutineHandle.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    h.wait = RoutineHandle.WaitKind.Seconds;
                    h.resumeTime = Time.timeAsDouble + w.seconds;
                    return;
                case WaitForFixedUpdate:
                    h.wait = RoutineHandle.WaitKind.FixedStep;
                    h.waitFixedStep = Engine.fixedStepCount;
                    return;
                case WaitUntilDone d:
                    h.wait = RoutineHandle.WaitKind.Task;
                    h.waitTask = d.task;
                    return;
                case Task t:
                    h.wait = RoutineHandle.WaitKind.Task;
                    h.waitTask = t;
                    return;
                case RoutineHandle other:
                    h.wait = RoutineHandle.WaitKind.Routine;
                    h.waitRoutine = other;
                    return;
                // The nested iterator starts at once, without a frame between. The cases above
                // take precedence for a value that is also an IEnumerator.
                case IEnumerator nested:
                    (h.outer ??= new Stack<IEnumerator>()).Push(it);
                    h.current = nested;
                    continue;
                // Any other value, such as a yielded 0, waits one frame like null.
                default:
                    h.wait = RoutineHandle.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
