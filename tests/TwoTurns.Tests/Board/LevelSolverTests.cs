/*
 * Checks LevelSolver's three answers: solved with steps, unsolvable, and not found within the
 * budget. Replay judges a solution independently by removing its pairs one by one under the path
 * rules of LevelUtils, so the tests accept any order of steps that empties the board.
 */
using TwoTurns.Game;
using TwoTurns.Tools;

namespace TwoTurns.Tests;

public class LevelSolverTests
{
    /// <summary>Plays the steps on a copy of the board the way the game removes a pair; true when the board ends up empty.</summary>
    public static bool Replay(int[,] grid, IEnumerable<Pair> steps)
    {
        var board = (int[,])grid.Clone();
        foreach (var step in steps)
        {
            var (p, q) = (step.position1, step.position2);
            // A cell emptied by an earlier step holds 0, so a step that uses the same card twice
            // fails here.
            if (board[p.row, p.col] <= 0 || board[p.row, p.col] != board[q.row, q.col]) return false;
            if (LevelUtils.GetConnectablePositions(board, p, q).Count == 0) return false;
            // Both cells must be cleared before the next step, since later paths may run through
            // them.
            board[p.row, p.col] = 0;
            board[q.row, q.col] = 0;
        }
        // Cells of -1 are not cards and may stay; only values above 0 count as left over.
        return board.Cast<int>().All(v => v <= 0);
    }

    [Fact]
    public void BacktracksOutOfAFirstChoiceThatStrandsTheRest()
    {
        // Taking the first pair of the list, the top two 1s, leaves the other 1s and the 2s crossed.
        var grid = Boards.Grid("1 1", "1 2", "2 1");
        var first = LevelUtils.GetAvailablePairs(grid)[0];
        Assert.Equal(SolveStatus.Unsolvable, LevelSolver.Solve(WithoutPair(grid, first)).status);

        // One order that works: join the 1s of the left column, then the 2s through the emptied
        // cell (2, 1), then the last two 1s straight down the right column.
        var result = LevelSolver.Solve(grid);

        Assert.Equal(SolveStatus.Solved, result.status);
        Assert.True(Replay(grid, result.steps));
    }

    static int[,] WithoutPair(int[,] grid, Pair pair)
    {
        var copy = (int[,])grid.Clone();
        copy[pair.position1.row, pair.position1.col] = 0;
        copy[pair.position2.row, pair.position2.col] = 0;
        return copy;
    }

    /// <summary>
    /// The second board holds five 2s, so one is left over whatever the order. The third has no
    /// cards, which counts as solved from the start.
    /// </summary>
    [Theory]
    [InlineData("1 2|2 1", SolveStatus.Unsolvable)]
    [InlineData("1 2 0|2 2 2|0 2 1", SolveStatus.Unsolvable)]
    [InlineData("0 -1|-1 0", SolveStatus.Solved)]
    public void TellsWhenNoOrderEmptiesTheBoard(string rows, SolveStatus expected)
    {
        var grid = Boards.Grid(rows.Split('|'));
        var before = (int[,])grid.Clone();

        Assert.Equal(expected, LevelSolver.Solve(grid).status);
        Assert.Equal(before, grid);
    }

    [Fact]
    public void ReportsNotFoundWhenTheBudgetRunsOut()
    {
        var grid = Boards.Grid("1 1 2 2 3 3");

        // Three pairs need three steps: a budget of 3 is just enough, while 2 gives NotFound,
        // which makes no claim that the board is unsolvable.
        var result = LevelSolver.Solve(grid, budget: 2);

        Assert.Equal(SolveStatus.NotFound, result.status);
        Assert.Empty(result.steps);
        Assert.Equal(SolveStatus.Solved, LevelSolver.Solve(grid, budget: 3).status);
    }
}
