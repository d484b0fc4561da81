namespace TwoTurns.Host;

/// <summary>
/// Runs work on the thread pool and hands its result to the frame thread: the returned task
/// completes inside the dispatcher's turn at the start of a frame, never on the worker, so whatever
/// waits on it (a routine through <see cref="WaitUntilDone"/>, a continuation) sees the result in
/// frame order (an <c>await</c> in frame code then resumes on the frame thread too). Work still
/// running at quit is cancelled through its token; a result that arrives for an engine that has
/// since been replaced is dropped.
/// </summary>
public static class BackgroundWork
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal CancellationTokenSource quitSource = new();
        internal readonly object gate = new();
    }

    static State S => World.current.background;

    static CancellationTokenSource quitSource { get => S.quitSource; set => S.quitSource = value; }
    static object gate => S.gate;

    // The engine cancels everything at quit; a new engine does too, through this reset.
    /// <summary>Cancelled when the engine quits (or a new engine starts).</summary>
    public static CancellationToken quitToken
    {
        get
        {
            lock (gate) return quitSource.Token;
        }
    }

    /// <summary>Cancels everything running and starts a fresh token for later work.</summary>
    internal static void CancelAll()
    {
        CancellationTokenSource old;
        lock (gate)
        {
            old = quitSource;
            quitSource = new CancellationTokenSource();
        }
        old.Cancel();
        old.Dispose();
        WebRequest.AbortAll();
    }

    /// <summary>Runs <paramref name="work"/> off the frame thread; the task completes on the frame thread.</summary>
    public static Task<T> Run<T>(Func<CancellationToken, T> work) => RunAsync(token => Task.FromResult(work(token)));

    /// <summary>Runs asynchronous work off the frame thread; the task completes on the frame thread.</summary>
    public static Task<T> RunAsync<T>(Func<CancellationToken, Task<T>> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var token = quitToken;
        // Stamped now, on the frame thread: a job that outlives its engine hands its result to nobody.
        var world = World.current;
        Task.Run(async () =>
        {
            T value;
            try
            {
                value = await work(token).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Dispatcher.Post(world, () => done.TrySetException(e));
                return;
            }
            Dispatcher.Post(world, () => done.TrySetResult(value));
        });
        return done.Task;
    }
}
