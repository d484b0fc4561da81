using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class WindowPlacementTests
{
    [Theory]
    // A 1366 × 768 laptop less a 28 px panel: 16:9 is the larger fit, and every control is on the screen.
    [InlineData(0, 28, 1366, 740, 1118, 628, 16, 9)]
    // 1280 × 800: the 16:10 shape fills more of it than 16:9.
    [InlineData(0, 0, 1280, 800, 1088, 680, 16, 10)]
    [InlineData(0, 0, 1920, 1080, 1632, 918, 16, 9)]
    [InlineData(0, 0, 3440, 1440, 2176, 1224, 16, 9)]
    // An upright monitor gets an upright window; a second monitor keeps its offset.
    [InlineData(1920, 0, 1080, 1920, 918, 1632, 9, 16)]
    public void TheFirstWindowIsTheLargestDesktopShapeInMostOfTheWorkAreaCentred(int x, int y, int w, int h, int maxW, int maxH, int aw, int ah)
    {
        var area = new PixelRect(x, y, w, h);
        var window = WindowPlacement.FirstStart(area);

        Assert.InRange(window.width, maxW - 4, maxW);
        Assert.InRange(window.height, maxH - 4, maxH);
        Assert.InRange(window.width * ah / (float)(window.height * aw), 0.99f, 1.01f);
        Assert.True(window.width <= w * WindowPlacement.FIRST_START_SHARE + 1 && window.height <= h * WindowPlacement.FIRST_START_SHARE + 1);
        Assert.InRange(window.x + window.width / 2 - (x + w / 2), -1, 1);
        Assert.InRange(window.y + window.height / 2 - (y + h / 2), -1, 1);
    }

    public static TheoryData<PixelRect, PixelRect> Remembered => new()
    {
        // Where it was, on a monitor that is still there: unchanged.
        { new PixelRect(100, 80, 1000, 600), new PixelRect(100, 80, 1000, 600) },
        // On the second monitor: stays there.
        { new PixelRect(2500, 300, 1000, 600), new PixelRect(2500, 300, 1000, 600) },
        // Left on a third monitor that is gone: brought onto the first, same size.
        { new PixelRect(4000, 300, 1000, 600), new PixelRect(920, 300, 1000, 600) },
        // Half over the right edge of the second monitor: pulled inside it.
        { new PixelRect(3400, 200, 800, 600), new PixelRect(2720, 200, 800, 600) },
        // Larger than any monitor now (a big screen unplugged): shrunk to the work area it overlaps most.
        { new PixelRect(-50, -50, 3000, 2000), new PixelRect(0, 0, 1920, 1040) },
        // Far above and left of everything.
        { new PixelRect(-5000, -5000, 800, 600), new PixelRect(0, 0, 800, 600) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void ARememberedWindowIsBroughtWhollyOntoAMonitorThatExists(PixelRect saved, PixelRect expected)
    {
        var monitors = new[] { new PixelRect(0, 0, 1920, 1040), new PixelRect(1920, 0, 1600, 900) };
        Assert.Equal(expected, WindowPlacement.Restore(saved, monitors));
    }

    [Fact]
    public void TheWindowStateIsRememberedOnlyOnceWritten()
    {
        using var host = new HeadlessHost();
        Assert.Null(UserData.GetWindowRect());
        Assert.False(UserData.IsWindowMaximized());

        UserData.SetWindowState(new PixelRect(-10, 20, 1280, 720), maximized: true);
        host.Step();
        host.Relaunch();

        Assert.Equal(new PixelRect(-10, 20, 1280, 720), UserData.GetWindowRect());
        Assert.True(UserData.IsWindowMaximized());
    }
}
