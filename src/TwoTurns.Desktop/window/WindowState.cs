using System.Runtime.InteropServices;
using Raylib_cs;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Places the window when it opens (a size given on the command line, else the place the player left
/// it, else a first-start size fitted to the monitor) and remembers its place, size and maximised
/// state while it runs, written down when the window closes. A size from the command line is for that
/// run only: it neither replaces nor forgets what was remembered. Full screen is remembered by the
/// game's settings.
/// </summary>
internal sealed class WindowState
{
    readonly bool remember;
    PixelRect normal;
    bool maximized;

    WindowState(bool remember) => this.remember = remember;

    /// <summary>Moves and sizes the hidden window, then shows it.</summary>
    public static WindowState Place(int? width, int? height)
    {
        var areas = WorkAreas();
        var state = new WindowState(width == null);
        PixelRect place;
        bool maximize = false;
        if (width is int w && height is int h)
        {
            // A size asked for is kept, unless it is larger than the monitor.
            int monitor = Raylib.GetCurrentMonitor();
            int current = Math.Clamp(monitor, 0, Math.Max(0, areas.Count - 1));
            int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
            if (mw > 0 && mh > 0 && (w > mw || h > mh))
            {
                Log.Info($"The window of {w} x {h} is larger than the monitor ({mw} x {mh}); it opens at {Math.Min(w, mw)} x {Math.Min(h, mh)}.");
                w = Math.Min(w, mw);
                h = Math.Min(h, mh);
            }
            place = WindowPlacement.Centred(w, h, areas.Count > 0 ? areas[current] : new PixelRect(0, 0, w, h));
        }
        else if (UserData.GetWindowRect() is { } saved)
        {
            place = WindowPlacement.Restore(saved, areas);
            maximize = UserData.IsWindowMaximized();
        }
        else place = WindowPlacement.FirstStart(areas.Count > 0 ? areas[0] : default);

        Raylib.SetWindowSize(place.width, place.height);
        Raylib.SetWindowPosition(place.x, place.y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (maximize) Raylib.MaximizeWindow();
        state.normal = place;
        state.maximized = maximize;
        Log.Info($"Window {place.width} x {place.height} at {place.x}, {place.y}{(maximize ? ", maximised" : "")}");
        return state;
    }

    /// <summary>Called every frame: the size and place of the plain window, kept for the next start.</summary>
    public void Track()
    {
        if (Screen.fullScreen || Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        maximized = Raylib.IsWindowMaximized();
        if (maximized) return;
        var pos = Raylib.GetWindowPosition();
        normal = new PixelRect((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Writes the window's state with the other preferences (before they are saved on quit).</summary>
    public void Save()
    {
        if (remember) UserData.SetWindowState(normal, maximized);
    }

    /// <summary>Each monitor's area for windows, the primary first: the monitor less the desktop's panels where the X server says.</summary>
    static List<PixelRect> WorkAreas()
    {
        var areas = new List<PixelRect>();
        int count = Raylib.GetMonitorCount();
        PixelRect? desktop = X11WorkArea();
        for (int i = 0; i < count; i++)
        {
            var pos = Raylib.GetMonitorPosition(i);
            var monitor = new PixelRect((int)pos.X, (int)pos.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (monitor.isEmpty) continue;
            areas.Add(desktop is { } d && Intersect(monitor, d) is { } inside ? inside : monitor);
        }
        return areas;
    }

    static PixelRect? Intersect(PixelRect a, PixelRect b)
    {
        int x = Math.Max(a.x, b.x), y = Math.Max(a.y, b.y);
        int r = Math.Min(a.right, b.right), bottom = Math.Min(a.bottom, b.bottom);
        // A panel-free share smaller than half the monitor is not believable: keep the monitor.
        if (r - x < a.width / 2 || bottom - y < a.height / 2) return null;
        return new PixelRect(x, y, r - x, bottom - y);
    }

    // The window manager's _NET_WORKAREA of the first desktop, when there is an X server that has one.
    static unsafe PixelRect? X11WorkArea()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                IntPtr atom = XInternAtom(display, "_NET_WORKAREA", true);
                if (atom == IntPtr.Zero) return null;
                const nint XA_CARDINAL = 6;
                if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, false, XA_CARDINAL,
                        out _, out int format, out nuint items, out _, out IntPtr data) != 0 || data == IntPtr.Zero) return null;
                try
                {
                    if (format != 32 || items < 4) return null;
                    // Format-32 properties come as C longs.
                    var v = (nint*)data;
                    var rect = new PixelRect((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                    return rect.isEmpty ? null : rect;
                }
                finally
                {
                    XFree(data);
                }
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    const string LibX11 = "libX11.so.6";
    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] static extern int XFree(IntPtr data);
    [DllImport(LibX11)] static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);
    [DllImport(LibX11)] static extern int XGetWindowProperty(IntPtr display, IntPtr w, IntPtr property, nint offset, nint length, bool delete, nint reqType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
}
