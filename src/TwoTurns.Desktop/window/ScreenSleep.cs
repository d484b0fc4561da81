/*
 * Compares the state the game wants with the one last applied, once per presented frame, and acts
 * on the difference. Windows needs one call per change, while Linux repeats a reset on a timer
 * over an X connection of its own, opened at the first reset. Dispose ends both and must come
 * after the last Update.
 */
using System.Runtime.InteropServices;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// Keeps the screen awake while the game asks for it (<see cref="Screen.sleepTimeout"/> set to never):
/// on X11 the screen saver's idle timer is reset every half minute (as other game libraries do), on
/// Windows the display is marked as required. Elsewhere the setting is only kept.
/// </summary>
internal sealed unsafe class ScreenSleep : IDisposable
{
    const double ResetEvery = 30.0;
    /// <summary>
    /// Makes the flags passed with it last until the next such call; passed alone it clears them.
    /// Windows keeps this per thread, so Update and Dispose belong on the same one.
    /// </summary>
    const uint EsContinuous = 0x80000000;
    const uint EsSystemRequired = 0x00000001;
    const uint EsDisplayRequired = 0x00000002;

    [DllImport("kernel32.dll")]
    static extern uint SetThreadExecutionState(uint flags);

    IntPtr x11, display;
    delegate* unmanaged[Cdecl]<IntPtr, int> resetScreenSaver;
    delegate* unmanaged[Cdecl]<IntPtr, int> flush;
    delegate* unmanaged[Cdecl]<IntPtr, int> closeDisplay;
    bool awake;
    double nextReset;
    /// <summary>
    /// Set once opening fails, so later frames neither retry nor log again.
    /// </summary>
    bool failed;

    public void Update(double now)
    {
        bool want = Screen.sleepTimeout == SleepTimeout.NeverSleep;
        if (want != awake)
        {
            awake = want;
            if (OperatingSystem.IsWindows()) SetThreadExecutionState(want ? EsContinuous | EsSystemRequired | EsDisplayRequired : EsContinuous);
            // Makes the first reset due at once: switched on at 100 s, it goes out at 100 and
            // again from 130.
            nextReset = now;
        }
        if (!awake || !OperatingSystem.IsLinux() || failed || now < nextReset) return;
        nextReset = now + ResetEvery;
        if (display == IntPtr.Zero && !Open()) return;
        resetScreenSaver(display);
        // Xlib only queues the request, and nothing else here would send it.
        flush(display);
    }

    bool Open()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out x11) ||
            !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XResetScreenSaver", out var reset) ||
            !NativeLibrary.TryGetExport(x11, "XFlush", out var flushFn) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            // A library that loaded but lacks an export stays in x11 until Dispose frees it.
            failed = true;
            Log.Info("The screen saver cannot be held off here; the screen may dim while playing.");
            return false;
        }
        resetScreenSaver = (delegate* unmanaged[Cdecl]<IntPtr, int>)reset;
        flush = (delegate* unmanaged[Cdecl]<IntPtr, int>)flushFn;
        closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)close;
        display = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)open)(null);
        if (display == IntPtr.Zero) failed = true;
        return display != IntPtr.Zero;
    }

    public void Dispose()
    {
        // The connection closes first, because closeDisplay points into the library freed next.
        if (display != IntPtr.Zero) closeDisplay(display);
        display = IntPtr.Zero;
        if (x11 != IntPtr.Zero) NativeLibrary.Free(x11);
        x11 = IntPtr.Zero;
        if (awake && OperatingSystem.IsWindows()) SetThreadExecutionState(EsContinuous);
        awake = false;
    }
}
