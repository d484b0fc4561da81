/*
 * Checks the shuffling of one grid and the repeated shuffling of a level until it offers a wanted
 * number of pairs. Engine.Initialize seeds the shared generator in RandomUtils, so a test that
 * compares two runs must seed again with the same value before the second. Expected results come
 * from fixed numbers or from ReferenceBoardRules.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class LevelUtilsShuffleTests
{
    static List<int> Values(int[,] grid) => grid.Cast<int>().ToList();

    [Fact]
    public void ShuffleMovesOnlyCardsAndKeepsEveryKindsCount()
    {
        Engine.Initialize(5);
        var grid = Boards.Grid("1 0 2 -1", "3 3 -1 0", "2 1 0 4", "4 5 5 -2");
        var before = (int[,])grid.Clone();
        // Without this flag a shuffle that did nothing would pass every check in the loop.
        bool moved = false;

        for (int round = 0; round < 20; round++)
        {
            LevelUtils.ShuffleDataArray(grid);
            for (int row = 0; row < grid.GetLength(0); row++)
            for (int col = 0; col < grid.GetLength(1); col++)
            {
                // Cards may only trade places with cards: empty and negative cells keep their
                // exact values, -1 and -2 included.
                Assert.Equal(before[row, col] > 0, grid[row, col] > 0);
                if (before[row, col] <= 0) Assert.Equal(before[row, col], grid[row, col]);
                moved |= before[row, col] != grid[row, col];
            }
            Assert.Equal(Values(before).Order(), Values(grid).Order());
        }
        Assert.True(moved);
    }

    [Fact]
    public void ASingleCardStaysWhereItIs()
    {
        Engine.Initialize(1);
        var grid = Boards.Grid("0 -1", "7 0");
        var before = (int[,])grid.Clone();

        LevelUtils.ShuffleDataArray(grid);

        Assert.Equal(before, grid);
    }

    // The swaps run one after another and the random order comes from the shared generator; the same
    // seed must give the same board as the plain write-up, draw for draw.
    [Theory]
    [InlineData(3)]
    [InlineData(99)]
    public void ShuffleDrawsLikeTheStepByStepShuffle(int seed)
    {
        var level = Boards.Level("1 2 3 0", "4 -1 5 6", "6 5 4 3", "2 1 0 7");
        Engine.Initialize(seed);
        var expected = LevelUtils.CreateDataArrayFromLevelData(level);
        // Five shuffles in a row let a wrong number of draws in one shuffle show up in the boards
        // that follow.
        for (int i = 0; i < 5; i++) ReferenceBoardRules.ShuffleDataArray(expected);
        Engine.Initialize(seed);
        var actual = LevelUtils.CreateDataArrayFromLevelData(level);
        for (int i = 0; i < 5; i++) LevelUtils.ShuffleDataArray(actual);

        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// For 6 × 8 there are 24 pairs of cells, so the target runs from 24 × 0.2, rounded to 5, down
    /// to 24 × 0.05, rounded to 1. Halves round to the even number: at 0.125 the target 4.5 becomes
    /// 4 and the attempts 212.5 become 212. Progress is held between 0 and 1, and the target never
    /// drops below 1, as 4 × 4 at full progress shows.
    /// </summary>
    [Theory]
    [InlineData(6, 8, 0f, 5, 100)]
    [InlineData(6, 8, 0.125f, 4, 212)]
    [InlineData(6, 8, 0.5f, 3, 550)]
    [InlineData(6, 8, 1f, 1, 1000)]
    [InlineData(4, 4, 0.25f, 2, 325)]
    [InlineData(4, 4, 1f, 1, 1000)]
    [InlineData(8, 10, 0.5f, 5, 550)]
    [InlineData(6, 8, -1f, 5, 100)]
    [InlineData(6, 8, 2f, 1, 1000)]
    [InlineData(3, 3, 0f, 1, 100)]
    public void TargetAndAttemptsFollowTheProgress(int width, int height, float progress, int target, int attempts)
    {
        Assert.Equal(target, LevelUtils.GetShuffleTarget(width, height, progress));
        Assert.Equal(attempts, LevelUtils.GetShuffleAttempts(progress));
    }

    [Theory]
    [InlineData(21, 0f)]
    [InlineData(22, 0.5f)]
    [InlineData(23, 1f)]
    public void ShuffleLevelDataWritesTheBestArrangementOnTarget(int seed, float progress)
    {
        var level = new LevelData { width = 6, height = 6 };
        // Fills 36 cells with 12 kinds: i / 2 gives neighbours the same kind, so kinds 1 to 6 get
        // four cards each and 7 to 12 get two.
        for (int i = 0; i < 36; i++) level.list.Add(i / 2 % 12 + 1);
        Engine.Initialize(seed);
        // The reference leaves the level as it is, so the library starts from the same list once
        // the seed is set again.
        var expected = ReferenceBoardRules.ShuffleLevelData(level, progress);
        Engine.Initialize(seed);

        LevelUtils.ShuffleLevelData(level, progress);

        Assert.NotNull(expected);
        Assert.Equal(expected, level.list);
        Assert.Equal(LevelUtils.GetShuffleTarget(6, 6, progress), LevelUtils.GetAvailablePairs(LevelUtils.CreateDataArrayFromLevelData(level)).Count);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(0f, 100)]
    [InlineData(0.5f, 550)]
    [InlineData(1f, 1000)]
    public void ShuffleLevelDataThatNeverHitsTheTargetLogsAndLeavesTheLevel(float progress, int attempts)
    {
        // Two cards of different kinds never make a pair, whatever the order.
        var level = Boards.Level("1 2");
        Engine.Initialize(8);

        // The target is at least 1 and this board has 0 pairs in either order, so no attempt can
        // succeed and all of them are used up.
        LevelUtils.ShuffleLevelData(level, progress);

        Assert.Equal(new[] { 1, 2 }, level.list);
        Assert.Equal(new[] { "Cannot generate data array" }, Log.Errors);
        // Each attempt shuffled two cards, one draw each: the shared generator moved on by exactly that many.
        int next = RandomUtils.rng.Next();
        Engine.Initialize(8);
        // Replays one draw per attempt from the same seed; the next number then matches only if
        // the library used exactly that many.
        for (int i = 0; i < attempts; i++) RandomUtils.rng.Next(2);
        Assert.Equal(RandomUtils.rng.Next(), next);
    }

    [Fact]
    public void ALevelWithTooShortAListFailsBeforeShuffling()
    {
        var level = new LevelData { width = 2, height = 2, list = { 1, 1, 2 } };

        // Building the grid needs a fourth value and throws, before anything is written back to
        // the list.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelUtils.ShuffleLevelData(level, 0f));
        Assert.Equal(new[] { 1, 1, 2 }, level.list);
    }
}
