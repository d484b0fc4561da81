using System.Collections.Concurrent;

namespace TwoTurns.Host;

/// <summary>
/// The only door from other threads into the frame: work posted here runs at the start of the next
/// frame, on the frame thread, in the order posted. Each world has its own queue, and a job posts
/// to the world it was submitted from (read on the frame thread when the job began), so work of a
/// world that has since been replaced (a previous test, a previous run) reaches nobody.
/// Continuations come the same way: while a frame runs, the frame thread's synchronization context
/// posts here, so an <c>await</c> in frame code resumes on the frame thread; <see cref="scheduler"/>
/// does the same for <c>ContinueWith</c>.
/// </summary>
public static class Dispatcher
{
    /// <summary>One world's queue and the context and scheduler that post to it.</summary>
    internal sealed class State
    {
        internal readonly ConcurrentQueue<Action> queue = new();
        internal readonly SynchronizationContext context;
        internal readonly TaskScheduler scheduler;

        internal State(World world)
        {
            context = new FrameContext(this);
            scheduler = new FrameScheduler(this);
        }
    }

    static State S => World.current.dispatcher;

    /// <summary>Posts work for the current world (from the frame thread, or a service calling back).</summary>
    public static void Post(Action work) => S.queue.Enqueue(work);

    /// <summary>Posts work for <paramref name="world"/>, read on the frame thread when the job began.</summary>
    internal static void Post(World world, Action work) => world.dispatcher.queue.Enqueue(work);

    /// <summary>Runs continuations on the frame thread, at the start of a frame, for the world current when it was read.</summary>
    public static TaskScheduler scheduler => S.scheduler;

    internal static SynchronizationContext frameContext => S.context;

    internal static void Drain()
    {
        var queue = S.queue;
        // Only what was queued before this frame began; work posted meanwhile waits for the next one.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var work); i++) Engine.Invoke(work, "dispatched work");
    }

    internal static int pending => S.queue.Count;

    sealed class FrameContext(State state) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? o) => state.queue.Enqueue(() => d(o));

        // Waiting on another thread for the frame would stall both; nothing here needs it.
        public override void Send(SendOrPostCallback d, object? o) =>
            throw new NotSupportedException("Work is handed to the frame thread with Post, never waited for.");

        public override SynchronizationContext CreateCopy() => this;
    }

    sealed class FrameScheduler(State state) : TaskScheduler
    {
        protected override void QueueTask(Task task) => state.queue.Enqueue(() => TryExecuteTask(task));

        // Always through the queue, so a continuation never runs inside the worker that completed its task.
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task>? GetScheduledTasks() => null;
    }
}
