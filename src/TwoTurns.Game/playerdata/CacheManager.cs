using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A small persistent store of strings whose entries may expire. The entries live in memory; the
/// file is read once when the manager is created and written whenever the app is paused (the
/// desktop pauses on focus loss and before quitting).
/// </summary>
public sealed class CacheManager : DontDestroyMonoSingleon<CacheManager>
{
    public const string CACHE_HOLDER_FILE = "cache_holder.json";

    /// <summary>How far in the future an entry's stamp may lie (clock drift, a time-zone slip) and still count.</summary>
    public const int MAX_FUTURE_SECONDS = 86400;

    readonly Dictionary<string, CacheObject> dict = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        Load();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    /// <summary>Stores a value for the key, replacing any old entry; 0 or less never expires.</summary>
    public void Set(string key, string value, int expiredSeconds)
    {
        dict[key] = new CacheObject
        {
            key = key,
            value = value,
            timestamp = GetCurrentTimestamp(),
            expiredSeconds = expiredSeconds,
        };
    }

    /// <summary>The live value of the key, or null when there is none or it has expired.</summary>
    public string? Get(string key)
    {
        if (!dict.TryGetValue(key, out var entry)) return null;
        if (entry.expiredSeconds <= 0) return entry.value;
        long age = GetCurrentTimestamp() - entry.timestamp;
        // A stamp far in the future means the clock was wrong when it was set (or is now): such an
        // entry would otherwise live until the clock caught up, a year for a clock set a year back.
        if (age <= entry.expiredSeconds && age >= -MAX_FUTURE_SECONDS) return entry.value;
        dict.Remove(key);
        return null;
    }

    /// <summary>The largest cache file read: far above what a full catalogue's entries take.</summary>
    public const long MAX_FILE_BYTES = 4L << 20;

    void Load()
    {
        dict.Clear();
        var path = FileUtils.GetWriteablePath(CACHE_HOLDER_FILE);
        if (!FileUtils.Exists(path)) return;
        var text = FileUtils.ReadAllText(path, MAX_FILE_BYTES);
        // A damaged file must not cost the whole run: keep it aside for a look and start empty.
        if (!Json.TryFromJson(text, GameJson.Types.CacheHolder, out var holder, out var error) || holder == null)
        {
            DataFiles.SetAside(path, error);
            return;
        }
        if (holder.list == null) return;
        foreach (var entry in holder.list)
        {
            if (entry?.key == null) continue;
            if (dict.ContainsKey(entry.key))
            {
                Log.Error("Dupplicated key: " + LogText.Clean(entry.key));
                continue;
            }
            dict.Add(entry.key, entry);
        }
    }

    void Save()
    {
        var holder = new CacheHolder { list = new List<CacheObject>(dict.Values) };
        // FileUtils logs a failed write; the entries stay in memory for the next pause.
        FileUtils.WriteAllText(FileUtils.GetWriteablePath(CACHE_HOLDER_FILE), Json.ToJson(holder, GameJson.Types.CacheHolder));
    }

    static long GetCurrentTimestamp() =>
        (long)(WallClock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
