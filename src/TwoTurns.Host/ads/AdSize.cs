namespace TwoTurns.Host;

/// <summary>
/// The size of a banner in window pixels. An adaptive size made for <see cref="FullWidth"/> follows the
/// window: its width is the window's and its height is worked out from that width each time it is drawn.
/// </summary>
public readonly struct AdSize
{
    /// <summary>Width value meaning "as wide as the window".</summary>
    public const int FullWidth = -1;

    /// <summary>The strip's height range in window pixels: the classic banner proportion, kept readable.</summary>
    public const int MinAdaptiveHeight = 50;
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
        new(width, width == FullWidth ? 0 : AdaptiveHeight(width), true);

    /// <summary>The height of an adaptive strip of the given width: width / 6.4, kept within 50 to 90 pixels.</summary>
    public static int AdaptiveHeight(int width) =>
        Math.Clamp((int)MathF.Round(width / 6.4f), MinAdaptiveHeight, MaxAdaptiveHeight);

    /// <summary>The size in a window of the given width.</summary>
    public (int width, int height) Resolve(int windowWidth)
    {
        int w = width == FullWidth ? windowWidth : Math.Min(width, windowWidth);
        int h = isAdaptive ? AdaptiveHeight(w) : height;
        return (w, h);
    }

    public override string ToString() => isAdaptive ? $"adaptive {(width == FullWidth ? "full width" : width.ToString())}" : $"{width}x{height}";
}
