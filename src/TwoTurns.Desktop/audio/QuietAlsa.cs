using System.Runtime.InteropServices;

namespace TwoTurns.Desktop;

/// <summary>
/// The system's ALSA library prints its own errors straight to the terminal (two dozen lines when
/// there is no sound card) while the sound library probes it. A handler that drops them keeps the
/// terminal to our one readable line; without ALSA there is nothing to quiet.
/// </summary>
internal static unsafe class QuietAlsa
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing will print.
        }
    }

    // ALSA's handler takes a format and variadic arguments; only the fixed ones are declared, and all are ignored.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
