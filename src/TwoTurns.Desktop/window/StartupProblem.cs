using System.Diagnostics;
using System.Runtime.InteropServices;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// What stops the game before its window opens, told in words a player can act on: on stderr, and,
/// since a game started from a menu has no terminal, on screen as well: a message box on Windows,
/// an alert on macOS, and on Linux a dialog where a display is open, else a desktop notification.
/// </summary>
internal static unsafe class StartupProblem
{
    public const string TITLE = "Two Turns cannot start";

    /// <summary>Set once a message was shown on screen, so the Windows console capture does not show it twice.</summary>
    public static bool shown { get; private set; }

    /// <summary>The game's own files a packaged game needs beside it, or null when they are there.</summary>
    public static string? MissingFiles(string baseDirectory, string contentRoot)
    {
        var folder = Path.TrimEndingDirectorySeparator(baseDirectory);
        // Looked up as the game's own calls will look it up: beside the program, or where the build's dependency list says.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle))
        {
            var library = Path.Combine(folder, RaylibFileName);
            return File.Exists(library)
                ? $"its graphics library {library} cannot be loaded (a damaged file, or one for another system). {ReinstallAdvice}"
                : $"its graphics library {RaylibFileName} is missing from {folder}. {ReinstallAdvice}";
        }
        NativeLibrary.Free(handle);
        if (!Directory.Exists(contentRoot))
            return $"its game files are missing (there is no folder {contentRoot}). {ReinstallAdvice}";
        foreach (var file in new[] { "Levels.json", "TutorialLevel.json" })
        {
            if (!File.Exists(Path.Combine(contentRoot, file)))
                return $"its game files are missing ({Path.Combine(contentRoot, file)} is not there). {ReinstallAdvice}";
        }
        return null;
    }

    const string ReinstallAdvice = "Unpack the whole download again and start the game from the folder it makes.";

    public static string RaylibFileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Writes the problem to stderr, shows it on screen, and gives the exit code back.</summary>
    public static int Report(string problem, int exitCode, bool displayOpen = true)
    {
        var text = $"{TITLE}: {problem}";
        Console.Error.WriteLine(text);
        try
        {
            shown = Show(problem, displayOpen);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Telling it on screen is a courtesy; stderr has it already.
            Console.Error.WriteLine($"(The message could not be shown on screen: {e.Message})");
        }
        return exitCode;
    }

    static bool Show(string problem, bool displayOpen)
    {
        if (OperatingSystem.IsWindows()) return WindowsMessageBox(TITLE, problem, error: true);
        if (OperatingSystem.IsMacOS())
            // The text goes to the script as an argument, never into its source.
            return Launch("osascript", new[] { "-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", TITLE, problem }, stays: true);
        if (displayOpen)
        {
            if (Launch("zenity", new[] { "--error", "--title=Two Turns", "--no-markup", $"--text={TITLE}\n\n{problem}" }, stays: true)) return true;
            if (Launch("kdialog", new[] { "--title", "Two Turns", "--error", $"{TITLE}\n\n{problem}" }, stays: true)) return true;
        }
        if (Launch("notify-send", new[] { "--app-name=Two Turns", "--urgency=critical", "--icon=org.twoturns.game", TITLE, problem }, stays: false)) return true;
        return displayOpen && Launch("xmessage", new[] { "-center", "-title", "Two Turns", "-buttons", "OK:0", $"{TITLE}\n\n{Wrap(problem, 72)}" }, stays: true);
    }

    /// <summary>
    /// Starts a helper found on PATH. A dialog that <paramref name="stays"/> open counts as shown once
    /// it is still there a moment later (one that cannot open ends at once, with an error); a
    /// notification counts when its sender ends well.
    /// </summary>
    static bool Launch(string program, string[] arguments, bool stays)
    {
        var path = FindOnPath(program);
        if (path == null) return false;
        // A dialog outlives the game: it keeps the game's stderr, since a pipe would close under it when the game ends.
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = !stays, RedirectStandardError = !stays };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start);
        if (process == null) return false;
        if (process.WaitForExit(stays ? 700 : 5000)) return !stays && process.ExitCode == 0;
        return stays;
    }

    static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        lines.Add(line);
        return string.Join("\n", lines);
    }

    /// <summary>A Windows message box (user32 MessageBoxW), which needs no window of the game's.</summary>
    public static bool WindowsMessageBox(string title, string text, bool error)
    {
        if (!OperatingSystem.IsWindows() || !NativeLibrary.TryLoad("user32.dll", out var user32)) return false;
        if (!NativeLibrary.TryGetExport(user32, "MessageBoxW", out var messageBox)) return false;
        const uint MB_OK = 0, MB_ICONERROR = 0x10, MB_ICONINFORMATION = 0x40, MB_SETFOREGROUND = 0x10000;
        fixed (char* t = title)
        fixed (char* m = text)
        {
            ((delegate* unmanaged[Stdcall]<IntPtr, char*, char*, uint, int>)messageBox)(IntPtr.Zero, m, t, MB_OK | MB_SETFOREGROUND | (error ? MB_ICONERROR : MB_ICONINFORMATION));
        }
        shown = true;
        return true;
    }
}
