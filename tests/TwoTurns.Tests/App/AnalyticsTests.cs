/*
 * Tests the way from the dependency check to the events that reach the analytics service.
 * FirebaseManager starts an asynchronous check, and its result decides whether collection is
 * switched on and events pass or are dropped. Tests therefore set up AnalyticsService first, then
 * call StartManager, then FinishCheck, and read the recorded events last. Analytics.LogEventOnce
 * sits on top and uses a mark in Preferences to send a milestone a single time.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class AnalyticsTests
{
    /// <summary>
    /// The one step starts the manager and with it the check, so checkResult and checkLatency must
    /// be set before this call. FinishCheck relies on that step too, because it reads
    /// dependencyCheck as non-null.
    /// </summary>
    static FirebaseManager StartManager(HeadlessHost host)
    {
        var manager = new SceneObject("analytics").AddComponent<FirebaseManager>();
        host.Step();
        return manager;
    }

    // The check completes on a worker thread and its continuation runs in a later frame.
    static void FinishCheck(HeadlessHost host, FirebaseManager manager) =>
        Assert.True(WebTestUtil.StepUntil(host, () => manager.dependencyCheck!.IsCompleted));

    [Fact]
    public void AvailableDependenciesSwitchCollectionOnAndPassEventsWithTheirParameters()
    {
        using var host = new HeadlessHost();
        var manager = StartManager(host);
        FinishCheck(host, manager);

        Assert.Equal(DependencyStatus.Available, manager.dependencyStatus);
        Assert.True(Log.Contains("InitializeFirebase"));
        Assert.True(AnalyticsService.collectionEnabled);

        manager.LogEvent("plain", null);
        manager.LogEvent("empty", new Dictionary<string, string>());
        // The keys go in as b, then a, so the comparison below would fail if the parameters were
        // sorted on the way.
        manager.LogEvent("full", new Dictionary<string, string> { ["b"] = "2", ["a"] = "1" });

        var events = AnalyticsService.events;
        Assert.Equal(new[] { "plain", "empty", "full" }, events.Select(e => e.name));
        // A null dictionary and an empty one end the same way, as an event with no parameters.
        Assert.Empty(events[0].parameters);
        Assert.Empty(events[1].parameters);
        Assert.Equal(new[] { new AnalyticsParameter("b", "2"), new AnalyticsParameter("a", "1") }, events[2].parameters);
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdating)]
    public void UnavailableDependenciesAreReportedAndEveryEventIsDropped(DependencyStatus status)
    {
        using var host = new HeadlessHost();
        AnalyticsService.checkResult = status;
        var manager = StartManager(host);
        FinishCheck(host, manager);

        Assert.Contains("Could not resolve all Firebase dependencies: " + status, Log.Errors);
        Assert.False(AnalyticsService.collectionEnabled);
        // The call itself must not throw; the event just leaves no trace in the service.
        manager.LogEvent("dropped", null);
        Assert.Empty(AnalyticsService.events);
    }

    [Fact]
    public void EventsBeforeTheCheckCompletesAreDroppedNotQueued()
    {
        using var host = new HeadlessHost();
        AnalyticsService.checkLatency = 0.2f;
        var manager = StartManager(host);
        manager.LogEvent("early", null);
        // Running 0.15 of the 0.2 seconds leaves the check pending, so the second event is also
        // logged too early. The assertion that follows proves it.
        host.RunFor(0.15f);
        Assert.False(AnalyticsService.lastCheck!.IsCompleted);
        manager.LogEvent("still early", null);
        FinishCheck(host, manager);
        manager.LogEvent("late", null);

        // A queue would have delivered all three names once the check completed.
        Assert.Equal(new[] { "late" }, AnalyticsService.events.Select(e => e.name));
    }

    [Fact]
    public void MilestoneIsMarkedAndSentOnlyTheFirstTime()
    {
        using var host = new HeadlessHost();
        var manager = StartManager(host);
        FinishCheck(host, manager);

        Analytics.LogEventOnce("CompletedLevel1");
        // The mark written by the first call makes this one do nothing.
        Analytics.LogEventOnce("CompletedLevel1");

        Assert.Equal(1, Preferences.GetInt("is_event_logged_CompletedLevel1", 0));
        Assert.Equal(new[] { "CompletedLevel1" }, AnalyticsService.events.Select(e => e.name));
    }

    [Fact]
    public void MilestoneIsMarkedEvenWithoutTheAnalyticsManager()
    {
        using var host = new HeadlessHost();
        // No manager exists here, so the mark cannot depend on an event being sent. A milestone
        // reached in this state counts as used up.
        Analytics.LogEventOnce("TutorialCompleted");
        Assert.Equal(1, Preferences.GetInt("is_event_logged_TutorialCompleted", 0));
    }
}
