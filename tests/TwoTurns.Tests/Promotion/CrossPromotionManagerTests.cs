/*
 * Tests how CrossPromotionManager obtains its catalogue and icons: from memory, from a local file
 * with a live cache entry, or from the web. PromotionFixture supplies a local web server and a
 * data folder that outlast a launch, so calling Launch again acts as a later start of the game
 * over the same files and with running request counts. Loading is spread over frames, so tests
 * step until a condition holds and then compare spriteDict, the files on disk and the CacheManager
 * entries. The request counts reveal whether a local copy or the network was used.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class CrossPromotionManagerTests
{
    /// <summary>
    /// Both lifetimes come from the manager, so the boundary cases below move along when it
    /// changes.
    /// </summary>
    const int Day = CrossPromotionManager.CONFIG_EXPIRED_SECONDS;
    const int Week = CrossPromotionManager.ICON_EXPIRED_SECONDS;

    [Fact]
    public void The_catalogue_is_downloaded_filtered_written_and_cached_for_a_day()
    {
        using var f = new PromotionFixture();
        var manager = f.Launch();
        Assert.True(f.WaitForIcons(manager));

        // The entry carrying the game's own identifier is dropped from the list, leaving two of
        // three.
        Assert.Equal(new[] { "org.example.garden", "org.example.sort" }, manager.games.Select(g => g.bundleId));
        var file = f.DataFile(CrossPromotionManager.CONFIG_FILE_PATH);
        // The file keeps the catalogue as received, with the game's own entry still in it;
        // filtering affects only the list in memory.
        Assert.Equal(f.Catalogue(
            ("Tile Garden", "/icons/garden.png", "org.example.garden", "org.example.garden"),
            ("Two Turns", "/icons/self.png", GameProduct.IDENTIFIER, GameProduct.IDENTIFIER),
            ("Star Sort", "/icons/sort.png", "org.example.sort", "org.example.sort")), File.ReadAllText(file));
        // A cache entry maps a web address to the path of its local copy.
        Assert.Equal(file, CacheManager.Instance!.Get(f.catalogueUrl));
        // The icons are fetched ahead of any panel, and the game's own icon is not among them.
        Assert.Equal(0, f.server.RequestCount("/icons/self.png"));
        Assert.True(File.Exists(f.IconFile("/icons/garden.png")));
        Assert.Equal(f.IconFile("/icons/garden.png"), CacheManager.Instance.Get(f.server.Url("/icons/garden.png")));
    }

    /// <summary>
    /// An entry still counts as live at exactly its lifetime and is stale one second later: at Day
    /// there is one catalogue request in total, at Day + 1 there are two. Icons live longer, so up
    /// to Week the catalogue is fetched anew while the icons still come from disk.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(Day, 1, 1)]
    [InlineData(Day + 1, 2, 1)]
    [InlineData(Week, 2, 1)]
    [InlineData(Week + 1, 2, 2)]
    public void A_later_launch_reads_the_local_copies_while_their_entries_live(int secondsLater, int catalogueRequests, int iconRequests)
    {
        using var f = new PromotionFixture();
        // The first launch fills the files and cache entries and accounts for the first request of
        // each count below.
        Assert.True(f.WaitForIcons(f.Launch()));

        var manager = f.Launch(at: PromotionFixture.start.AddSeconds(secondsLater));
        Assert.True(f.WaitForIcons(manager));

        Assert.Equal(2, manager.games.Count);
        Assert.Equal(catalogueRequests, f.server.RequestCount("/catalogue.json"));
        Assert.Equal(iconRequests, f.server.RequestCount("/icons/garden.png"));
        Assert.Equal(iconRequests, f.server.RequestCount("/icons/sort.png"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_address_makes_no_request_and_no_games(string url)
    {
        using var f = new PromotionFixture();
        var manager = f.Launch(url);
        // Ten frames give an unwanted request the chance to start before its absence is checked.
        f.current.Frames(10);
        Assert.Empty(f.server.requests);
        // Without games the selection is an empty list, so callers need no null check.
        Assert.Empty(manager.RandomGames(3));
        Assert.Equal(0, WebRequest.inFlightCount);
    }

    public static IEnumerable<object[]> BadCatalogues()
    {
        yield return new object[] { new LocalWebServer.Reply { status = 404, reason = "Not Found" }, "Load config error: HTTP/1.1 404 Not Found" };
        yield return new object[] { new LocalWebServer.Reply { status = 500, reason = "Internal Server Error" }, "Load config error: HTTP/1.1 500 Internal Server Error" };
        // Never answers, so this case ends only through the short timeout that the test sets.
        yield return new object[] { new LocalWebServer.Reply { stall = true }, "Load config error: Request timeout" };
        // Valid JSON up to the point where it is cut off, unlike the next case, which is not JSON
        // at all.
        yield return new object[] { new LocalWebServer.Reply { body = "{\"games\": [ {\"name\": "u8.ToArray() }, "Load config error: the catalogue does not parse" };
        yield return new object[] { new LocalWebServer.Reply { body = "<html>offline</html>"u8.ToArray() }, "Load config error: the catalogue does not parse" };
        // This parses, so it gets a message of its own and not the parse error.
        yield return new object[] { new LocalWebServer.Reply { body = "{\"games\":null}"u8.ToArray() }, "Load config error: the catalogue has no games" };
        // 2 MiB is 2097152 bytes, twice the limit of 1048576. The size is what gets reported, not
        // the unparsable content.
        yield return new object[] { new LocalWebServer.Reply { body = new byte[2 * 1024 * 1024] }, "Load config error: Response body is larger than the limit of 1048576 bytes" };
    }

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void A_failed_or_unreadable_catalogue_is_logged_and_never_cached(LocalWebServer.Reply reply, string logLine)
    {
        using var f = new PromotionFixture();
        // The route gives the same bad reply to each request, so the second launch below fails in
        // the same way.
        f.server.Route("/bad.json", () => reply);
        // A new engine restores the defaults, so the short timeout is set between launch and first frame.
        var manager = f.Launch(f.server.Url("/bad.json"), step: false);
        WebSettings.timeoutSeconds = 0.2f;
        Assert.True(WebTestUtil.StepUntil(f.current, () => Log.Errors.Any(e => e.StartsWith("Load config error: "))));

        // Single also demands that the failure is logged just once; StartsWith leaves room for
        // details after the message.
        Assert.StartsWith(logLine, Log.Errors.Single(e => e.StartsWith("Load config error: ")));
        Assert.Empty(manager.games);
        // Neither an entry nor a file may remain, since either could pass for a good copy at the
        // next launch.
        Assert.Null(CacheManager.Instance!.Get(f.server.Url("/bad.json")));
        Assert.False(File.Exists(f.DataFile(CrossPromotionManager.CONFIG_FILE_PATH)));

        // So the next launch asks again rather than reading a broken copy for a day.
        f.Launch(f.server.Url("/bad.json"), step: false);
        WebSettings.timeoutSeconds = 0.2f;
        // The count runs across launches: one request from the first and one from the second.
        Assert.True(WebTestUtil.StepUntil(f.current, () => f.server.RequestCount("/bad.json") == 2));
    }

    [Fact]
    public void A_spoiled_local_copy_is_replaced_by_a_fresh_download()
    {
        using var f = new PromotionFixture();
        Assert.True(f.WaitForIcons(f.Launch()));
        // Only the file is spoiled; its cache entry stays live, so the next launch tries this copy
        // first.
        File.WriteAllText(f.DataFile(CrossPromotionManager.CONFIG_FILE_PATH), "{\"ga");

        // One hour is well within the catalogue's lifetime, so a second request can only come from
        // the failed parse and not from expiry.
        var manager = f.Launch(at: PromotionFixture.start.AddHours(1));
        Assert.True(f.WaitForIcons(manager));
        Assert.Equal(2, f.server.RequestCount("/catalogue.json"));
        Assert.Equal(2, manager.games.Count);
    }

    [Fact]
    public void Entries_without_a_web_icon_are_left_out()
    {
        using var f = new PromotionFixture();
        // Only A survives: the first entry is null, B has no icon, C's address is a file path and
        // D's is relative. The unknown key at the end must not upset the parser.
        f.server.Serve("/mixed.json", "{\"games\":[null,"
            + "{\"name\":\"A\",\"icon\":\"" + f.server.Url("/icons/garden.png") + "\",\"bundleId\":\"a\",\"storeId\":\"a\"},"
            + "{\"name\":\"B\",\"bundleId\":\"b\",\"storeId\":\"b\"},"
            + "{\"name\":\"C\",\"icon\":\"file:///etc/passwd\",\"bundleId\":\"c\",\"storeId\":\"c\"},"
            + "{\"name\":\"D\",\"icon\":\"icon.png\",\"bundleId\":\"d\",\"storeId\":\"d\"}],\"extra\":1}");
        var manager = f.Launch(f.server.Url("/mixed.json"));
        Assert.True(f.WaitForIcons(manager));
        Assert.Equal(new[] { "A" }, manager.games.Select(g => g.name));
    }

    [Fact]
    public void Random_games_are_distinct_and_at_most_max()
    {
        // A fixed seed keeps the draws the same on each run.
        using var host = new HeadlessHost(seed: 3);
        var manager = new SceneObject("m").AddComponent<CrossPromotionManager>();
        // The list is set directly, without icons, because choosing games needs nothing but the
        // list.
        manager.games = Enumerable.Range(0, 5).Select(i => new CrossPromotionGame { name = "g" + i }).ToList();
        var seenFirst = new HashSet<string>();
        for (int i = 0; i < 50; i++)
        {
            var pick = manager.RandomGames(3);
            Assert.Equal(3, pick.Distinct().Count());
            // Collects who comes first, to show that the order is shuffled too. If each of five
            // games is equally likely, one of them is missing from first place after 50 draws with
            // a chance of about 0.8 to the power 50, roughly 1 in 70000.
            seenFirst.Add(pick[0].name);
        }
        Assert.Equal(5, seenFirst.Count);
        // Asking for more than there are gives the five games once each, with no repeats to fill
        // up.
        Assert.Equal(5, manager.RandomGames(9).Distinct().Count());
        Assert.Empty(manager.RandomGames(0));
        // Drawing must leave the manager's own list whole, or later selections would run dry.
        Assert.Equal(5, manager.games.Count);
    }

    [Fact]
    public void A_sprite_in_memory_is_delivered_inside_the_call()
    {
        using var f = new PromotionFixture();
        var manager = f.Launch();
        Assert.True(f.WaitForIcons(manager));
        var url = f.server.Url("/icons/garden.png");
        Sprite? got = null;
        manager.LoadSprite(url, s => got = s, null);
        // No frame has run since the call, so the callback fired before LoadSprite returned.
        // Callers must therefore have their own state ready before they call it.
        Assert.Same(manager.spriteDict[url], got);
        Assert.Equal(new Rect(0, 0, 6, 6), got!.rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), got.pivot);
    }

    [Fact]
    public void An_icon_file_is_read_back_and_stored_under_its_web_address()
    {
        using var f = new PromotionFixture();
        Assert.True(f.WaitForIcons(f.Launch()));
        var url = f.server.Url("/icons/garden.png");

        // A new launch starts with no sprites in memory, and the blank address prevents the
        // catalogue from preloading icons, so the load below is the only one.
        var manager = f.Launch(url: "");
        Sprite? got = null;
        manager.LoadSprite(url, s => got = s, null);
        Assert.True(WebTestUtil.StepUntil(f.current, () => got != null));
        Assert.Same(manager.spriteDict[url], got);
        Assert.Equal(WebTestUtil.Pattern(6, 6).pixels, got!.texture.pixels);
        // Still the single request of the first launch, which proves that the file was used.
        Assert.Equal(1, f.server.RequestCount("/icons/garden.png"));
    }

    [Fact]
    public void A_missing_icon_file_is_downloaded_again()
    {
        using var f = new PromotionFixture();
        Assert.True(f.WaitForIcons(f.Launch()));
        // The cache entry is left in place and now points to a file that does not exist.
        File.Delete(f.IconFile("/icons/garden.png"));
        var manager = f.Launch(url: "");
        Sprite? got = null;
        manager.LoadSprite(f.server.Url("/icons/garden.png"), s => got = s, null);
        Assert.True(WebTestUtil.StepUntil(f.current, () => got != null));
        Assert.Equal(2, f.server.RequestCount("/icons/garden.png"));
        Assert.True(File.Exists(f.IconFile("/icons/garden.png")));
    }

    [Theory]
    [InlineData("/icons/missing.png")]
    [InlineData("/icons/huge.png")]
    [InlineData("/icons/text.png")]
    public void A_failed_icon_reports_its_address_and_leaves_no_trace(string path)
    {
        using var f = new PromotionFixture();
        // A header announcing 5000 by 5000 pixels is enough to be refused.
        f.server.Serve("/icons/huge.png", WebTestUtil.PngHeader(5000, 5000), "image/png");
        f.server.Serve("/icons/text.png", "not a picture");
        var manager = f.Launch(url: "");
        var url = f.server.Url(path);
        string? error = null;
        // The success callback fails the test, so only the error path may run, and it must name
        // the address that was asked for.
        manager.LoadSprite(url, _ => Assert.Fail("no sprite expected"), e => error = e);
        Assert.True(WebTestUtil.StepUntil(f.current, () => error != null));
        Assert.Equal("Load image error: " + url, error);
        // With no sprite, cache entry or file left behind, a later call is free to try again.
        Assert.Empty(manager.spriteDict);
        Assert.Null(CacheManager.Instance!.Get(url));
        Assert.False(File.Exists(f.IconFile(path)));
    }

    [Fact]
    public void Two_icons_whose_addresses_end_alike_keep_files_of_their_own()
    {
        using var f = new PromotionFixture();
        f.server.Serve("/red/icon.png", ImageConversion.EncodeToPNG(WebTestUtil.Pattern(2, 2)), "image/png");
        f.server.Serve("/blue/icon.png", ImageConversion.EncodeToPNG(WebTestUtil.Pattern(3, 3)), "image/png");
        var manager = f.Launch(url: "");
        int done = 0;
        manager.LoadSprite(f.server.Url("/red/icon.png"), _ => done++, null);
        // The first load is finished before the second starts, so a shared file name would let
        // blue overwrite red.
        Assert.True(WebTestUtil.StepUntil(f.current, () => done == 1));
        manager.LoadSprite(f.server.Url("/blue/icon.png"), _ => done++, null);
        Assert.True(WebTestUtil.StepUntil(f.current, () => done == 2));
        Assert.Equal(f.IconFile("/red/icon.png"), CacheManager.Instance!.Get(f.server.Url("/red/icon.png")));
        Assert.Equal(f.IconFile("/blue/icon.png"), CacheManager.Instance.Get(f.server.Url("/blue/icon.png")));
        // The widths differ, 2 for red and 3 for blue, so the decoded files show that each path
        // holds its own picture.
        Assert.Equal(2, ImageConversion.Decode(File.ReadAllBytes(f.IconFile("/red/icon.png")), 2048, out _)!.width);
        Assert.Equal(3, ImageConversion.Decode(File.ReadAllBytes(f.IconFile("/blue/icon.png")), 2048, out _)!.width);
    }

    /// <summary>
    /// The damages are text in place of a picture, the first half of a real picture, and a named
    /// pipe, which is no regular file and can block a reader when nobody writes to it. The pipe
    /// case ends early on Windows.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    [InlineData("fifo")]
    public void A_damaged_icon_file_is_set_aside_and_fetched_again(string damage)
    {
        using var f = new PromotionFixture();
        Assert.True(f.WaitForIcons(f.Launch()));
        var file = f.IconFile("/icons/garden.png");
        // Kept so that the newly fetched file can be compared byte for byte.
        var good = File.ReadAllBytes(file);
        // The name has to be free, because mkfifo refuses a path that already exists.
        File.Delete(file);
        if (damage == "garbage") File.WriteAllText(file, "<html>not a picture</html>");
        else if (damage == "cut short") File.WriteAllBytes(file, good[..(good.Length / 2)]);
        else if (!OperatingSystem.IsWindows()) MakeFifo(file);
        else return;

        var manager = f.Launch(url: "");
        Sprite? got = null;
        manager.LoadSprite(f.server.Url("/icons/garden.png"), s => got = s, null);
        Assert.True(WebTestUtil.StepUntil(f.current, () => got != null));
        Assert.Equal(2, f.server.RequestCount("/icons/garden.png"));
        // The damaged file is kept under a suffix beside the original name, which frees that name
        // for the new download.
        Assert.True(File.Exists(file + DataFiles.CorruptSuffix));
        Assert.Equal(good, File.ReadAllBytes(file));
    }

    internal static void MakeFifo(string path)
    {
        // Needs the mkfifo command on the path. The file name is passed as an argument of its own,
        // so no shell quoting is involved.
        using var p = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        // Waiting makes sure that the pipe exists before the manager looks for the file; a
        // non-zero exit code then fails the test here.
        p!.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void Destroying_the_manager_releases_its_sprites()
    {
        using var f = new PromotionFixture();
        var manager = f.Launch();
        Assert.True(f.WaitForIcons(manager));
        // Copied before the destruction, because the dictionary is emptied by it and the sprites
        // could no longer be reached.
        var sprites = manager.spriteDict.Values.ToList();
        SceneObject.DestroyNow(manager.sceneObject);
        // The manager owns both the sprites and their textures, so both must be released.
        Assert.All(sprites, s => Assert.True(s.destroyed && s.texture.destroyed));
        Assert.Empty(manager.spriteDict);
    }
}
