using System.Runtime.InteropServices;

namespace TwoTurns.Desktop;

/// <summary>
/// Whether a window can be opened at all. GLFW crashes the process (a segmentation fault .NET cannot
/// catch) when it finds no display, so on Linux the X display is opened and closed once beforehand,
/// the same way GLFW will open it.
/// </summary>
internal static unsafe class DisplayCheck
{
    public static bool HasDisplay(out string why)
    {
        why = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // The bundled raylib talks X11 only; a Wayland desktop serves it through XWayland, which sets DISPLAY.
        if (string.IsNullOrEmpty(display))
        {
            why = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no X11 display was found (DISPLAY is unset)."
                : "this Wayland session offers no X11 display (DISPLAY is unset); enable XWayland.";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = "the X11 client library (libX11.so.6) is not installed.";
            return false;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                why = "the X11 client library lacks XOpenDisplay.";
                return false;
            }
            var connection = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)open)(null);
            if (connection == IntPtr.Zero)
            {
                why = $"the X11 display '{display}' cannot be opened (no server there, or no permission).";
                return false;
            }
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
