/*
 * Checks LevelUtils' search for joinable pairs: their order, their paths and the counting variant.
 * Small boards pin exact answers, and seeded random boards compare the library with
 * ReferenceBoardRules, so a failing board can be produced again.
 */
using TwoTurns.Game;

namespace TwoTurns.Tests;

public class LevelUtilsPairTests
{
    /// <summary>
    /// Puts order, end cells and full paths into one string, so a single comparison covers them all
    /// and a failure shows the difference.
    /// </summary>
    static string Describe(IEnumerable<Pair> pairs) =>
        string.Join("; ", pairs.Select(p => $"{p.position1} {p.position2}: {string.Join(" ", p.positions!)}"));

    [Fact]
    public void ListsPairsInReadingOrderWithTheirPaths()
    {
        var pairs = LevelUtils.GetAvailablePairs(Boards.Grid("1 1 1"));

        // The middle card blocks the straight line between the outer two, so theirs runs along the ring.
        Assert.Equal(
            "(1, 1) (1, 2): (1, 1) (1, 2); " +
            "(1, 1) (1, 3): (1, 1) (0, 1) (0, 2) (0, 3) (1, 3); " +
            "(1, 2) (1, 3): (1, 2) (1, 3)",
            Describe(pairs));
    }

    /// <summary>
    /// Equal values alone do not make a pair: 0 is an empty cell. On the second board each kind has
    /// two cards, but every path between them would need more than two bends.
    /// </summary>
    [Theory]
    [InlineData("0 0|-1 0")]
    [InlineData("1 2|2 1")]
    public void NoPairWhenNothingCanBeJoined(string rows)
    {
        Assert.Empty(LevelUtils.GetAvailablePairs(Boards.Grid(rows.Split('|'))));
    }

    /// <summary>
    /// The cell (1, 1) starts the first two pairs and (1, 3) ends the last two; each must be one
    /// shared object, not an equal copy.
    /// </summary>
    [Fact]
    public void PairsNamingTheSameCellShareOneRecord()
    {
        var pairs = LevelUtils.GetAvailablePairs(Boards.Grid("1 1 1"));

        Assert.Same(pairs[0].position1, pairs[1].position1);
        Assert.Same(pairs[1].position2, pairs[2].position2);
    }

    [Theory]
    [InlineData(11, 4, 4, 3, 0.1, 0.0)]
    [InlineData(12, 6, 8, 8, 0.3, 0.05)]
    [InlineData(13, 8, 10, 20, 0.0, 0.0)]
    [InlineData(14, 8, 10, 12, 0.5, 0.1)]
    public void MatchesTheFullDoubleLoopOnRandomBoards(int seed, int width, int height, int kinds, double empty, double negative)
    {
        var random = new System.Random(seed);
        for (int board = 0; board < 30; board++)
        {
            var grid = Boards.Random(random, width, height, kinds, empty, negative);
            var before = (int[,])grid.Clone();

            var expected = ReferenceBoardRules.GetAvailablePairs(grid);
            var actual = LevelUtils.GetAvailablePairs(grid);

            Assert.Equal(Describe(expected), Describe(actual));
            Assert.Equal(before, grid);
            // The score is the number of path cells summed over all pairs, both ends included. For
            // the board 1 1 1 that is 2 + 5 + 2 = 9 with a count of 3.
            Assert.Equal(expected.Count, LevelUtils.CountAvailablePairs(grid, out int score));
            Assert.Equal(expected.Sum(p => p.positions!.Count), score);
        }
    }
}
