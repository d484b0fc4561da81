namespace TwoTurns.Host;

/// <summary>
/// Our stand-in for a phone analytics service. The dependency check completes on a worker thread
/// (its result and latency are settings, so tests can make it fail or wait); collection is off until
/// switched on; accepted events are kept in <see cref="events"/> and written to the log. Nothing
/// leaves the machine.
/// </summary>
public static class AnalyticsService
{
    static readonly object gate = new();
    static readonly List<AnalyticsEvent> accepted = new();

    /// <summary>What the next dependency check reports.</summary>
    public static DependencyStatus checkResult = DependencyStatus.Available;

    /// <summary>How long the check takes on its worker thread (real time).</summary>
    public static TimeSpan checkLatency = TimeSpan.Zero;

    /// <summary>Whether events are collected; off until the game switches it on.</summary>
    public static bool collectionEnabled { get; private set; }

    /// <summary>The most recent check, for callers (tests) that need to wait for it.</summary>
    public static Task<DependencyStatus>? lastCheck { get; private set; }

    /// <summary>How many checks were asked for in this run.</summary>
    public static int checkCount { get; private set; }

    static AnalyticsService() => StaticReset.Register(Reset);

    static void Reset()
    {
        lock (gate) accepted.Clear();
        checkResult = DependencyStatus.Available;
        checkLatency = TimeSpan.Zero;
        collectionEnabled = false;
        lastCheck = null;
        checkCount = 0;
    }

    /// <summary>Checks (and would repair) the service's dependencies; completes on a worker thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var result = checkResult;
        var latency = checkLatency;
        checkCount++;
        var task = Task.Run(async () =>
        {
            if (latency > TimeSpan.Zero) await Task.Delay(latency).ConfigureAwait(false);
            return result;
        });
        lastCheck = task;
        return task;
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
