using System.Runtime.CompilerServices;
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit.Abstractions;

namespace TwoTurns.Tests;

public class SoakTests(ITestOutputHelper output)
{
    static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    // Not inlined, so no local of the caller keeps the controller or its scene reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference controller, WeakReference scene) Track(GameHarness h) =>
        (new WeakReference(h.game), new WeakReference(h.game.sceneObject.owningScene));

    /// <summary>Games of the run in the suite; TWOTURNS_SOAK_GAMES asks for another count (1000 for the long run).</summary>
    const int SuiteGames = 200;

    [Fact, Trait("Category", "LongRun")]
    public void TwoHundredDemoGamesLogNoErrorAndLetGoOfEveryFinishedScene()
    {
        int games = int.TryParse(Environment.GetEnvironmentVariable("TWOTURNS_SOAK_GAMES"), out var n) && n > 20 ? n : SuiteGames;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var h = new GameHarness(tutorialDone: false);
        AutoPlayer.isOn = true;
        AutoPlayer.tapInterval = 0.1f;
        var (firstController, firstScene) = Track(h);

        long heapAt20 = 0;
        while (AutoPlayer.finishedGames < games)
        {
            int before = AutoPlayer.finishedGames;
            Assert.True(h.host.RunUntil(() => AutoPlayer.finishedGames > before, 600f, 1f / 30f), $"game {before + 1} did not finish: {h.game.GetGameState()}, cards {h.CardCount()}, lock {h.game.IsBoardLocked()}, pair {h.game.GetTutorialPair()}, selected {h.game.GetSelectedCardItem()?.GetPosition()}");
            Assert.False(Log.Errors.Any(), string.Join("\n", Log.Errors));
            Assert.True(Preferences.GetInt(UserData.MONEY, UserData.DEFAULT_MONEY) >= 0);
            if (AutoPlayer.finishedGames == 20) heapAt20 = HeapAfterFullCollection();
        }
        long heapAt200 = HeapAfterFullCollection();

        Assert.True(UserData.GetHighestCompletedLevel() > 0);
        // Two hundred reloads later, nothing (the task registry, tweens, delays, input handlers) keeps the first game alive.
        Assert.False(firstController.IsAlive, "the first game's controller is still reachable");
        Assert.False(firstScene.IsAlive, "the first game's scene is still reachable");
        int randomGames = UserData.GetRandomGameCount();
        // Past the last level every game is a random one.
        if (games > 2 * h.game.GetLevelCount()) Assert.True(randomGames > 0, "no random game was played");
        output.WriteLine($"{games} games ({randomGames} random), highest level {UserData.GetHighestCompletedLevel()}, {UserData.GetMoney()} stars, " +
                         $"heap after a full collection: {heapAt20} bytes at game 20, {heapAt200} at game {games}; {clock.Elapsed.TotalSeconds:F0} s");
    }
}
