using System.Diagnostics;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>Finds a bold sans-serif font file on this machine: fontconfig on Linux, the usual folders elsewhere.</summary>
internal static class SystemFonts
{
    public const string FontVariable = "TWOTURNS_FONT";

    /// <summary>
    /// Font files to try, best first: the one TWOTURNS_FONT names (when it is a font file that
    /// exists; otherwise one warning says why it is not used), then the system's bold sans-serifs.
    /// </summary>
    public static IEnumerable<string> BoldSansFiles()
    {
        var chosen = Environment.GetEnvironmentVariable(FontVariable);
        if (!string.IsNullOrEmpty(chosen))
        {
            var problem = FontFileProblem(chosen);
            if (problem == null) yield return chosen;
            else Log.Warning($"{FontVariable} names {LogText.Clean(chosen)}, which {problem}; using a system font instead.");
        }
        var seen = new HashSet<string>();
        // Asking fontconfig costs a process per family tried: the file that loaded last time comes
        // first, and the search runs only when it is gone or the machine's fonts changed since.
        var remembered = ReadChoice(FontsStamp());
        if (remembered != null && remembered != chosen && seen.Add(remembered)) yield return remembered;
        foreach (var path in Candidates())
        {
            if (path != null && IsFontFile(path) && seen.Add(path) && path != chosen) yield return path;
        }
    }

    /// <summary>The file in the data folder that remembers the font of the last run.</summary>
    public const string ChoiceFile = "font_choice.txt";

    static string ChoicePath => Path.Combine(Application.persistentDataPath, ChoiceFile);

    /// <summary>Remembers the system font that loaded, for the next run (the one TWOTURNS_FONT names is not remembered).</summary>
    public static void Remember(string path)
    {
        if (path == Environment.GetEnvironmentVariable(FontVariable) || path.Contains('\n') || path.Contains('\r')) return;
        try
        {
            var text = FontsStamp() + "\n" + path + "\n";
            var file = ChoicePath;
            if (File.Exists(file) && File.ReadAllText(file) == text) return;
            DataFiles.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("The font choice was not remembered: " + e.Message);
        }
    }

    static string? ReadChoice(string stamp)
    {
        try
        {
            var file = ChoicePath;
            if (!File.Exists(file) || new FileInfo(file).Length > 4096) return null;
            var lines = File.ReadAllLines(file);
            if (lines.Length != 2 || lines[0] != stamp) return null;
            return IsFontFile(lines[1]) && FontFileProblem(lines[1]) == null ? lines[1] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>When the machine's fonts last changed, as far as the folders fonts are installed to tell.</summary>
    static string FontsStamp()
    {
        // No home, no per-user fonts: a relative path would look in the working folder.
        var home = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : HomeFolder.Find();
        string[] perUser = string.IsNullOrEmpty(home)
            ? Array.Empty<string>()
            : new[] { Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".cache/fontconfig") };
        string[] folders =
        {
            "/etc/fonts", "/usr/share/fonts", "/usr/local/share/fonts", "/var/cache/fontconfig",
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        };
        folders = folders.Concat(perUser).ToArray();
        long newest = 0;
        foreach (var folder in folders)
        {
            try
            {
                if (folder.Length > 0 && Directory.Exists(folder)) newest = Math.Max(newest, Directory.GetLastWriteTimeUtc(folder).Ticks);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return "fonts " + newest.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Why a path cannot be the game's font, or null when it can be tried.</summary>
    static string? FontFileProblem(string path)
    {
        try
        {
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf")) return "is not a .ttf or .otf font file";
            var info = new FileInfo(path);
            if (!info.Exists) return "does not exist";
            if (info.Length == 0) return "is empty";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            return "cannot be read";
        }
        return null;
    }

    static IEnumerable<string?> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var f in new[] { "segoeuib.ttf", "arialbd.ttf", "verdanab.ttf" }) yield return Path.Combine(fonts, f);
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf";
            yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
            yield return "/Library/Fonts/Arial Bold.ttf";
        }
        foreach (var pattern in new[] { "Nunito:bold", "Poppins:bold", "Open Sans:bold", "Noto Sans:bold", "DejaVu Sans:bold", "sans-serif:bold" })
        {
            yield return FcMatch(pattern);
        }
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    }

    static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            // fontconfig falls back to any font for an unknown family; only take a bold face it matched.
            if (!pattern.StartsWith("sans-serif", StringComparison.Ordinal))
            {
                var family = pattern[..pattern.IndexOf(':')].Replace(" ", "", StringComparison.Ordinal);
                if (!Path.GetFileName(output).Replace(" ", "", StringComparison.Ordinal).StartsWith(family, StringComparison.OrdinalIgnoreCase)) return null;
            }
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info("fc-match is not available: " + e.Message);
            return null;
        }
    }

    static bool IsFontFile(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }
}
