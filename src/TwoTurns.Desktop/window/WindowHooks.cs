namespace TwoTurns.Desktop;

/// <summary>
/// Where the window's subsystems plug in (audio device, demo-ad drawing). Register from a module
/// initializer of your own file, e.g.
/// <c>[ModuleInitializer] internal static void Init() => WindowHooks.AddOverlayDraw(DrawAds);</c>.
/// Every hook runs on the window thread, under a catch that logs and goes on.
/// </summary>
public static class WindowHooks
{
    static readonly List<Action> opened = new();
    static readonly List<Action> closing = new();
    static readonly List<Action> overlays = new();
    static readonly List<Action> frames = new();

    /// <summary>After the window (and its GL context) exists, before the first frame.</summary>
    public static void AddOpened(Action work) => opened.Add(work);

    /// <summary>Before the window closes (after the engine quit), e.g. to close the audio device.</summary>
    public static void AddClosing(Action work) => closing.Add(work);

    /// <summary>Drawn after the UI every frame, inside the frame's drawing, in registration order.</summary>
    public static void AddOverlayDraw(Action draw) => overlays.Add(draw);

    /// <summary>After each engine frame, before drawing (e.g. to feed an audio stream).</summary>
    public static void AddFrame(Action work) => frames.Add(work);

    internal static void RunOpened() => RunAll(opened, "window opened hook");

    internal static void RunClosing() => RunAll(closing, "window closing hook");

    internal static void RunOverlays() => RunAll(overlays, "overlay drawing");

    internal static void RunFrame() => RunAll(frames, "frame hook");

    static void RunAll(List<Action> list, string what)
    {
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Host.Engine.LogException(e, null, what);
            }
        }
    }
}
