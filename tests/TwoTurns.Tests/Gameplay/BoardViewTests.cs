using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class BoardViewTests
{
    [Theory]
    [InlineData(8, 10, false, 120f)] // the designed scale: a full board is never shrunk or grown
    [InlineData(4, 4, true, 180f)] // the tutorial: the ring beside the board limits the zoom
    [InlineData(6, 8, false, 540f / 4f)]
    [InlineData(2, 1, false, 200f)] // the largest zoom
    public void SmallLevelsAreZoomedInAsFarAsTheScreenAllows(int width, int height, bool caption, float expected)
    {
        using var host = new HeadlessHost();
        var view = new SceneObject("camera").AddComponent<BoardView>();
        Assert.Equal(expected, view.PointsPerUnit(width, height, caption), 3);
    }
}
