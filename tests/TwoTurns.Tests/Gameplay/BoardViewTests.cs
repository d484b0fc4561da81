using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;
using Rect = TwoTurns.Host.Rect;

namespace TwoTurns.Tests;

public class BoardViewTests
{
    static int[,] Board(int width, int height)
    {
        var board = new int[height, width];
        for (int i = 0; i < width * height; i++) board[i / width, i % width] = i / 2 + 1;
        return board;
    }

    static Rect ScreenRect(Transform t)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        ((RectTransform)t).GetWorldCorners(c);
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    [Theory]
    [InlineData(8, 10, false)] // a full board
    [InlineData(8, 4, false)] // eight columns, few rows: the width decides
    [InlineData(6, 8, false)] // the random board's size
    [InlineData(2, 1, false)] // a tiny board: zoomed in, but not without limit
    [InlineData(4, 4, true)] // the tutorial, under its caption
    public void TheBoardAndItsRingFillTheSpaceBetweenTheTopBarAndTheButtons(int width, int height, bool tutorial)
    {
        using var h = tutorial ? new GameHarness(tutorialDone: false) : new GameHarness(GameHarness.Levels(Board(width, height)));
        if (tutorial) Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 4f));
        else h.StartLevel();
        h.host.RunFor(1f);
        var camera = Camera.main!;
        var origin = h.game.cardParent.position;
        Vector3 Screen(int row, int col) => camera.WorldToScreenPoint(origin + BoardGeometry.CellPosition(row, col));

        // A path around the level runs through the middle of the ring cells: what it draws there, in
        // pixels (origin bottom-left), is the board's outer edge.
        var topLeft = Screen(0, 0);
        var bottomRight = Screen(h.game.GetArrayHeight() - 1, h.game.GetArrayWidth() - 1);
        float cell = Screen(1, 2).X - Screen(1, 1).X;
        float line = cell * 0.1f;
        float ringLeft = topLeft.X - line, ringRight = bottomRight.X + line;
        float ringTop = topLeft.Y + line, ringBottom = bottomRight.Y - line;

        float ceiling = ScreenRect(h.game.canvasRect.Find("TopBar")!).y;
        if (tutorial) ceiling = ScreenRect(h.game.tutorialText.transform).y;
        float floor = ScreenRect(h.game.bottomButtons.transform).yMax;
        Assert.InRange(ringLeft, 0f, 1080f);
        Assert.InRange(ringRight, 0f, 1080f);
        Assert.True(ringTop <= ceiling, $"the ring reaches {ringTop}, over the bar or caption at {ceiling}");
        Assert.True(ringBottom >= floor, $"the ring reaches {ringBottom}, into the buttons at {floor}");

        // As large as the space allows: the ring meets a side of it, unless the largest zoom stops it first.
        float slack = MathF.Min(MathF.Min(ringLeft, 1080f - ringRight), MathF.Min(ceiling - ringTop, ringBottom - floor));
        Assert.True(cell <= 200.5f, $"a cell is {cell} pixels");
        if (cell < 199f) Assert.True(slack < 60f, $"{slack} pixels left unused around a board of {cell}-pixel cells");
    }
}
