using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>The no-pair check that follows every removal counts on the board's own grid and allocates nothing.</summary>
public class RemovalAllocationTests
{
    static readonly string withPairs = GameHarness.Levels(new[,] { { 1, 2, 1, 2 }, { 3, 4, 3, 4 } });
    // Two of each kind, none of them joinable with at most two bends.
    static readonly string withoutPairs = GameHarness.Levels(new[,]
    {
        { 1, 2, 3, 4 },
        { 5, 6, 7, 8 },
        { 2, 1, 4, 3 },
        { 6, 5, 8, 7 },
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_no_pair_check_agrees_with_the_pair_list_and_allocates_nothing(bool pairs)
    {
        using var h = new GameHarness(pairs ? withPairs : withoutPairs);
        h.StartLevel();
        Assert.Equal(h.game.GetAvailablePairs().Count > 0, h.game.HasAvailablePair());
        Assert.Equal(pairs, h.game.HasAvailablePair());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) h.game.HasAvailablePair();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
