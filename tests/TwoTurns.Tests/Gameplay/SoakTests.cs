using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class SoakTests
{
    static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void TwoHundredDemoGamesLogNoErrorAndLeaveTheHeapFlat()
    {
        using var h = new GameHarness(tutorialDone: false);
        AutoPlayer.isOn = true;
        AutoPlayer.tapInterval = 0.1f;

        long heapAt20 = 0;
        while (AutoPlayer.finishedGames < 200)
        {
            int before = AutoPlayer.finishedGames;
            Assert.True(h.host.RunUntil(() => AutoPlayer.finishedGames > before, 600f, 1f / 30f), $"game {before + 1} did not finish: {h.game.gameState}, cards {h.CardCount()}, lock {h.game.disallowUserInteractive}, pair {h.game.tutorialPair}, selected {h.game.selectedCardItem?.GetPosition()}");
            Assert.False(Log.Errors.Any(), string.Join("\n", Log.Errors));
            if (AutoPlayer.finishedGames == 20) heapAt20 = HeapAfterFullCollection();
        }
        long heapAt200 = HeapAfterFullCollection();

        Assert.True(UserData.GetHighestCompletedLevel() > 0);
        Assert.True(heapAt200 <= heapAt20 * 1.10, $"heap {heapAt20} bytes at game 20, {heapAt200} at game 200");
    }
}
