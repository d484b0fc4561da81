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
        rememberedPath = remembered;
        if (remembered != null && remembered != chosen && seen.Add(remembered)) yield return remembered;
        foreach (var path in Candidates())
        {
            if (path != null && IsFontFile(path) && seen.Add(path) && path != chosen) yield return path;
        }
    }

    /// <summary>The file in the data folder that remembers the font of the last run.</summary>
    public const string ChoiceFile = "font_choice.txt";

    static string ChoicePath => Path.Combine(Application.persistentDataPath, ChoiceFile);

    // The font the last run remembered, as read in this run.
    static string? rememberedPath;

    /// <summary>
    /// Says why a font file that was tried cannot be used, once: naming TWOTURNS_FONT when it chose
    /// the file, and forgetting the remembered choice when it was that one, so no later start tries
    /// it again.
    /// </summary>
    public static void Refuse(string path, string problem)
    {
        var shown = LogText.Clean(path);
        problem = LogText.Clean(problem);
        if (path == Environment.GetEnvironmentVariable(FontVariable))
        {
            Log.Warning($"{FontVariable} names {shown}, which is not a font the game can use ({problem}); using a system font instead.");
            return;
        }
        if (path == rememberedPath)
        {
            rememberedPath = null;
            Forget();
            Log.Warning($"The font remembered from the last run, {shown}, cannot be used ({problem}); it is forgotten and another one is looked for.");
            return;
        }
        Log.Warning($"Font {shown} cannot be used ({problem}); trying the next one.");
    }

    static void Forget()
    {
        if (!SaveStatus.canSave) return;
        try
        {
            var file = ChoicePath;
            if (FileKinds.Of(file) is FileKind.Regular or FileKind.Link) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Info("The font choice could not be forgotten: " + LogText.Clean(e.Message));
        }
    }

    /// <summary>Remembers the system font that loaded, for the next run (the one TWOTURNS_FONT names is not remembered).</summary>
    public static void Remember(string path)
    {
        // While another window holds the data folder this one keeps nothing there, not even caches.
        if (!SaveStatus.canSave || path == Environment.GetEnvironmentVariable(FontVariable) || path.Contains('\n') || path.Contains('\r')) return;
        try
        {
            var text = FontsStamp() + "\n" + path + "\n";
            var file = ChoicePath;
            if (DataFiles.ReadAllText(file, 4096) == text) return;
            DataFiles.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("The font choice was not remembered: " + LogText.Clean(e.Message));
        }
    }

    static string? ReadChoice(string stamp)
    {
        try
        {
            var text = DataFiles.ReadAllText(ChoicePath, 4096);
            if (text == null) return null;
            var lines = text.Split('\n');
            if (lines.Length != 3 || lines[2] != "" || lines[0] != stamp) return null;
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
            var kind = FileKinds.Target(path);
            if (kind == FileKind.Missing) return "does not exist";
            if (kind != FileKind.Regular) return "is not a regular file";
            var info = new FileInfo(path);
            if (info.Length == 0) return "is empty";
            if (info.Length > FontFileCheck.MaxBytes) return $"is larger than {FontFileCheck.MaxBytes >> 20} MiB";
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
        if (string.IsNullOrEmpty(path) || FileKinds.Target(path) != FileKind.Regular) return false;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }
}
