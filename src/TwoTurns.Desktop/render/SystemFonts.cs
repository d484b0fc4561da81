using System.Diagnostics;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>Finds a bold sans-serif font file on this machine: fontconfig on Linux, the usual folders elsewhere.</summary>
internal static class SystemFonts
{
    /// <summary>The file in the data folder that remembers the last choice between runs.</summary>
    public const string CacheFile = "font_choice.txt";

    static string? found;
    static bool searched;

    /// <summary>
    /// The font file to use. Asking fontconfig costs a process per family tried, so the answer is
    /// kept for the run and in the data folder; it is asked again when the remembered file is gone or
    /// the machine's fonts changed since (a font folder or fontconfig's cache is newer).
    /// </summary>
    public static string? FindBoldSans()
    {
        var chosen = Environment.GetEnvironmentVariable("TWOTURNS_FONT");
        if (IsFontFile(chosen)) return chosen;
        if (searched) return found;
        searched = true;
        var stamp = FontsStamp();
        found = ReadCache(stamp) ?? Search();
        if (found != null) WriteCache(stamp, found);
        return found;
    }

    static string? Search()
    {
        foreach (var path in Candidates())
        {
            if (IsFontFile(path)) return path;
        }
        return null;
    }

    static string CachePath => Path.Combine(Application.persistentDataPath, CacheFile);

    static string? ReadCache(string stamp)
    {
        try
        {
            var file = CachePath;
            if (!File.Exists(file) || new FileInfo(file).Length > 4096) return null;
            var lines = File.ReadAllLines(file);
            if (lines.Length != 2 || lines[0] != stamp) return null;
            return IsFontFile(lines[1]) ? lines[1] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void WriteCache(string stamp, string path)
    {
        if (path.Contains('\n') || path.Contains('\r')) return;
        try
        {
            var text = stamp + "\n" + path + "\n";
            var file = CachePath;
            if (File.Exists(file) && File.ReadAllText(file) == text) return;
            DataFiles.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("The font choice was not remembered: " + e.Message);
        }
    }

    /// <summary>When the machine's fonts last changed, as far as the folders fonts are installed to tell.</summary>
    static string FontsStamp()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        {
            "/etc/fonts", "/usr/share/fonts", "/usr/local/share/fonts", "/var/cache/fontconfig",
            Path.Combine(home, ".fonts"), Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".cache/fontconfig"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        };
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
