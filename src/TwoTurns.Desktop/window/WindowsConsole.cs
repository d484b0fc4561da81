using System.Runtime.InteropServices;

namespace TwoTurns.Desktop;

/// <summary>
/// The Windows game is a GUI program: it opens no console, so what it writes would go nowhere. Started
/// from a console (cmd, PowerShell) it writes into that one; started from Explorer it keeps what it
/// writes until its window opens, and a run that ends before that (--help, --version, a bad option,
/// a start-up problem) shows it in a message box.
/// </summary>
internal static unsafe class WindowsConsole
{
    static StringWriter? kept;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || !NativeLibrary.TryLoad("kernel32.dll", out var kernel32)) return;
        // Output already redirected to a file or pipe reaches it; only a missing console needs help.
        if (NativeLibrary.TryGetExport(kernel32, "GetStdHandle", out var getStdHandle)
            && ((delegate* unmanaged[Stdcall]<int, IntPtr>)getStdHandle)(-12) is var err && err != IntPtr.Zero && err != new IntPtr(-1))
            return;
        const int ATTACH_PARENT_PROCESS = -1;
        if (NativeLibrary.TryGetExport(kernel32, "AttachConsole", out var attach)
            && ((delegate* unmanaged[Stdcall]<int, int>)attach)(ATTACH_PARENT_PROCESS) != 0)
        {
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
            Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
            return;
        }
        kept = new StringWriter();
        Console.SetOut(kept);
        Console.SetError(kept);
    }

    /// <summary>From here on the window speaks for the game; the log has no reader on Windows without a console.</summary>
    public static void WindowOpened()
    {
        if (kept == null) return;
        kept = null;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
    }

    /// <summary>At the end of a run whose window never opened: what it said, in a message box.</summary>
    public static void ShowKept(int exitCode)
    {
        if (kept == null || StartupProblem.shown) return;
        var text = kept.ToString().Trim();
        if (text.Length == 0) return;
        // A message box holds a few screens at most.
        if (text.Length > 4000) text = text[..4000] + "\n…";
        StartupProblem.WindowsMessageBox("Two Turns", text, error: exitCode != 0);
    }
}
