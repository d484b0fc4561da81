using System.Collections;
using System.Security.Cryptography;
using System.Text;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Downloads the catalogue of our other games once per launch, keeps it and the icons in the
/// expiring file cache, and hands the icon panels random picks of games and ready-made icon sprites.
/// Lives for the whole run, so the catalogue survives every reload of the game scene.
/// </summary>
public sealed class CrossPromotionManager : DontDestroyMonoSingleon<CrossPromotionManager>
{
    public const string CONFIG_FILE_PATH = "cross_promotion_config.json";
    public const int CONFIG_EXPIRED_SECONDS = 86400;
    public const int ICON_EXPIRED_SECONDS = 604800;
    public const string LOAD_CONFIG_ERROR = "Load config error: ";
    public const string LOAD_IMAGE_ERROR = "Load image error: ";

    /// <summary>Games of a catalogue that are considered; the rest of a longer list is left out.</summary>
    public const int MAX_GAMES = 300;

    /// <summary>Icon downloads (or file reads) running at once.</summary>
    public const int MAX_ICON_LOADS = 4;

    /// <summary>Largest width and height an icon is kept at: larger images are scaled down when decoded, and stored so.</summary>
    public const int ICON_MAX_SIZE = 256;

    /// <summary>URL of the catalogue; empty means no promotion at all (no request is made).</summary>
    public string androidConfig = "";

    /// <summary>Catalogue URL of another store build; read by nothing.</summary>
    public string iOSConfig = "";

    /// <summary>Catalogue URL of a third store build; read by nothing.</summary>
    public string amazonConfig = "";

    /// <summary>The catalogue after filtering; empty until one has been read.</summary>
    public List<CrossPromotionGame> games = new();

    /// <summary>
    /// The icon sprites in memory, by icon URL. The panels only borrow them. Held within
    /// <see cref="spriteMemoryBudget"/>: the least recently used go first and come back from their files.
    /// </summary>
    public Dictionary<string, Sprite> spriteDict = new();

    /// <summary>Bytes of icon pixels kept in memory (64 icons at the largest kept size).</summary>
    public long spriteMemoryBudget = 64L * ICON_MAX_SIZE * ICON_MAX_SIZE * 4;

    public string configUrl => androidConfig;

    protected override void Start() => LoadConfig();

    protected override void OnDestroy()
    {
        foreach (var sprite in spriteDict.Values) sprite.Destroy();
        foreach (var sprite in retired) sprite.Destroy();
        spriteDict.Clear();
        retired.Clear();
        recentUse.Clear();
        useNodes.Clear();
        spriteBytes = 0;
    }

    // ---- catalogue ----

    void LoadConfig()
    {
        if (string.IsNullOrWhiteSpace(configUrl)) return;
        var path = CacheManager.Instance?.Get(configUrl);
        if (path != null)
        {
            if (IsInsideDataFolder(path) && InitConfigJson(FileUtils.ReadAllText(path, WebSettings.DefaultMaxTextBytes))) return;
            // The copy has gone or was spoiled on disk; fetch a fresh one instead of going without for a day.
            Log.Error(LOAD_CONFIG_ERROR + "the cached copy " + LogText.Clean(path) + " is not a readable catalogue; downloading it again");
        }
        HttpGetText(configUrl, json =>
        {
            // Only a catalogue that parses is kept: a broken download must not stand in for a day.
            if (!InitConfigJson(json)) return;
            var file = FileUtils.GetWriteablePath(CONFIG_FILE_PATH);
            if (FileUtils.WriteAllText(file, json)) CacheManager.Instance?.Set(configUrl, file, CONFIG_EXPIRED_SECONDS);
        }, message => Log.Error(LOAD_CONFIG_ERROR + LogText.Clean(message)));
    }

    /// <summary>Reads a catalogue text into <see cref="games"/> and prefetches the icons; false (and a log line) when it does not parse.</summary>
    bool InitConfigJson(string json)
    {
        if (!Json.TryFromJson(json, GameJson.Types.CrossPromotionConfig, out var config, out var error) || config == null)
        {
            Log.Error(LOAD_CONFIG_ERROR + "the catalogue does not parse: " + error);
            return false;
        }
        if (config.games == null)
        {
            Log.Error(LOAD_CONFIG_ERROR + "the catalogue has no games");
            return false;
        }
        var list = new List<CrossPromotionGame>();
        int unusable = 0;
        foreach (var game in config.games)
        {
            if (list.Count == MAX_GAMES)
            {
                Log.Warning($"Cross promotion: the catalogue lists {config.games.Count} entries; only the first {MAX_GAMES} games are used");
                break;
            }
            if (game == null || game.bundleId == Application.identifier) continue;
            if (!IsUsableIconUrl(game.icon))
            {
                // One line each for the first few; a hostile list must not flood the log.
                if (++unusable <= 5) Log.Warning($"Cross promotion: {LogText.Clean(game.name, 80)} left out, its icon address is not usable");
                continue;
            }
            list.Add(game);
        }
        if (unusable > 5) Log.Warning($"Cross promotion: {unusable} entries in all left out for an unusable icon address");
        games = list;
        LoadAllIcons();
        return true;
    }

    void LoadAllIcons()
    {
        foreach (var game in games) LoadSprite(game.icon, null, null);
    }

    /// <summary>
    /// Icons come from the web; a catalogue read from a local file (a test catalogue) may also point
    /// at local files, a downloaded one may not reach into the disk.
    /// </summary>
    bool IsUsableIconUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return true;
        return uri.IsFile && Uri.TryCreate(configUrl, UriKind.Absolute, out var config) && config.IsFile;
    }

    /// <summary>Up to <paramref name="max"/> different games, in random order.</summary>
    public List<CrossPromotionGame> RandomGames(int max)
    {
        var pool = new List<CrossPromotionGame>(games);
        var result = new List<CrossPromotionGame>();
        for (int i = 0; i < max && pool.Count > 0; i++)
        {
            int k = HostRandom.Range(0, pool.Count);
            result.Add(pool[k]);
            pool.RemoveAt(k);
        }
        return result;
    }

    // ---- icons ----

    /// <summary>
    /// Delivers the icon sprite of <paramref name="url"/>: at once when it is in memory, else from its
    /// file while the cache entry lives, else from the network (then kept as a PNG file for seven days).
    /// Loads wait in line so that at most <see cref="MAX_ICON_LOADS"/> run at once; a load somebody
    /// waits for goes ahead of the prefetch.
    /// </summary>
    public void LoadSprite(string url, Action<Sprite>? onSuccess, Action<string>? onError)
    {
        if (string.IsNullOrEmpty(url))
        {
            onError?.Invoke(LOAD_IMAGE_ERROR + url);
            return;
        }
        if (TryKnownSprite(url, out var known))
        {
            onSuccess?.Invoke(known);
            return;
        }
        var load = new IconLoad(url, onSuccess, onError);
        if (onSuccess != null || onError != null) waitingLoads.AddFirst(load);
        else waitingLoads.AddLast(load);
        StartWaitingLoads();
    }

    sealed record IconLoad(string url, Action<Sprite>? onSuccess, Action<string>? onError);

    // Loads not yet started: those with a caller first (newest first), the prefetch after them in catalogue order.
    readonly LinkedList<IconLoad> waitingLoads = new();
    readonly HashSet<string> loadingUrls = new();
    int runningLoads;

    /// <summary>Icon loads running now (never more than <see cref="MAX_ICON_LOADS"/>).</summary>
    internal int runningIconLoads => runningLoads;

    void StartWaitingLoads()
    {
        while (runningLoads < MAX_ICON_LOADS && waitingLoads.First is { } node)
        {
            var load = node.Value;
            waitingLoads.RemoveFirst();
            // The icon may have arrived while this load waited: a duplicate of a catalogue entry
            // or a panel that asked first. Deliver it instead of fetching it again.
            if (TryKnownSprite(load.url, out var known))
            {
                load.onSuccess?.Invoke(known);
                continue;
            }
            // A prefetch of an icon already on its way adds nothing.
            if (load.onSuccess == null && load.onError == null && loadingUrls.Contains(load.url)) continue;
            StartLoad(load);
        }
    }

    void StartLoad(IconLoad load)
    {
        runningLoads++;
        loadingUrls.Add(load.url);
        var url = load.url;
        var localPath = CacheManager.Instance?.Get(url);
        if (localPath != null && IsInsideDataFolder(localPath) && FileUtils.Exists(localPath))
        {
            GetTexture(ToFileUrl(localPath), texture =>
            {
                LoadFinished(url);
                ProcessTexture2D(url, texture, load.onSuccess);
            }, error =>
            {
                // A damaged copy is set aside and the icon fetched again, rather than the game going
                // without it until the entry expires a week later.
                DataFiles.SetAside(localPath, error);
                Download(load);
            });
            return;
        }
        Download(load);
    }

    void Download(IconLoad load)
    {
        var url = load.url;
        GetTexture(url, texture => StartRoutine(SaveIconCo(url, texture, load.onSuccess)), _ =>
        {
            LoadFinished(url);
            load.onError?.Invoke(LOAD_IMAGE_ERROR + url);
        });
    }

    void LoadFinished(string url)
    {
        runningLoads--;
        loadingUrls.Remove(url);
        StartWaitingLoads();
    }

    bool TryKnownSprite(string url, out Sprite sprite)
    {
        if (spriteDict.TryGetValue(url, out sprite!) && !sprite.destroyed)
        {
            Touch(url);
            return true;
        }
        return false;
    }

    /// <summary>Writes the icon as a PNG file off the frame thread, records it in the cache, then delivers the sprite.</summary>
    IEnumerator SaveIconCo(string url, Texture texture, Action<Sprite>? onSuccess)
    {
        var localPath = FileUtils.GetWriteablePath(IconFileName(url));
        var write = BackgroundWork.Run(_ => FileUtils.WriteAllBytes(localPath, ImageConversion.EncodeToPNG(texture)));
        yield return new WaitUntilDone(write);
        if (write.IsCompletedSuccessfully && write.Result) CacheManager.Instance?.Set(url, localPath, ICON_EXPIRED_SECONDS);
        // While another window holds the folder nothing is written, and that was said once already;
        // otherwise one line stands for every icon that could not be kept.
        else if (SaveStatus.canSave) Log.Repeated(LogLevel.Error, "Could not keep an icon", $"Could not keep the icon of {LogText.Address(url)} in {LogText.Clean(localPath)}");
        LoadFinished(url);
        ProcessTexture2D(url, texture, onSuccess);
    }

    void ProcessTexture2D(string url, Texture texture, Action<Sprite>? onSuccess)
    {
        var sprite = Sprite.Create(texture);
        if (spriteDict.TryGetValue(url, out var old) && !ReferenceEquals(old, sprite))
        {
            spriteBytes -= old.texture.pixels.LongLength;
            Retire(old);
        }
        spriteDict[url] = sprite;
        spriteBytes += texture.pixels.LongLength;
        Touch(url);
        TrimSprites();
        onSuccess?.Invoke(sprite);
    }

    // ---- icon memory ----

    // Icon URLs in spriteDict from the least to the most recently used.
    readonly LinkedList<string> recentUse = new();
    readonly Dictionary<string, LinkedListNode<string>> useNodes = new();
    // Sprites dropped from spriteDict while an icon still showed them; destroyed once none does.
    readonly List<Sprite> retired = new();
    long spriteBytes;

    /// <summary>Bytes of icon pixels held in <see cref="spriteDict"/> now.</summary>
    public long spriteMemory => spriteBytes;

    void Touch(string url)
    {
        if (useNodes.TryGetValue(url, out var node)) recentUse.Remove(node);
        else useNodes[url] = node = new LinkedListNode<string>(url);
        recentUse.AddLast(node);
    }

    /// <summary>
    /// Keeps the icons in memory within <see cref="spriteMemoryBudget"/> by dropping the least
    /// recently used ones; an icon on screen, and the newest one, always stay. A dropped icon comes
    /// back from its file the next time it is asked for.
    /// </summary>
    void TrimSprites()
    {
        var node = recentUse.First;
        while (spriteBytes > spriteMemoryBudget && node != null && node != recentUse.Last)
        {
            var next = node.Next;
            var url = node.Value;
            if (spriteDict.TryGetValue(url, out var sprite) && CrossPromotionIcon.IsShowing(sprite))
            {
                node = next;
                continue;
            }
            recentUse.Remove(node);
            useNodes.Remove(url);
            if (sprite != null)
            {
                spriteDict.Remove(url);
                spriteBytes -= sprite.texture.pixels.LongLength;
                sprite.Destroy();
            }
            node = next;
        }
        for (int i = retired.Count - 1; i >= 0; i--)
        {
            if (CrossPromotionIcon.IsShowing(retired[i])) continue;
            retired[i].Destroy();
            retired.RemoveAt(i);
        }
    }

    void Retire(Sprite sprite)
    {
        if (CrossPromotionIcon.IsShowing(sprite)) retired.Add(sprite);
        else sprite.Destroy();
    }

    /// <summary>
    /// The file name an icon is kept under: made from a hash of the whole URL, so two games whose
    /// icon URLs end alike ("/red/icon.png", "/blue/icon.png") never share a file, and the name is
    /// always a bare, safe name inside the data folder that cannot clash with the game's own files.
    /// </summary>
    internal static string IconFileName(string url)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(url));
        return "icon_" + Convert.ToHexStringLower(hash, 0, 16) + ".png";
    }

    static bool IsInsideDataFolder(string path)
    {
        try
        {
            var folder = Path.GetFullPath(Application.persistentDataPath);
            var parent = Path.GetDirectoryName(Path.GetFullPath(path));
            return parent != null && string.Equals(Path.TrimEndingDirectorySeparator(parent), Path.TrimEndingDirectorySeparator(folder),
                OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>A file URL with every character that means something in a URL escaped.</summary>
    static string ToFileUrl(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;

    // ---- requests ----

    void HttpGetText(string url, Action<string>? onSuccess, Action<string>? onError) =>
        StartRoutine(HttpGetTextCo(url, onSuccess, onError));

    IEnumerator HttpGetTextCo(string url, Action<string>? onSuccess, Action<string>? onError)
    {
        var request = WebRequest.Get(url);
        yield return new WaitUntilDone(request.Send());
        if (request.result == WebResult.Success) onSuccess?.Invoke(request.text ?? "");
        else onError?.Invoke(request.error);
    }

    void GetTexture(string url, Action<Texture>? onSuccess, Action<string>? onError) =>
        StartRoutine(GetTextureCo(url, onSuccess, onError));

    IEnumerator GetTextureCo(string url, Action<Texture>? onSuccess, Action<string>? onError)
    {
        var request = WebRequest.GetTexture(url);
        request.maxTextureSize = ICON_MAX_SIZE;
        yield return new WaitUntilDone(request.Send());
        if (request.result == WebResult.Success && request.texture != null) onSuccess?.Invoke(request.texture);
        else onError?.Invoke(request.error);
    }
}
