using System.Diagnostics;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>Finds a bold sans-serif font file on this machine: fontconfig on Linux, the usual folders elsewhere.</summary>
internal static class SystemFonts
{
    public static string? FindBoldSans()
    {
        var chosen = Environment.GetEnvironmentVariable("TWOTURNS_FONT");
        if (IsFontFile(chosen)) return chosen;
        foreach (var path in Candidates())
        {
            if (IsFontFile(path)) return path;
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
