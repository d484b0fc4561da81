using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// A test server serving a small catalogue with three icons (one entry is the game itself), and
/// launches of the start-up managers against it on a data folder that outlives each launch.
/// </summary>
public sealed class PromotionFixture : IDisposable
{
    public readonly LocalWebServer server = new();
    public readonly string dataDir = Path.Combine(Path.GetTempPath(), "twoturns-promo-" + Guid.NewGuid().ToString("N"));
    public static readonly DateTime start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    HeadlessHost? host;

    public PromotionFixture()
    {
        // The game tells the host its identifier at start-up; the managers launched here filter by it.
        GameProduct.Supply();
        Directory.CreateDirectory(dataDir);
        server.Serve("/catalogue.json", Catalogue(
            ("Tile Garden", "/icons/garden.png", "org.example.garden", "org.example.garden"),
            ("Two Turns", "/icons/self.png", GameProduct.IDENTIFIER, GameProduct.IDENTIFIER),
            ("Star Sort", "/icons/sort.png", "org.example.sort", "org.example.sort")));
        foreach (var name in new[] { "garden", "self", "sort" })
            server.Serve($"/icons/{name}.png", ImageConversion.EncodeToPNG(WebTestUtil.Pattern(6, 6)), "image/png");
    }

    public string catalogueUrl => server.Url("/catalogue.json");

    public string Catalogue(params (string name, string iconPath, string bundleId, string storeId)[] games) =>
        "{\"games\":[" + string.Join(",", games.Select(g =>
            $"{{\"name\":\"{g.name}\",\"icon\":\"{server.Url(g.iconPath)}\",\"bundleId\":\"{g.bundleId}\",\"storeId\":\"{g.storeId}\"}}")) + "]}";

    public HeadlessHost current => host!;

    /// <summary>
    /// Starts the program anew on the same data folder at <paramref name="at"/> on the wall clock:
    /// the cache, then the promotion manager with the catalogue address, as the start-up scene has them.
    /// </summary>
    public CrossPromotionManager Launch(string? url = null, DateTime? at = null, bool step = true)
    {
        if (Engine.running) Engine.Quit();
        host = new HeadlessHost(0, dataDir);
        WallClock.Set(at ?? start);
        new SceneObject("CacheManager").AddComponent<CacheManager>();
        var obj = new SceneObject("CrossPromotionManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<CrossPromotionManager>();
        manager.androidConfig = url ?? catalogueUrl;
        obj.SetActive(true);
        if (step) host.Step();
        return manager;
    }

    /// <summary>Steps until the manager has its catalogue and an icon sprite for every game.</summary>
    public bool WaitForIcons(CrossPromotionManager manager) =>
        WebTestUtil.StepUntil(current, () => manager.games.Count > 0 && manager.games.All(g => manager.spriteDict.ContainsKey(g.icon)));

    public string DataFile(string name) => Path.Combine(dataDir, name);

    /// <summary>The file the icon served at <paramref name="path"/> is kept in.</summary>
    public string IconFile(string path) => DataFile(CrossPromotionManager.IconFileName(server.Url(path)));

    public void Dispose()
    {
        if (Engine.running) Engine.Quit();
        host?.Dispose();
        server.Dispose();
        try
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
