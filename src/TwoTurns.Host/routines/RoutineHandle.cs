/*
 * Holds the state of one routine: the enumerator being run, those suspended beneath it, and the
 * single wait that Routines tests before resuming it.
 */
using System.Collections;

namespace TwoTurns.Host;

/// <summary>A running (or ended) frame routine.</summary>
public sealed class RoutineHandle
{
    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        FixedStep,
        Task,
        Routine,
    }

    internal readonly Component owner;
    internal IEnumerator? current;
    /// <summary>
    /// Enumerators that yielded a nested one, innermost on top; null until the first nesting.
    /// </summary>
    internal Stack<IEnumerator>? outer;
    internal WaitKind wait;
    internal int waitFrame;
    internal double resumeTime;
    internal long waitFixedStep;
    internal Task? waitTask;
    internal RoutineHandle? waitRoutine;
    internal bool finished;
    /// <summary>
    /// Set once the handle enters the scheduler's list, so a routine that ends within its first
    /// step never has it.
    /// </summary>
    internal bool scheduled;

    internal RoutineHandle(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        current = routine;
    }

    /// <summary>True once the routine has ended or been stopped.</summary>
    public bool isDone => finished;
}
