/*
 * Checks the two conversions between a level's flat list and the bordered grid that the board
 * rules work on. The list runs row by row, and the grid is two larger each way, so the list value
 * at index 3 of a level two wide lands in grid cell (2, 2).
 */
using TwoTurns.Game;

namespace TwoTurns.Tests;

public class LevelUtilsDataArrayTests
{
    [Fact]
    public void TheGridWrapsTheLevelInAnEmptyRingAndWritesBackUnchanged()
    {
        var level = Boards.Level("3 -1", "0 3", "5 5");

        var grid = LevelUtils.CreateDataArrayFromLevelData(level);

        Assert.Equal(new[,] { { 0, 0, 0, 0 }, { 0, 3, -1, 0 }, { 0, 0, 3, 0 }, { 0, 5, 5, 0 }, { 0, 0, 0, 0 } }, grid);
        level.list.Add(9); // beyond the cells: never read, never written
        LevelUtils.SetDataArrayToLevelData(grid, level);
        Assert.Equal(new[] { 3, -1, 0, 3, 5, 5, 9 }, level.list);
    }

    [Fact]
    public void WritingBackIntoATooShortListStopsAtTheFirstMissingValue()
    {
        var grid = Boards.Grid("1 2", "3 4");
        var level = new LevelData { width = 2, height = 2, list = { 0, 0, 0 } };

        // Values are written one at a time with no rollback: the three that fit stay changed, and
        // the fourth throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelUtils.SetDataArrayToLevelData(grid, level));
        Assert.Equal(new[] { 1, 2, 3 }, level.list);
    }
}
