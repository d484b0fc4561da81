using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The analytics facade. At start it has the service check its dependencies; only when they are
/// available is collection switched on and are events passed on. Events before that are dropped.
/// </summary>
public sealed class FirebaseManager : DontDestroyMonoSingleon<FirebaseManager>
{
    internal DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The hand-over of the check's result to the frame thread (tests wait for it).</summary>
    internal Task? dependencyCheck;

    protected override void Start()
    {
        // The check finishes on a worker thread; its continuation runs on the frame thread.
        dependencyCheck = AnalyticsService.CheckAndFixDependenciesAsync().ContinueWith(
            task => OnDependencyCheck(task.Status == TaskStatus.RanToCompletion ? task.Result : DependencyStatus.UnavailableOther),
            CancellationToken.None, TaskContinuationOptions.None, Dispatcher.scheduler);
    }

    void OnDependencyCheck(DependencyStatus status)
    {
        if (!this.IsAlive()) return;
        dependencyStatus = status;
        if (status == DependencyStatus.Available) InitializeFirebase();
        else Log.Error("Could not resolve all Firebase dependencies: " + status);
    }

    void InitializeFirebase()
    {
        Log.Info("InitializeFirebase");
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
    }

    public void LogEvent(string eventName, Dictionary<string, string>? data)
    {
        if (dependencyStatus != DependencyStatus.Available) return;
        if (data == null || data.Count == 0)
        {
            AnalyticsService.LogEvent(eventName);
            return;
        }
        var parameters = new AnalyticsParameter[data.Count];
        int i = 0;
        foreach (var (key, value) in data) parameters[i++] = new AnalyticsParameter(key, value);
        AnalyticsService.LogEvent(eventName, parameters);
    }
}
