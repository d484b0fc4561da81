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
    /// per-user application data folder. Created on first use. An account without a home folder has
    /// no default folder: saving is blocked for the run (the game says why) and this throws, as for a
    /// folder that cannot be made; nothing is ever written to the working folder instead.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            if (resolvedDataPath == null)
            {
                // Kept even when it cannot be made: later callers get the path, find it missing, and say so.
                resolvedDataPath = dataPathOverride ?? DefaultDataPath();
                if (dataPathOverride == null && !hasDefaultFolder)
                {
                    SaveStatus.Block(HomeFolder.Problem());
                    throw new DirectoryNotFoundException($"No data folder: {HomeFolder.Problem()}");
                }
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

    /// <summary>Whether the default data folder has somewhere to live: a home folder or XDG_DATA_HOME.</summary>
    static bool hasDefaultFolder => DefaultDataPath(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() ? "" : HomeFolder.Find()) != null;

    /// <summary>
    /// The default data folder. Without a home folder it is the path the folder would have under the
    /// missing home (absolute, never created, so reads find nothing and writes fail).
    /// </summary>
    public static string DefaultDataPath() =>
        DefaultDataPath(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() ? "" : HomeFolder.Find())
        ?? DefaultDataPath(Environment.GetEnvironmentVariable, MissingHome())!;

    /// <summary>
    /// The default data folder given the environment and the home folder (null: there is none);
    /// null when it cannot be placed anywhere but the working folder.
    /// </summary>
    public static string? DefaultDataPath(Func<string, string?> environment, string? home)
    {
        var env = environment("TWOTURNS_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.IsPathRooted(local) ? Path.Combine(local, "TwoTurns") : null;
        }
        if (OperatingSystem.IsMacOS())
            return home == null ? null : Path.Combine(home, "Library", "Application Support", "TwoTurns");
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "TwoTurns");
        return home == null ? null : Path.Combine(home, ".local", "share", "TwoTurns");
    }

    // Where a home would be had the account one: an absolute HOME, else the conventional name for none.
    static string MissingHome()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) ? home : "/nonexistent";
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
            Log.Error($"OpenURL failed: {LogText.Clean(e.Message)}");
            return false;
        }
        Log.Info($"OpenURL: no handler to open {LogText.Address(target)}");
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
