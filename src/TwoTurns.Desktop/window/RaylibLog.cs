using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>Routes raylib's own log lines into the game's log.</summary>
internal static unsafe class RaylibLog
{
    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>
    /// Set while the window opens. raylib 5.5 goes on after GLFW failed to start or to make the
    /// window, and its next graphics call crashes the process (SIGSEGV, which .NET cannot catch);
    /// the one warning it logs first is the last moment to stop in order.
    /// </summary>
    public static Action<string>? onWindowFailure;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>
    /// Hands raylib's lines back to its own printer, once the window and the audio device are closed:
    /// nothing native may call into managed code while the runtime is shutting down.
    /// </summary>
    public static void Uninstall()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(null);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLine(int level, sbyte* format, sbyte* args)
    {
        string text;
        try
        {
            text = Format(format, args);
        }
        catch (Exception)
        {
            text = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        }
        var kind = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Info,
        };
        Log.Write(kind, "raylib: " + text);
        if (onWindowFailure != null && text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)) onWindowFailure(text);
    }

    static string Format(sbyte* format, sbyte* args)
    {
        // The va_list is only usable with the C library's formatter; where there is none, keep the pattern.
        if (!OperatingSystem.IsLinux()) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = VsnPrintf(buffer, size, format, args);
        if (n < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
    }
}
