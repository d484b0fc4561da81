namespace TwoTurns.Host;

/// <summary>
/// Named resources. Texts are files under the game's content folder (found by name, with or without
/// extension); other kinds (picture sets, sound clips) are made by code and registered under their
/// name by a provider. A loaded resource is kept for the rest of the run; each world registers and
/// loads its own (a picture set is a template object of its world).
/// </summary>
public static class Resources
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, Func<object?>> providers = new();
        internal readonly Dictionary<string, object> loaded = new();
        internal readonly object gate = new();
    }

    static State S => World.current.resources;

    static Dictionary<string, Func<object?>> providers => S.providers;
    static Dictionary<string, object> loaded => S.loaded;
    static object gate => S.gate;

    /// <summary>
    /// The folder holding content files: "content" beside the program, or in the bundle's Resources
    /// folder when the program sits in a macOS bundle's Contents/MacOS.
    /// </summary>
    public static string contentRoot = DefaultContentRoot(AppContext.BaseDirectory);

    public static string DefaultContentRoot(string programFolder)
    {
        var beside = Path.Combine(programFolder, "content");
        var inBundle = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "content"));
        return !Directory.Exists(beside) && Directory.Exists(inBundle) ? inBundle : beside;
    }

    static readonly string[] textExtensions = { "", ".json", ".txt" };

    /// <summary>Registers the maker of a named resource; it runs on the first load of that name.</summary>
    public static void Register(string name, Func<object?> provider)
    {
        lock (gate)
        {
            providers[name] = provider;
            loaded.Remove(name);
        }
    }

    /// <summary>The resource of that name as T, or null when there is none of that kind.</summary>
    public static T? Load<T>(string name) where T : class
    {
        lock (gate)
        {
            if (loaded.TryGetValue(name, out var cached)) return cached as T;
        }
        object? made = null;
        Func<object?>? provider;
        lock (gate) providers.TryGetValue(name, out provider);
        if (provider != null) made = provider();
        else if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object)) made = LoadText(name);
        if (made == null) return null;
        lock (gate) loaded[name] = made;
        return made as T;
    }

    static TextAsset? LoadText(string name)
    {
        if (!IsPlainName(name)) return null;
        foreach (var ext in textExtensions)
        {
            var path = Path.Combine(contentRoot, name + ext);
            if (File.Exists(path)) return new TextAsset(name, File.ReadAllText(path));
        }
        return null;
    }

    // Resource names are ours, but keep them inside the content folder all the same.
    static bool IsPlainName(string name) =>
        name.Length > 0 && !name.Contains("..") && !Path.IsPathRooted(name) && name.IndexOfAny(new[] { '\\', ':' }) < 0;
}
