namespace TwoTurns.Host;

/// <summary>
/// The size of a banner in window pixels. An adaptive size made for <see cref="FullWidth"/> follows the
/// window: its width is the window's and its height is worked out from the window each time it is drawn.
/// </summary>
public readonly struct AdSize
{
    /// <summary>Width value meaning "as wide as the window".</summary>
    public const int FullWidth = -1;

    /// <summary>
    /// The strip's height: as much of the window as 160 points take of the game's 1080 × 1920 layout
    /// fitted into it (the layout keeps that band free), at most 90 pixels, at least 20.
    /// </summary>
    public const int MinAdaptiveHeight = 20;
    public const int MaxAdaptiveHeight = 90;

    public int width { get; }

    public int height { get; }

    public bool isAdaptive { get; }

    public AdSize(int width, int height)
        : this(width, height, false)
    {
    }

    AdSize(int width, int height, bool isAdaptive)
    {
        this.width = width;
        this.height = height;
        this.isAdaptive = isAdaptive;
    }

    /// <summary>An anchored adaptive strip for the window's current orientation, <paramref name="width"/> pixels wide (or <see cref="FullWidth"/>).</summary>
    public static AdSize AnchoredAdaptive(int width) =>
        new(width, 0, true);

    /// <summary>The height of an adaptive strip in a window of this size.</summary>
    public static int AdaptiveHeight(int windowWidth, int windowHeight) =>
        Math.Clamp((int)MathF.Floor(Math.Min(windowWidth / 6.75f, windowHeight / 12f)), MinAdaptiveHeight, MaxAdaptiveHeight);

    /// <summary>The size in a window of the given size.</summary>
    public (int width, int height) Resolve(int windowWidth, int windowHeight)
    {
        int w = width == FullWidth ? windowWidth : Math.Min(width, windowWidth);
        int h = isAdaptive ? AdaptiveHeight(windowWidth, windowHeight) : height;
        return (w, h);
    }

    public override string ToString() => isAdaptive ? $"adaptive {(width == FullWidth ? "full width" : width.ToString())}" : $"{width}x{height}";
}
