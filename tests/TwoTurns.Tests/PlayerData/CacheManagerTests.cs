/*
 * Checks the key-value cache: how long entries live, how a pause writes them as JSON, and how a
 * new manager reads them back. Each test opens a HeadlessHost for its data folder, and any
 * starting clock or cache file is put in place before CreateManager, so the component meets that
 * state when it loads. A restart is played by a second host on the first one's dataPath.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class CacheManagerTests
{
    static readonly DateTime start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    const long startStamp = 1772366400; // start, in seconds since 1970

    /// <summary>
    /// Adds the component to a new scene object, so it works with the host and data folder current
    /// at that moment; a test needs its host first.
    /// </summary>
    static CacheManager CreateManager() => new SceneObject("managers").AddComponent<CacheManager>();

    static string CacheFile(HeadlessHost host) => Path.Combine(host.dataPath, CacheManager.CACHE_HOLDER_FILE);

    /// <summary>
    /// An entry lives while its age is at most its lifetime: with 60, age 60 still reads and age 61
    /// does not. A negative age is accepted down to -86400, and one second beyond that kills the
    /// entry. Lifetimes 0 and -1 set no limit, as the reads 366 days later show.
    /// </summary>
    [Theory]
    [InlineData(60, 0, true)]
    [InlineData(60, 60, true)]
    [InlineData(60, 61, false)]
    [InlineData(60, -3600, true)] // the clock went back
    [InlineData(60, -86400, true)]
    [InlineData(60, -86401, false)] // stamped more than a day ahead: the clock was wrong
    [InlineData(86400, -365 * 86400, false)]
    [InlineData(0, 366 * 86400, true)]
    [InlineData(-1, 366 * 86400, true)]
    public void AnEntryLivesForItsLifetimeInclusive(int lifetime, int ageSeconds, bool alive)
    {
        using var host = new HeadlessHost();
        WallClock.Set(start);
        var cache = CreateManager();
        cache.Set("https://example.org/a.png", "/data/a.png", lifetime);

        WallClock.Advance(TimeSpan.FromSeconds(ageSeconds));
        Assert.Equal(alive ? "/data/a.png" : null, cache.Get("https://example.org/a.png"));

        // A dead entry is gone for good, even if the clock comes back.
        WallClock.Set(start);
        // The age is 0 again here, which would pass the lifetime check, so null can only mean that
        // the earlier Get dropped the entry.
        Assert.Equal(alive ? "/data/a.png" : null, cache.Get("https://example.org/a.png"));
    }

    [Fact]
    public void AnUnknownKeyHasNoValue()
    {
        using var host = new HeadlessHost();
        Assert.Null(CreateManager().Get("never set"));
    }

    [Fact]
    public void SettingAgainReplacesTheValueAndRestartsTheLifetime()
    {
        using var host = new HeadlessHost();
        WallClock.Set(start);
        var cache = CreateManager();
        cache.Set("k", "old", 60);
        WallClock.Advance(TimeSpan.FromSeconds(50));
        cache.Set("k", "new", 60);
        // This is 110 seconds after the first Set but exactly 60 after the second, so the value is
        // alive only if the second Set renewed the timestamp.
        WallClock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal("new", cache.Get("k"));
        WallClock.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(cache.Get("k"));
    }

    [Fact]
    public void PausingWithAnEmptyCacheWritesAnEmptyList()
    {
        using var host = new HeadlessHost();
        CreateManager();
        // The argument false means resuming, which must not save; only the pause below creates the
        // file.
        Engine.SendApplicationPause(false);
        Assert.False(File.Exists(CacheFile(host)));
        Engine.SendApplicationPause(true);
        Assert.Equal("{\"list\":[]}", File.ReadAllText(CacheFile(host)));
    }

    [Fact]
    public void EntriesSurviveARestartWithTheirTimestamps()
    {
        using var first = new HeadlessHost();
        WallClock.Set(start);
        var cache = CreateManager();
        cache.Set("catalogue", "/data/cross_promotion_config.json", 86400);
        cache.Set("forever", "x\"y", 0);
        Engine.SendApplicationPause(true);
        // The whole text is compared, which pins field names and order, entry order, the escaped
        // quote and the timestamp in whole seconds.
        Assert.Equal(
            "{\"list\":[{\"key\":\"catalogue\",\"value\":\"/data/cross_promotion_config.json\",\"timestamp\":" + startStamp +
            ",\"expiredSeconds\":86400},{\"key\":\"forever\",\"value\":\"x\\\"y\",\"timestamp\":" + startStamp + ",\"expiredSeconds\":0}]}",
            File.ReadAllText(CacheFile(first)));

        // The first host stays open until the method ends, so its folder is still there for the
        // second one to read.
        using var second = new HeadlessHost(dataPath: first.dataPath);
        // Exactly 86400 seconds after the saved timestamp is the entry's last live second. Had
        // loading renewed the timestamp, the entry would outlive the extra second below.
        WallClock.Set(start.AddSeconds(86400));
        var reloaded = CreateManager();
        Assert.Equal("/data/cross_promotion_config.json", reloaded.Get("catalogue"));
        Assert.Equal("x\"y", reloaded.Get("forever"));
        WallClock.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(reloaded.Get("catalogue"));
    }

    [Fact]
    public void TheFirstOfDuplicatedKeysWinsAndEachExtraIsLogged()
    {
        using var host = new HeadlessHost();
        WallClock.Set(start);
        // Timestamp 0 is 1970, yet lifetime 0 keeps these entries readable. Key a occurs three
        // times, hence two logged extras, and the last entry has its fields in another order to
        // show that they are matched by name.
        File.WriteAllText(CacheFile(host),
            "{\"list\":[{\"key\":\"a\",\"value\":\"1\",\"timestamp\":0,\"expiredSeconds\":0}," +
            "{\"key\":\"b\",\"value\":\"2\",\"timestamp\":0,\"expiredSeconds\":0}," +
            "{\"key\":\"a\",\"value\":\"3\",\"timestamp\":0,\"expiredSeconds\":0}," +
            "{\"expiredSeconds\":0,\"timestamp\":0,\"value\":\"4\",\"key\":\"a\"}]}");
        var cache = CreateManager();

        Assert.Equal("1", cache.Get("a"));
        Assert.Equal("2", cache.Get("b"));
        Assert.Equal(new[] { "Dupplicated key: a", "Dupplicated key: a" }, Log.Errors);
    }

    /// <summary>
    /// Unreadable covers more than broken syntax: the last two cases are valid JSON of the wrong
    /// shape, an array at the top and a list that is an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"list\":[{\"key\":\"a\",\"val")]
    [InlineData("cache")]
    [InlineData("[1,2]")]
    [InlineData("{\"list\":{\"key\":\"a\"}}")]
    public void AnUnreadableFileIsSetAsideAndTheCacheStartsEmpty(string text)
    {
        using var host = new HeadlessHost();
        File.WriteAllText(CacheFile(host), text);
        var cache = CreateManager();

        Assert.Null(cache.Get("a"));
        // The damaged text is kept unchanged under the suffix, so the save below can reuse the
        // plain name without losing it.
        Assert.Equal(text, File.ReadAllText(CacheFile(host) + DataFiles.CorruptSuffix));
        Assert.Contains(Log.Errors, e => e.Contains(CacheManager.CACHE_HOLDER_FILE));

        cache.Set("a", "fresh", 0);
        Engine.SendApplicationPause(true);
        Assert.StartsWith("{\"list\":[{\"key\":\"a\",\"value\":\"fresh\"", File.ReadAllText(CacheFile(host)));
    }

    [Fact]
    public void AFileWithoutAListStartsEmptyAndIsKept()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(CacheFile(host), "{}");
        Assert.Null(CreateManager().Get("a"));
        // Valid JSON that merely lacks the list is not treated as corrupt: no copy is set aside
        // and nothing is logged.
        Assert.False(File.Exists(CacheFile(host) + DataFiles.CorruptSuffix));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AFailedWriteIsLoggedAndTheEntriesStay()
    {
        using var host = new HeadlessHost();
        var cache = CreateManager();
        cache.Set("a", "1", 0);
        // A folder where the file should go makes every write fail.
        Directory.CreateDirectory(CacheFile(host));
        Engine.SendApplicationPause(true);

        var error = Assert.Single(Log.Errors);
        Assert.StartsWith("Could not write", error);
        Assert.Equal("1", cache.Get("a"));
    }

    [Fact]
    public void FileUtilsReadsAMissingFileAsEmptyText()
    {
        using var host = new HeadlessHost();
        var path = FileUtils.GetWriteablePath("nothing.txt");
        Assert.Equal(Path.Combine(host.dataPath, "nothing.txt"), path);
        Assert.Equal("", FileUtils.ReadAllText(path));

        Assert.True(FileUtils.WriteAllText(path, "ünïcode"));
        // In UTF-8 the letter ü is C3 BC. Finding it in the first two bytes also shows that no
        // byte order mark is written.
        Assert.Equal(new byte[] { 0xC3, 0xBC }, File.ReadAllBytes(path)[..2]);
        Assert.Equal("ünïcode", FileUtils.ReadAllText(path));
    }

    [Fact]
    public void WithoutAUsableDataFolderTheCacheStillWorksInMemory()
    {
        using var host = new HeadlessHost();
        UnusableDataFolder.Use(host);

        var cache = CreateManager();
        cache.Set("a", "1", 0);
        Engine.SendApplicationPause(true);
        Assert.Equal("1", cache.Get("a"));
        // Other errors may be logged here, so the check is for one line with this prefix and none
        // that mentions an exception.
        Assert.Single(Log.Errors, e => e.StartsWith("Could not write"));
        Assert.DoesNotContain(Log.Errors, e => e.Contains("Exception"));
    }
}
