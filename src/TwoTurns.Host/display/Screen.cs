namespace TwoTurns.Host;

/// <summary>
/// The window's drawable size in pixels and the screen-sleep setting. The backend sets the size;
/// the headless host keeps the reference portrait size 1080 × 1920.
/// </summary>
public static class Screen
{
    const int DefaultWidth = 1080;
    const int DefaultHeight = 1920;

    static int width_ = DefaultWidth;
    static int height_ = DefaultHeight;

    static Screen() => StaticReset.Register(() =>
    {
        width_ = DefaultWidth;
        height_ = DefaultHeight;
        sleepTimeout = SleepTimeout.SystemSetting;
        fullScreen = false;
        sizeVersion++;
        resized = null;
    });

    public static int width => width_;
    public static int height => height_;

    /// <summary>Seconds of inactivity before the screen may dim; <see cref="SleepTimeout.NeverSleep"/> keeps it awake.</summary>
    public static int sleepTimeout = SleepTimeout.SystemSetting;

    public static bool fullScreen;

    /// <summary>Bumped on every size change (layout caches compare it).</summary>
    public static int sizeVersion { get; private set; }

    /// <summary>
    /// Raised on every size change, after the canvases were fitted again and before anything else of
    /// the frame runs, so a layout that follows the window is in place before the next tap is tested.
    /// </summary>
    public static event Action? resized;

    /// <summary>Called by the backend when the window's drawable size changes.</summary>
    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width_ && h == height_) return;
        width_ = w;
        height_ = h;
        sizeVersion++;
        Canvas.RefreshAll();
        var listeners = resized;
        if (listeners == null) return;
        foreach (Action listener in listeners.GetInvocationList())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Engine.LogException(e, null, "a screen size listener");
            }
        }
    }

    /// <summary>The largest rectangle of the given aspect (width / height) centred in the screen.</summary>
    public static Rect FitInside(float aspect) => FitInside(aspect, width_, height_);

    public static Rect FitInside(float aspect, float w, float h)
    {
        if (aspect <= 0 || w <= 0 || h <= 0) return new Rect(0, 0, w, h);
        float fw = w, fh = w / aspect;
        if (fh > h)
        {
            fh = h;
            fw = h * aspect;
        }
        return new Rect((w - fw) * 0.5f, (h - fh) * 0.5f, fw, fh);
    }
}
