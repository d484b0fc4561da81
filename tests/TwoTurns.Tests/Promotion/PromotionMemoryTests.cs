/*
 * Runs the promotion manager against catalogues served by PromotionFixture and measures what they
 * cost: downloads at once, bytes of sprites held, files written and games taken. Each test serves
 * its icons and catalogue, launches the manager, steps the host until a condition holds, then
 * reads the manager's counters and the server's request counts. Where a budget or a block on
 * saving must hold from the first frame, the launch is made without a step and the setting follows
 * before any stepping.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>What a catalogue can make the game spend: connections, pixels and games.</summary>
public class PromotionMemoryTests
{
    /// <summary>
    /// Four times what the first test's budget holds, so that most icons have to be dropped.
    /// </summary>
    const int Icons = 12;

    /// <summary>
    /// Larger than the size kept: 600 × 400 brought down to 256 wide gives 400 × 256 / 600 = 170.7,
    /// so the tests expect 256 × 171.
    /// </summary>
    static byte[] BigIcon() => ImageConversion.EncodeToPNG(WebTestUtil.Pattern(600, 400));

    /// <summary>
    /// Each game gets its own name and identifiers from its index, while the caller picks the icon
    /// path, which may be the same for all.
    /// </summary>
    static string CatalogueOf(PromotionFixture f, int games, Func<int, string> iconPath) =>
        f.Catalogue(Enumerable.Range(0, games).Select(i => ($"G{i}", iconPath(i), $"org.example.g{i}", $"org.example.g{i}")).ToArray());

    [Fact]
    public void Icons_load_four_at_a_time_are_kept_small_and_within_the_budget()
    {
        using var f = new PromotionFixture();
        var icon = BigIcon();
        for (int i = 0; i < Icons; i++) f.server.Serve($"/big/{i}.png", icon, "image/png");
        f.server.Serve("/many.json", CatalogueOf(f, Icons, i => $"/big/{i}.png"));
        // No step yet, so the budget below is set before the first frame runs. At four bytes a
        // pixel one icon takes 256 × 171 × 4 = 175,104 bytes, and three take 525,312.
        var manager = f.Launch(f.server.Url("/many.json"), step: false);
        // Room for three icons at the kept size.
        manager.spriteMemoryBudget = 3L * 256 * 171 * 4;

        int mostAtOnce = 0;
        Assert.True(WebTestUtil.StepUntil(f.current, () =>
        {
            // Sampled whenever the condition is tried; the lower bound of 1 asserted later shows
            // that loads were really seen running.
            mostAtOnce = Math.Max(mostAtOnce, manager.runningIconLoads);
            // Waits for files, not sprites: with room for three sprites, a wait for all twelve at
            // once could not end.
            return manager.games.Count == Icons && Enumerable.Range(0, Icons).All(i => File.Exists(f.IconFile($"/big/{i}.png")));
        }));
        f.current.Frames(5);
        Assert.InRange(mostAtOnce, 1, CrossPromotionManager.MAX_ICON_LOADS);
        // All twelve files exist in a folder that began empty, so a total of twelve requests means
        // one download each.
        Assert.Equal(Icons, Enumerable.Range(0, Icons).Sum(i => f.server.RequestCount($"/big/{i}.png")));
        Assert.InRange(manager.spriteMemory, 1, manager.spriteMemoryBudget);
        Assert.Equal(3, manager.spriteDict.Count);
        Assert.All(manager.spriteDict.Values, s => Assert.Equal((256, 171), (s.texture.width, s.texture.height)));
        // The kept file is the small picture.
        var stored = ImageConversion.Decode(File.ReadAllBytes(f.IconFile("/big/0.png")), 2048, out _)!;
        Assert.Equal((256, 171), (stored.width, stored.height));
        Assert.Empty(Log.Errors);

        // A dropped icon comes back from its file, without a download.
        var dropped = manager.games.Select(g => g.icon).First(u => !manager.spriteDict.ContainsKey(u));
        Sprite? back = null;
        manager.LoadSprite(dropped, s => back = s, null);
        // The callback does not come within the call, only in a later frame, so callers must not
        // count on a sprite straight away.
        Assert.Null(back);
        Assert.True(WebTestUtil.StepUntil(f.current, () => back != null));
        Assert.False(back!.destroyed);
        // Still twelve requests, which shows that the sprite came from the kept file.
        Assert.Equal(Icons, Enumerable.Range(0, Icons).Sum(i => f.server.RequestCount($"/big/{i}.png")));
    }

    [Fact]
    public void A_blocked_window_keeps_no_icon_and_says_so_only_once()
    {
        using var f = new PromotionFixture();
        var icon = ImageConversion.EncodeToPNG(WebTestUtil.Pattern(8, 8));
        for (int i = 0; i < 30; i++) f.server.Serve($"/small/{i}.png", icon, "image/png");
        f.server.Serve("/many.json", CatalogueOf(f, 30, i => $"/small/{i}.png"));
        var manager = f.Launch(f.server.Url("/many.json"), step: false);
        // Blocked before the first step, so no icon can reach the folder ahead of it.
        SaveStatus.Block("another Two Turns window is using the data folder");
        Assert.True(f.WaitForIcons(manager));
        // Quit before looking at the folder, so that anything written on the way out would be
        // found as well.
        Engine.Quit();

        Assert.Empty(Directory.GetFiles(f.dataDir));
        // The whole error log must be this one line, although thirty icons went unsaved.
        Assert.Equal(new[] { "Progress is not saved in this run: another Two Turns window is using the data folder" }, Log.Errors.ToArray());
    }

    [Fact]
    public void An_icon_on_screen_is_never_dropped()
    {
        using var f = new PromotionFixture();
        var icon = BigIcon();
        for (int i = 0; i < Icons; i++) f.server.Serve($"/big/{i}.png", icon, "image/png");
        var manager = f.Launch(url: "");
        // One byte is less than any icon needs, so every sprite is over budget and only the rules
        // on what may be dropped keep one alive.
        manager.spriteMemoryBudget = 1;

        var obj = UIBuilder.CreateObject("Icon");
        var shown = obj.AddComponent<CrossPromotionIcon>();
        shown.icon = obj.AddComponent<UIImage>();
        bool done = false;
        shown.Show(new CrossPromotionGame { name = "G0", icon = f.server.Url("/big/0.png"), storeId = "g0" }, () => done = true);
        Assert.True(WebTestUtil.StepUntil(f.current, () => done));
        var onScreen = shown.icon.sprite!;

        int loaded = 0;
        for (int i = 1; i < Icons; i++) manager.LoadSprite(f.server.Url($"/big/{i}.png"), _ => loaded++, null);
        Assert.True(WebTestUtil.StepUntil(f.current, () => loaded == Icons - 1));
        Assert.False(onScreen.destroyed);
        // The same object, not merely the same address: a sprite dropped and loaded again would
        // fail here.
        Assert.Same(onScreen, manager.spriteDict[f.server.Url("/big/0.png")]);
        // Beyond the one on screen, only the newest stays.
        Assert.Equal(2, manager.spriteDict.Count);

        // Once the panel has gone, the icon is dropped like any other.
        SceneObject.DestroyNow(obj);
        // Only the second call counts its callback, which takes loaded from 11 to 12 and ends the
        // wait below.
        manager.LoadSprite(f.server.Url("/big/1.png"), null, null);
        manager.LoadSprite(f.server.Url("/big/2.png"), _ => loaded++, null);
        Assert.True(WebTestUtil.StepUntil(f.current, () => loaded == Icons));
        Assert.True(onScreen.destroyed);
    }

    [Fact]
    public void Only_the_first_games_of_a_long_catalogue_are_used_and_a_repeated_icon_is_fetched_once()
    {
        using var f = new PromotionFixture();
        // All 2500 games name one icon address, and sprites are keyed by address, so one entry
        // serves every game kept.
        f.server.Serve("/long.json", CatalogueOf(f, 2500, _ => "/icons/garden.png"));
        var manager = f.Launch(f.server.Url("/long.json"));
        Assert.True(f.WaitForIcons(manager));
        // The extra frames give a second request for the icon time to show up in the count.
        f.current.Frames(10);
        Assert.Equal(CrossPromotionManager.MAX_GAMES, manager.games.Count);
        Assert.Equal("G0", manager.games[0].name);
        Assert.Equal(1, f.server.RequestCount("/icons/garden.png"));
        Assert.Contains(Log.Texts(LogLevel.Warning), w => w.Contains("only the first 300 games"));
    }
}
