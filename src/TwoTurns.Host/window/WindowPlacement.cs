namespace TwoTurns.Host;

/// <summary>A rectangle of whole pixels on the desktop (origin top-left, y down).</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public int right => x + width;
    public int bottom => y + height;
    public bool isEmpty => width <= 0 || height <= 0;

    /// <summary>The area this rectangle shares with another, in square pixels (0 when apart).</summary>
    public long Overlap(PixelRect other)
    {
        long w = Math.Min(right, other.right) - Math.Max(x, other.x);
        long h = Math.Min(bottom, other.bottom) - Math.Max(y, other.y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window opens. The first start takes the largest 16:9 or 16:10 size that fits a share of
/// the monitor's work area (upright on an upright monitor), centred; later starts bring back the
/// place the player left it, moved and shrunk onto a monitor that is there now (a laptop undocked
/// from its big screen must not open the window off every screen).
/// </summary>
public static class WindowPlacement
{
    /// <summary>The share of the work area's width and height the first window may take.</summary>
    public const float FIRST_START_SHARE = 0.85f;

    /// <summary>The smallest window the game lays out sensibly; raylib keeps the player's resizing above it too.</summary>
    public const int MIN_WIDTH = 240;
    public const int MIN_HEIGHT = 320;

    static readonly (int w, int h)[] Shapes = { (16, 9), (16, 10) };

    /// <summary>The first window on a monitor with this work area: centred, of the larger of the two desktop shapes.</summary>
    public static PixelRect FirstStart(PixelRect workArea)
    {
        if (workArea.isEmpty) return new PixelRect(0, 0, 540, 960);
        bool upright = workArea.height > workArea.width;
        float roomW = workArea.width * FIRST_START_SHARE, roomH = workArea.height * FIRST_START_SHARE;
        int bestW = 0, bestH = 0;
        foreach (var (a, b) in Shapes)
        {
            float aspect = upright ? (float)b / a : (float)a / b;
            var fit = Screen.FitInside(aspect, roomW, roomH);
            // Even sizes keep the centre on a whole pixel.
            int w = (int)fit.width & ~1, h = (int)fit.height & ~1;
            if ((long)w * h > (long)bestW * bestH)
            {
                bestW = w;
                bestH = h;
            }
        }
        bestW = Math.Clamp(bestW, Math.Min(MIN_WIDTH, workArea.width), workArea.width);
        bestH = Math.Clamp(bestH, Math.Min(MIN_HEIGHT, workArea.height), workArea.height);
        return Centred(bestW, bestH, workArea);
    }

    /// <summary>A window of this size centred in an area.</summary>
    public static PixelRect Centred(int width, int height, PixelRect area) =>
        new(area.x + (area.width - width) / 2, area.y + (area.height - height) / 2, width, height);

    /// <summary>
    /// A remembered window moved onto the monitor it overlaps most (the first one when it overlaps
    /// none), no larger than that monitor's work area and wholly inside it.
    /// </summary>
    /// <param name="workAreas">The work area of every monitor there is now, the primary one first.</param>
    public static PixelRect Restore(PixelRect saved, IReadOnlyList<PixelRect> workAreas)
    {
        if (workAreas.Count == 0) return saved;
        var area = workAreas[MonitorOf(saved, workAreas)];
        int w = Math.Clamp(saved.width, Math.Min(MIN_WIDTH, area.width), area.width);
        int h = Math.Clamp(saved.height, Math.Min(MIN_HEIGHT, area.height), area.height);
        int x = Math.Clamp(saved.x, area.x, area.right - w);
        int y = Math.Clamp(saved.y, area.y, area.bottom - h);
        return new PixelRect(x, y, w, h);
    }

    /// <summary>The index of the work area a window overlaps most (0 when it overlaps none).</summary>
    public static int MonitorOf(PixelRect window, IReadOnlyList<PixelRect> workAreas)
    {
        int best = 0;
        long most = 0;
        for (int i = 0; i < workAreas.Count; i++)
        {
            long overlap = window.Overlap(workAreas[i]);
            if (overlap > most)
            {
                most = overlap;
                best = i;
            }
        }
        return best;
    }
}
