using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class BoardViewTests
{
    [Theory]
    [InlineData(8, 10, false, 525f / 4.7f)] // a full board: the ring row under it stays above the buttons
    [InlineData(8, 4, false, 540f / 4.6f)] // eight columns: the side rings stay inside the window
    [InlineData(4, 4, true, 640f / 3.5f)] // the tutorial, under its caption
    [InlineData(6, 8, false, 760f / 5.5f)] // the random board: the top ring stays below the top bar
    [InlineData(2, 1, false, 200f)] // the largest zoom
    public void TheCameraFitsTheLevelWithItsRing(int width, int height, bool caption, float expected)
    {
        using var host = new HeadlessHost();
        var view = new SceneObject("camera").AddComponent<BoardView>();
        Assert.Equal(expected, view.PointsPerUnit(width, height, caption), 3);
    }

    [Fact]
    public void OnAFullBoardEveryRingCellIsOnScreenBetweenTheTopBarAndTheButtons()
    {
        var board = new int[10, 8];
        for (int i = 0; i < 80; i++) board[i / 8, i % 8] = i / 2 + 1;
        using var h = new GameHarness(GameHarness.Levels(board));
        h.StartLevel();
        var camera = Camera.main!;
        var origin = h.game.cardParent.position;

        // Canvas points from the centre of the layout, as the top bar and the buttons are placed.
        System.Numerics.Vector2 Canvas(int row, int col)
        {
            var v = camera.WorldToViewportPoint(origin + h.game.GetLocalPositionByRowCol(row, col));
            return new((v.X - 0.5f) * 1080f, (v.Y - 0.5f) * 1920f);
        }

        var topLeft = Canvas(0, 0);
        var bottomRight = Canvas(11, 9);
        Assert.InRange(topLeft.X, -540f, -500f);
        Assert.InRange(bottomRight.X, 500f, 540f);
        Assert.True(topLeft.Y < 960f - GameScenes.TOP_BAR_HEIGHT, $"top ring at {topLeft.Y}");
        Assert.True(bottomRight.Y > GameScenes.BOTTOM_BUTTONS_Y + 85f, $"bottom ring at {bottomRight.Y}");
    }
}
