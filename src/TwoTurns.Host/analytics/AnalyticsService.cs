namespace TwoTurns.Host;

/// <summary>
/// Our stand-in for a phone analytics service. The dependency check completes on a worker thread
/// once its latency of game time has passed (its result and latency are settings, so tests can make
/// it fail or wait, in game time); collection is off until
/// switched on; accepted events are kept in <see cref="events"/> and written to the log. Nothing
/// leaves the machine.
/// </summary>
public static class AnalyticsService
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly object gate = new();
        internal readonly List<AnalyticsEvent> accepted = new();
        internal DependencyStatus checkResult = DependencyStatus.Available;
        internal float checkLatency;
        internal readonly List<(double due, TaskCompletionSource<DependencyStatus> done, DependencyStatus result)> waiting = new();
        internal bool collectionEnabled;
        internal Task<DependencyStatus>? lastCheck;
        internal int checkCount;
    }

    static State S => World.current.analytics;

    static object gate => S.gate;
    static List<AnalyticsEvent> accepted => S.accepted;

    /// <summary>What the next dependency check reports.</summary>
    public static DependencyStatus checkResult { get => S.checkResult; set => S.checkResult = value; }

    /// <summary>Seconds of game time before the check completes (on a worker thread).</summary>
    public static float checkLatency { get => S.checkLatency; set => S.checkLatency = value; }

    static List<(double due, TaskCompletionSource<DependencyStatus> done, DependencyStatus result)> waiting => S.waiting;

    /// <summary>Whether events are collected; off until the game switches it on.</summary>
    public static bool collectionEnabled { get => S.collectionEnabled; private set => S.collectionEnabled = value; }

    /// <summary>The most recent check, for callers (tests) that need to wait for it.</summary>
    public static Task<DependencyStatus>? lastCheck { get => S.lastCheck; private set => S.lastCheck = value; }

    /// <summary>How many checks were asked for in this run.</summary>
    public static int checkCount { get => S.checkCount; private set => S.checkCount = value; }

    /// <summary>Checks (and would repair) the service's dependencies; completes on a worker thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = checkResult;
        checkCount++;
        var done = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (checkLatency > 0f) waiting.Add((Time.timeAsDouble + checkLatency, done, result));
        else Complete(done, result);
        lastCheck = done.Task;
        return done.Task;
    }

    static void Complete(TaskCompletionSource<DependencyStatus> done, DependencyStatus result) =>
        Task.Run(() => done.TrySetResult(result));

    /// <summary>The service's clock, advanced by the engine with the demo ad server's: checks whose latency has passed complete.</summary>
    internal static void Advance()
    {
        if (waiting.Count == 0) return;
        double now = Time.timeAsDouble + 1e-9;
        for (int i = 0; i < waiting.Count; i++)
        {
            if (waiting[i].due > now) continue;
            Complete(waiting[i].done, waiting[i].result);
            waiting.RemoveAt(i--);
        }
    }

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collectionEnabled = enabled;
        Log.Info($"Analytics: collection {(enabled ? "on" : "off")}");
    }

    /// <summary>Records one event; dropped while collection is off.</summary>
    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!collectionEnabled) return;
        var e = new AnalyticsEvent(name, parameters.ToArray());
        lock (gate) accepted.Add(e);
        Log.Info($"Analytics: {e}");
    }

    /// <summary>Every event accepted in this run, oldest first.</summary>
    public static IReadOnlyList<AnalyticsEvent> events
    {
        get
        {
            lock (gate) return accepted.ToArray();
        }
    }
}
