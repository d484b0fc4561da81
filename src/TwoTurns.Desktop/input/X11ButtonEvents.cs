using System.Numerics;
using System.Runtime.InteropServices;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Every press and release of the mouse buttons over the game's window, however short, on X11.
/// raylib keeps only the buttons' state at each frame, so a click whose press and release both fall
/// between two frames (a touchpad tap, a remote desktop, a fast click) leaves no trace in it, and its
/// window toolkit's own callbacks are not exported. So this reader opens a second, private connection
/// to the X server and asks for the raw button events of the pointer (XInput 2.1 and later deliver them
/// to every client that asks, without taking them from anyone: the window keeps getting its own).
/// Raw events name the device's button and carry no position, so each is mapped through the pointer's
/// button mapping and placed where the pointer is when it is read, and a press counts only when the
/// pointer is over this process's window and no other window covers it there. Without an X display,
/// or without XInput 2, <see cref="TryOpen"/> gives null and the window falls back to raylib's state.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    const string LibX11 = "libX11.so.6";
    const string LibXi = "libXi.so.6";
    const int GenericEvent = 35;
    const int Expose = 12, MapNotify = 19, ConfigureNotify = 22;
    const int XI_RawButtonPress = 15;
    const int XI_RawButtonRelease = 16;
    const int XIAllMasterDevices = 1;

    readonly IntPtr display;
    readonly IntPtr root;
    readonly IntPtr window;
    readonly IntPtr topLevel;
    readonly int opcode;
    readonly byte[] buttonMap = new byte[32];
    int mappedButtons;
    bool leftDown;

    // Xlib's default error handler ends the process, and a window of another client may vanish while
    // the set-up looks at it. The handler is the whole process's (the window library's connection
    // uses it too), so ours is in place only while this reader talks to the server, and whatever was
    // there before comes back afterwards.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static int IgnoreError(IntPtr display, IntPtr errorEvent) => 0;

    /// <summary>Ignores X errors until disposed, after the server has answered every request sent so far.</summary>
    readonly ref struct IgnoringErrors
    {
        readonly IntPtr display;
        readonly IntPtr previous;

        public IgnoringErrors(IntPtr display)
        {
            this.display = display;
            previous = XSetErrorHandler(&IgnoreError);
        }

        public void Dispose()
        {
            // The errors of requests still on their way would reach the handler restored below.
            XSync(display, false);
            XSetErrorHandler((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)previous);
        }
    }

    X11ButtonEvents(IntPtr display, IntPtr root, IntPtr window, IntPtr topLevel, int opcode)
    {
        this.display = display;
        this.root = root;
        this.window = window;
        this.topLevel = topLevel;
        this.opcode = opcode;
        ReadButtonMap();
        // Keys, moves, focus and size changes of our window come to this connection too (nothing reads
        // them here), so a frame loop waiting on it wakes at the first input; the raw buttons already do.
        XSelectInput(display, window, KeyPressMask | KeyReleaseMask | PointerMotionMask | EnterWindowMask | LeaveWindowMask
            | FocusChangeMask | StructureNotifyMask | ExposureMask);
    }

    /// <summary>The window needs its pixels drawn again (uncovered, mapped, resized) since the last <see cref="Redrawn"/>.</summary>
    public bool damaged { get; private set; }

    public void Redrawn() => damaged = false;

    /// <summary>Waits until an event reaches this connection or <paramref name="milliseconds"/> pass; true when one did.</summary>
    public bool WaitForEvent(int milliseconds)
    {
        if (XPending(display) > 0) return true;
        var fd = new PollFd { fd = XConnectionNumber(display), events = PollIn };
        return poll(&fd, 1, milliseconds) > 0;
    }

    /// <summary>The left button is down as far as the events read so far tell.</summary>
    public bool leftButtonDown => leftDown;

    /// <summary>A reader for this process's window, or null (no X11, no XInput 2.1, no window found).</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            X11ButtonEvents? reader;
            string why;
            using (new IgnoringErrors(display)) reader = SetUp(display, out why);
            if (reader == null)
            {
                XCloseDisplay(display);
                Log.Info($"Mouse buttons are read once a frame: {why}.");
            }
            return reader;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            Log.Info($"Mouse buttons are read once a frame ({e.GetType().Name}: {e.Message}).");
            return null;
        }
    }

    static X11ButtonEvents? SetUp(IntPtr display, out string why)
    {
        why = "";
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0)
        {
            why = "the X server has no XInput extension";
            return null;
        }
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            why = $"XInput {major}.{minor} has no raw events for every client";
            return null;
        }

        var root = XDefaultRootWindow(display);
        var window = FindOwnWindow(display, root);
        if (window == IntPtr.Zero)
        {
            why = "the game's window was not found";
            return null;
        }
        var topLevel = TopLevelOf(display, root, window);

        byte* bits = stackalloc byte[4];
        for (int i = 0; i < 4; i++) bits[i] = 0;
        bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
        bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
        if (XISelectEvents(display, root, &mask, 1) != 0)
        {
            why = "raw button events could not be selected";
            return null;
        }
        return new X11ButtonEvents(display, root, window, topLevel, opcode);
    }

    /// <summary>Appends the button events since the last call, oldest first, as window events.</summary>
    public void Read(List<WindowEvent> into, int width, int height)
    {
        XEvent ev;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &ev);
            // The window was uncovered, mapped or resized: its pixels need drawing again, whatever the game shows.
            if (ev.type is Expose or MapNotify or ConfigureNotify) damaged = true;
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->type != GenericEvent || cookie->extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                if (cookie->evtype is XI_RawButtonPress or XI_RawButtonRelease)
                {
                    var raw = (XIRawEvent*)cookie->data;
                    Button(cookie->evtype == XI_RawButtonPress, Logical(raw->detail), into, width, height);
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    void Button(bool press, int button, List<WindowEvent> into, int width, int height)
    {
        if (button != 1 && button != 3) return; // the wheel and the middle button play no part
        var (point, over) = Pointer(width, height);
        if (button == 3)
        {
            if (press && over) into.Add(WindowEvent.Secondary(point));
            return;
        }
        if (press)
        {
            if (!over) return;
            leftDown = true;
            into.Add(WindowEvent.Press(point));
        }
        else if (leftDown)
        {
            // A release anywhere ends a press that began on the window.
            leftDown = false;
            into.Add(WindowEvent.Release(point));
        }
    }

    /// <summary>Where the pointer is in the window, and whether it is over the window with nothing in front.</summary>
    (Vector2 point, bool over) Pointer(int width, int height)
    {
        using var quiet = new IgnoringErrors(display);
        XQueryPointer(display, window, out _, out _, out _, out _, out int wx, out int wy, out _);
        var point = new Vector2(wx, wy);
        bool inside = wx >= 0 && wy >= 0 && wx < width && wy < height;
        if (!inside) return (point, false);
        XQueryPointer(display, root, out _, out var child, out _, out _, out _, out _, out _);
        return (point, child == topLevel || child == window);
    }

    void ReadButtonMap()
    {
        fixed (byte* map = buttonMap) mappedButtons = XGetPointerMapping(display, map, buttonMap.Length);
    }

    /// <summary>The logical button (what a left-handed mapping makes of the device's button).</summary>
    int Logical(int physical) => physical >= 1 && physical <= mappedButtons ? buttonMap[physical - 1] : physical;

    /// <summary>This process's window: the one whose _NET_WM_PID is ours, searched a few levels below the root (window managers add frames).</summary>
    static IntPtr FindOwnWindow(IntPtr display, IntPtr root)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
        if (pidAtom == IntPtr.Zero) return IntPtr.Zero;
        int pid = Environment.ProcessId;
        var level = new List<IntPtr> { root };
        for (int depth = 0; depth < 4 && level.Count > 0; depth++)
        {
            var next = new List<IntPtr>();
            foreach (var w in level)
            {
                if (XQueryTree(display, w, out _, out _, out var children, out uint n) == 0) continue;
                for (int i = 0; i < n; i++)
                {
                    var child = ((IntPtr*)children)[i];
                    if (PidOf(display, child, pidAtom) == pid) return Free(children, child);
                    next.Add(child);
                }
                if (children != IntPtr.Zero) XFree(children);
            }
            level = next;
        }
        return IntPtr.Zero;
    }

    static IntPtr Free(IntPtr list, IntPtr result)
    {
        if (list != IntPtr.Zero) XFree(list);
        return result;
    }

    static long PidOf(IntPtr display, IntPtr w, IntPtr pidAtom)
    {
        const nint XA_CARDINAL = 6;
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, false, XA_CARDINAL, out _, out int format, out nuint items, out _, out var data) != 0) return -1;
        try
        {
            return data != IntPtr.Zero && format == 32 && items >= 1 ? (long)*(nuint*)data : -1;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    static IntPtr TopLevelOf(IntPtr display, IntPtr root, IntPtr w)
    {
        for (int i = 0; i < 8; i++)
        {
            if (XQueryTree(display, w, out _, out var parent, out var children, out _) == 0) return w;
            if (children != IntPtr.Zero) XFree(children);
            if (parent == root || parent == IntPtr.Zero) return w;
            w = parent;
        }
        return w;
    }

    public void Dispose() => XCloseDisplay(display);

    // ---- Xlib and XInput 2 ----

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct XEvent
    {
        public int type;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport(LibX11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] static extern IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
    [DllImport(LibX11)] static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(LibX11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] static extern int XPending(IntPtr display);
    [DllImport(LibX11)] static extern int XConnectionNumber(IntPtr display);
    [DllImport(LibX11)] static extern int XSelectInput(IntPtr display, IntPtr w, nint mask);
    [DllImport("libc", SetLastError = true)] static extern int poll(PollFd* fds, nuint count, int timeout);

    const nint KeyPressMask = 1 << 0, KeyReleaseMask = 1 << 1, EnterWindowMask = 1 << 4, LeaveWindowMask = 1 << 5,
        PointerMotionMask = 1 << 6, ExposureMask = 1 << 15, StructureNotifyMask = 1 << 17, FocusChangeMask = 1 << 21;
    const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [DllImport(LibX11)] static extern int XNextEvent(IntPtr display, XEvent* e);
    [DllImport(LibX11)] static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(LibX11)] static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(LibX11)] static extern int XQueryPointer(IntPtr display, IntPtr w, out IntPtr root, out IntPtr child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(LibX11)] static extern int XQueryTree(IntPtr display, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(LibX11)] static extern int XFree(IntPtr data);
    [DllImport(LibX11)] static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);
    [DllImport(LibX11)] static extern int XGetWindowProperty(IntPtr display, IntPtr w, IntPtr property, nint offset, nint length, bool delete, nint reqType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);
    [DllImport(LibX11)] static extern int XGetPointerMapping(IntPtr display, byte* map, int count);
    [DllImport(LibX11)] static extern int XSync(IntPtr display, bool discard);
    [DllImport(LibXi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] static extern int XISelectEvents(IntPtr display, IntPtr w, XIEventMask* masks, int count);
}
