/*
 * Checks the path search between two cells: which path wins, what blocks it, and what the returned
 * list holds. A path has at most two bends, may use the empty ring around the level, and comes
 * back as cells from start to end, or as an empty list. Hand-made cases pin the tie-breaking and
 * the treatment of -1, and random boards compare the answers with ReferenceBoardRules.
 */
using TwoTurns.Game;

namespace TwoTurns.Tests;

public class LevelUtilsPathTests
{
    /// <summary>
    /// Coordinates count the ring, so the first card is (1, 1). In the 3x3 case the one-bend path
    /// through (1, 3) also has five cells, but turning at (1, 2) is tried first and wins. A -1 may
    /// lie on a straight line, yet it ends the search for turning points: if it did not, the last
    /// but one case would take the four cells (1, 1), (1, 2), (1, 3), (2, 3) instead of six along
    /// the ring.
    /// </summary>
    public static TheoryData<string, string[], int[], int[]> Cases => new()
    {
        // name, level rows, from and to (row, col), expected path as row, col pairs (empty: no path)
        { "side by side", new[] { "1 1" }, new[] { 1, 1, 1, 2 }, new[] { 1, 1, 1, 2 } },
        { "around the ring", new[] { "1 2 1" }, new[] { 1, 1, 1, 3 }, new[] { 1, 1, 0, 1, 0, 2, 0, 3, 1, 3 } },
        { "3x3 two bends first", new[] { "1 0 0", "0 0 0", "0 0 1" }, new[] { 1, 1, 3, 3 }, new[] { 1, 1, 1, 2, 2, 2, 3, 2, 3, 3 } },
        { "3x3 asked backwards", new[] { "1 0 0", "0 0 0", "0 0 1" }, new[] { 3, 3, 1, 1 }, new[] { 3, 3, 3, 2, 2, 2, 1, 2, 1, 1 } },
        { "2x2 one bend", new[] { "1 0", "0 1" }, new[] { 1, 1, 2, 2 }, new[] { 1, 1, 1, 2, 2, 2 } },
        { "2x2 crossed", new[] { "1 2", "2 1" }, new[] { 1, 1, 2, 2 }, new int[0] },
        { "three bends refused", new[] { "1 2 0", "2 2 2", "0 2 1" }, new[] { 1, 1, 3, 3 }, new int[0] },
        { "-1 does not block a line", new[] { "1 -1 1" }, new[] { 1, 1, 1, 3 }, new[] { 1, 1, 1, 2, 1, 3 } },
        { "-1 stops a ray", new[] { "1 -1 0", "0 2 1" }, new[] { 1, 1, 2, 3 }, new[] { 1, 1, 0, 1, 0, 2, 0, 3, 1, 3, 2, 3 } },
        { "a cell with itself", new[] { "1" }, new[] { 1, 1, 1, 1 }, new[] { 1, 1, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheShortestPathTakingTheFirstOnATie(string name, string[] rows, int[] ends, int[] expected)
    {
        var grid = Boards.Grid(rows);
        var before = (int[,])grid.Clone();

        var path = LevelUtils.GetConnectablePositions(grid, new Position(ends[0], ends[1]), new Position(ends[2], ends[3]));

        Assert.True(Boards.Cells(expected).SequenceEqual(Boards.Cells(path)), $"{name}: {string.Join(" ", path)}");
        Assert.Equal(before, grid);
    }

    /// <summary>
    /// The 2 between the cards forces the detour along the ring, so this covers paths put together
    /// from several legs.
    /// </summary>
    [Fact]
    public void PathEndsAreNewRecordsEqualToTheCellsAskedAbout()
    {
        var grid = Boards.Grid("1 2 1");
        var from = new Position(1, 1);
        var to = new Position(1, 3);

        var path = LevelUtils.GetConnectablePositions(grid, from, to);

        Assert.NotSame(from, path[0]);
        Assert.NotSame(to, path[^1]);
        Assert.True(from.IsSamePosition(path[0]) && to.IsSamePosition(path[^1]));
    }

    // Random boards with empty and −1 cells, every two cards of a kind both ways round: the library's
    // shortcuts (lengths by arithmetic, pruning, no intermediate lists) must never change an answer.
    [Theory]
    [InlineData(1, 4, 4, 3, 0.2, 0.0)]
    [InlineData(2, 6, 8, 6, 0.3, 0.05)]
    [InlineData(3, 8, 10, 10, 0.5, 0.1)]
    [InlineData(4, 8, 10, 20, 0.05, 0.0)]
    [InlineData(5, 3, 9, 2, 0.6, 0.2)]
    // Boards far past the game's, whose rays no longer fit the stack and come from the pool.
    [InlineData(6, 32, 40, 300, 0.4, 0.05, 2)]
    [InlineData(7, 70, 3, 60, 0.3, 0.0, 2)]
    public void MatchesTheStepByStepSearchOnRandomBoards(int seed, int width, int height, int kinds, double empty, double negative, int boards = 20)
    {
        var random = new System.Random(seed);
        // The four loops below grow with the square of the cell count: a 32 × 40 level has 34 × 42
        // = 1428 cells with its ring, over two million combinations per board. The large cases
        // therefore ask for 2 boards instead of 20.
        for (int board = 0; board < boards; board++)
        {
            var grid = Boards.Random(random, width, height, kinds, empty, negative);
            for (int r1 = 0; r1 < height + 2; r1++)
            for (int c1 = 0; c1 < width + 2; c1++)
            for (int r2 = 0; r2 < height + 2; r2++)
            for (int c2 = 0; c2 < width + 2; c2++)
            {
                // Each card also meets itself here, for which the path lists the same cell twice.
                if (grid[r1, c1] <= 0 || grid[r1, c1] != grid[r2, c2]) continue;
                var p = new Position(r1, c1);
                var q = new Position(r2, c2);
                var expected = ReferenceBoardRules.GetConnectablePositions(grid, p, q);
                var actual = LevelUtils.GetConnectablePositions(grid, p, q);
                // The comparison is cell by cell, so a different path of the same length fails
                // too. Both directions are visited because ties are settled from the starting end.
                Assert.True(Boards.Cells(expected).SequenceEqual(Boards.Cells(actual)), $"board {board}, {p} to {q}: expected {string.Join(" ", expected)}, got {string.Join(" ", actual)}");
            }
        }
    }
}
