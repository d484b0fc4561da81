using System.Diagnostics;
using System.Reflection;

namespace TwoTurns.Host;

/// <summary>Application services: names, the data folder, opening links, quitting.</summary>
public static class Application
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal string? dataPathOverride;
        internal string? resolvedDataPath;
        internal Func<string, string, bool>? launcher;
        internal bool quitRequested;
    }

    static State S => World.current.application;

    /// <summary>The product's name (window title, captions) and application identifier, as the game supplied them.</summary>
    public static string productName { get; private set; } = "";

    public static string identifier { get; private set; } = "";

    /// <summary>Called by the game before anything shows its name; it stays for the process.</summary>
    public static void SetProduct(string name, string id)
    {
        productName = name;
        identifier = id;
    }

    /// <summary>The release version, set once for every project in Directory.Build.props (e.g. "1.0.0").</summary>
    public static readonly string version =
        typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    static string? dataPathOverride { get => S.dataPathOverride; set => S.dataPathOverride = value; }
    static string? resolvedDataPath { get => S.resolvedDataPath; set => S.resolvedDataPath = value; }

    /// <summary>Set by the backend; the opener used by <see cref="OpenURL"/> (tests replace it).</summary>
    public static Func<string, string, bool>? launcher { get => S.launcher; set => S.launcher = value; }

    /// <summary>Set by the backend when the program should end after this frame.</summary>
    public static bool quitRequested { get => S.quitRequested; private set => S.quitRequested = value; }

    /// <summary>
    /// The writable data folder: --data-dir or TWOTURNS_DATA_DIR when given, else the platform's
    /// per-user application data folder. Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            if (resolvedDataPath == null)
            {
                resolvedDataPath = dataPathOverride ?? DefaultDataPath();
                Directory.CreateDirectory(resolvedDataPath);
            }
            return resolvedDataPath;
        }
    }

    /// <summary>Points the data folder somewhere else (command line, tests); null returns to the default.</summary>
    public static void SetDataPath(string? path)
    {
        dataPathOverride = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);
        resolvedDataPath = null;
    }

    /// <summary>The folder set with <see cref="SetDataPath"/>, or null.</summary>
    public static string? explicitDataPath => dataPathOverride;

    public static string DefaultDataPath()
    {
        var env = Environment.GetEnvironmentVariable("TWOTURNS_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "TwoTurns");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "TwoTurns");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "TwoTurns");
    }

    public static void Quit() => quitRequested = true;

    /// <summary>
    /// Opens an address with the platform's handler. Only http, https and market links are opened;
    /// the address goes to the handler as one argument, never through a shell. A market link opens
    /// the store's web page where the desktop has no handler for market links.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!TryMakeOpenable(url, MarketHandlerExists(), out var target, out var reason))
        {
            Log.Error($"OpenURL refused: {reason}");
            return false;
        }
        var open = launcher ?? LaunchWithPlatformHandler;
        try
        {
            if (open(target, url)) return true;
        }
        catch (Exception e)
        {
            Log.Error($"OpenURL failed: {e.Message}");
            return false;
        }
        Log.Info($"OpenURL: no handler to open {target}");
        return false;
    }

    /// <summary>Checks a link and says what to hand to the platform: the link itself or its web form.</summary>
    public static bool TryMakeOpenable(string? url, bool hasMarketHandler, out string target, out string reason)
    {
        target = "";
        reason = "";
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Contains(' '))
        {
            reason = "not an address";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an address";
            return false;
        }
        switch (uri.Scheme)
        {
            case "http":
            case "https":
                target = uri.AbsoluteUri;
                return true;
            case "market":
                if (hasMarketHandler)
                {
                    target = url;
                    return true;
                }
                var query = uri.Query.TrimStart('?');
                string? id = null;
                foreach (var part in query.Split('&'))
                {
                    if (part.StartsWith("id=", StringComparison.Ordinal)) id = part[3..];
                }
                if (string.IsNullOrEmpty(id))
                {
                    reason = "market link without an id";
                    return false;
                }
                // The id is already escaped by whoever built the link; keep it as it is.
                target = "https://play.google.com/store/apps/details?id=" + id;
                return true;
            default:
                reason = $"scheme '{uri.Scheme}' is not opened";
                return false;
        }
    }

    static bool? marketHandler;

    static bool MarketHandlerExists()
    {
        if (marketHandler is bool known) return known;
        marketHandler = false;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var psi = new ProcessStartInfo("xdg-mime") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                psi.ArgumentList.Add("query");
                psi.ArgumentList.Add("default");
                psi.ArgumentList.Add("x-scheme-handler/market");
                using var p = Process.Start(psi);
                if (p != null)
                {
                    var output = p.StandardOutput.ReadToEnd();
                    p.WaitForExit(2000);
                    marketHandler = p.ExitCode == 0 && output.Trim().Length > 0;
                }
            }
            catch (Exception)
            {
                marketHandler = false;
            }
        }
        return marketHandler.Value;
    }

    static bool LaunchWithPlatformHandler(string target, string original)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            psi = new ProcessStartInfo(target) { UseShellExecute = true };
        }
        else
        {
            var tool = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            if (!ToolExists(tool)) return false;
            psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(target);
        }
        using var p = Process.Start(psi);
        return p != null;
    }

    static bool ToolExists(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return true;
        }
        return false;
    }
}
