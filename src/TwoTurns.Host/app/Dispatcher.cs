using System.Collections.Concurrent;

namespace TwoTurns.Host;

/// <summary>
/// The only door from other threads into the frame: work posted here runs at the start of the next
/// frame, on the frame thread, in the order posted. Each item carries the engine it was meant for
/// (stamped on the frame thread when the job that posts it was submitted); work of an engine that
/// has since been replaced (a previous test, a previous run) is dropped.
/// Continuations come the same way: while a frame runs, the frame thread's synchronization context
/// posts here, so an <c>await</c> in frame code resumes on the frame thread; <see cref="scheduler"/>
/// does the same for <c>ContinueWith</c>.
/// </summary>
public static class Dispatcher
{
    static readonly ConcurrentQueue<(int generation, Action work)> queue = new();
    static FrameContext context = new(0);
    static FrameScheduler frameScheduler = new(0);

    /// <summary>Posts work for the current engine (from the frame thread, or a service calling back).</summary>
    public static void Post(Action work) => queue.Enqueue((Engine.generation, work));

    /// <summary>Posts work for the engine of <paramref name="generation"/>, read on the frame thread when the job began.</summary>
    internal static void Post(int generation, Action work) => queue.Enqueue((generation, work));

    /// <summary>Runs continuations on the frame thread, at the start of a frame, for the engine current when it was read.</summary>
    public static TaskScheduler scheduler => frameScheduler;

    internal static SynchronizationContext frameContext => context;

    /// <summary>A new engine: fresh hand-overs that belong to it.</summary>
    internal static void Begin(int generation)
    {
        queue.Clear();
        context = new FrameContext(generation);
        frameScheduler = new FrameScheduler(generation);
    }

    internal static void Drain()
    {
        // Only what was queued before this frame began; work posted meanwhile waits for the next one.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var item); i++)
        {
            if (item.generation != Engine.generation) continue;
            Engine.Invoke(item.work, "dispatched work");
        }
    }

    internal static int pending => queue.Count;

    sealed class FrameContext(int generation) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => Dispatcher.Post(generation, () => d(state));

        // Waiting on another thread for the frame would stall both; nothing here needs it.
        public override void Send(SendOrPostCallback d, object? state) =>
            throw new NotSupportedException("Work is handed to the frame thread with Post, never waited for.");

        public override SynchronizationContext CreateCopy() => this;
    }

    sealed class FrameScheduler(int generation) : TaskScheduler
    {
        protected override void QueueTask(Task task) => Dispatcher.Post(generation, () => TryExecuteTask(task));

        // Always through the queue, so a continuation never runs inside the worker that completed its task.
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task>? GetScheduledTasks() => null;
    }
}
