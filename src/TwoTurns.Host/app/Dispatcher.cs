using System.Collections.Concurrent;

namespace TwoTurns.Host;

/// <summary>
/// The only door from other threads into the frame: work posted here runs at the start of the next
/// frame, on the frame thread, in the order posted. Work posted for an engine that has since been
/// replaced (a previous test, a previous run) is dropped.
/// </summary>
public static class Dispatcher
{
    static readonly ConcurrentQueue<(int generation, Action work)> queue = new();

    public static void Post(Action work) => queue.Enqueue((Engine.generation, work));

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

    internal static void Clear() => queue.Clear();

    internal static int pending => queue.Count;
}
