namespace TwoTurns.Host;

/// <summary>
/// The window's drawable size in pixels and the screen-sleep setting. The backend sets the size;
/// the headless host keeps the reference portrait size 1080 × 1920.
/// </summary>
public static class Screen
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal int width_ = DefaultWidth;
        internal int height_ = DefaultHeight;
        internal int sleepTimeout = SleepTimeout.SystemSetting;
        internal bool fullScreen;
        internal HostKey fullScreenKey = HostKey.F11;
        internal int sizeVersion;
        internal Action? resized;
    }

    static State S => World.current.screen;

    const int DefaultWidth = 1080;
    const int DefaultHeight = 1920;

    static int width_ { get => S.width_; set => S.width_ = value; }
    static int height_ { get => S.height_; set => S.height_ = value; }

    public static int width => width_;
    public static int height => height_;

    /// <summary>Seconds of inactivity before the screen may dim; <see cref="SleepTimeout.NeverSleep"/> keeps it awake.</summary>
    public static int sleepTimeout { get => S.sleepTimeout; set => S.sleepTimeout = value; }

    public static bool fullScreen { get => S.fullScreen; set => S.fullScreen = value; }

    /// <summary>The key that flips <see cref="fullScreen"/> on every screen (F11 unless the game chose another); it reaches nothing else.</summary>
    public static HostKey fullScreenKey { get => S.fullScreenKey; set => S.fullScreenKey = value; }

    /// <summary>Bumped on every size change (layout caches compare it).</summary>
    public static int sizeVersion { get => S.sizeVersion; private set => S.sizeVersion = value; }

    /// <summary>
    /// Raised on every size change, after the canvases were fitted again and before anything else of
    /// the frame runs, so a layout that follows the window is in place before the next tap is tested.
    /// </summary>
    public static event Action? resized { add => S.resized += value; remove => S.resized -= value; }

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
        Engine.SendScreenResized();
        var listeners = S.resized;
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
