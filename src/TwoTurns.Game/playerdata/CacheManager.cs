using TwoTurns.Host;

namespace TwoTurns.Game;

// LOCAL STAND-IN, NOT COMMITTED: the storage branch brings the real one.
public sealed class CacheManager : DontDestroyMonoSingleon<CacheManager>
{
    public const string CACHE_HOLDER_FILE = "cache_holder.json";
    public Dictionary<string, CacheObject> dict = new();

    protected override void OnAwake() => Load();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    public void Set(string key, string value, int expiredSeconds) =>
        dict[key] = new CacheObject { key = key, value = value, expiredSeconds = expiredSeconds, timestamp = GetCurrentTimestamp() };

    public string? Get(string key)
    {
        if (!dict.TryGetValue(key, out var o)) return null;
        if (o.expiredSeconds <= 0) return o.value;
        if (GetCurrentTimestamp() - o.timestamp <= o.expiredSeconds) return o.value;
        dict.Remove(key);
        return null;
    }

    void Load()
    {
        dict.Clear();
        var path = FileUtils.GetWriteablePath(CACHE_HOLDER_FILE);
        if (!FileUtils.Exists(path)) return;
        if (!Json.TryFromJson<CacheHolder>(FileUtils.ReadAllText(path), out var h, out _) || h?.list == null) return;
        foreach (var o in h.list) dict.TryAdd(o.key, o);
    }

    void Save() => FileUtils.WriteAllText(FileUtils.GetWriteablePath(CACHE_HOLDER_FILE), Json.ToJson(new CacheHolder { list = dict.Values.ToList() }));

    static long GetCurrentTimestamp() => (long)(WallClock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
