using TwoTurns.Game;

namespace TwoTurns.Tests;

/// <summary>Small boards for the board tests, written as level rows ("1 0 2", rows top first).</summary>
static class Boards
{
    public static LevelData Level(params string[] rows)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray()).ToArray();
        var level = new LevelData { width = cells[0].Length, height = cells.Length };
        foreach (var row in cells) level.list.AddRange(row);
        return level;
    }

    /// <summary>The data array of the level, ring included.</summary>
    public static int[,] Grid(params string[] rows) => LevelUtils.CreateDataArrayFromLevelData(Level(rows));

    /// <summary>A random grid: cards of a few kinds, empty cells and now and then a −1.</summary>
    public static int[,] Random(System.Random random, int width, int height, int kinds, double empty, double negative = 0)
    {
        var grid = new int[height + 2, width + 2];
        for (int row = 1; row <= height; row++)
        {
            for (int col = 1; col <= width; col++)
            {
                double roll = random.NextDouble();
                grid[row, col] = roll < negative ? -1 : roll < negative + empty ? 0 : random.Next(1, kinds + 1);
            }
        }
        return grid;
    }

    public static (int row, int col)[] Cells(IEnumerable<Position> path) => path.Select(p => (p.row, p.col)).ToArray();

    public static (int, int)[] Cells(params int[] rowCols) =>
        Enumerable.Range(0, rowCols.Length / 2).Select(i => (rowCols[2 * i], rowCols[2 * i + 1])).ToArray();
}
