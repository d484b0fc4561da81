/*
 * Exercises the promotion panel: an icon group takes a random selection of games from the manager,
 * gives one to each icon, hides the surplus icons and turns opaque once each chosen image has
 * either arrived or failed. A test normally creates the manager first, because the group looks for
 * it when the panel is switched on, and then builds the panel and advances the host's time. Images
 * already in the manager's spriteDict appear during activation, while others need frames to
 * download. The selection is renewed after REFRESH_SECONDS for as long as the panel is active.
 * Later tests cover taps, the panel builder and the store link.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class CrossPromotionIconGroupTests
{
    /// <summary>
    /// The group paints its background in one of these. Which one is not fixed, so tests check only
    /// that the colour is among them.
    /// </summary>
    static readonly Color[] colours = { Color.FromHex("#FF8A65"), Color.FromHex("#4DB6AC") };

    sealed class Panel
    {
        public CrossPromotionIconGroup group = null!;
        public CrossPromotionIcon[] icons = null!;
        public float opacity => group.opacityGroup!.opacity;
        /// <summary>
        /// Names of the games on the active icons, in icon order. An active icon without a game
        /// would throw here, so a test without a manager must look at the icons directly.
        /// </summary>
        public IEnumerable<string> shown => icons.Where(i => i.sceneObject.activeSelf).Select(i => i.game!.name);
    }

    /// <summary>A manager without a catalogue address, with games whose icons may already be in memory.</summary>
    static CrossPromotionManager Manager(int games, bool inMemory)
    {
        var manager = new SceneObject("CrossPromotionManager").AddComponent<CrossPromotionManager>();
        for (int i = 0; i < games; i++)
        {
            // The index runs through the name, address and ids, so a shown name such as g1 can be
            // traced to its store link.
            var game = new CrossPromotionGame { name = "g" + i, icon = $"http://127.0.0.1:9/g{i}.png", bundleId = "org.example.g" + i, storeId = "org.example.g" + i };
            manager.games.Add(game);
            // The key is the icon's address, the same key under which LoadSprite looks for a
            // finished sprite.
            if (inMemory) manager.spriteDict[game.icon] = Sprite.Create(new Texture(2, 2, game.name));
        }
        return manager;
    }

    /// <summary>A panel as the scene data builds it: built inactive, then switched on.</summary>
    static Panel MakePanel(int iconCount, bool activate = true)
    {
        var root = UIBuilder.CreateObject("PromotionPanel");
        root.SetActive(false);
        var bg = root.AddComponent<UIImage>();
        for (int i = 0; i < iconCount; i++)
        {
            var obj = UIBuilder.CreateObject("Icon" + i, root.transform);
            var icon = obj.AddComponent<CrossPromotionIcon>();
            icon.icon = obj.AddComponent<UIImage>();
        }
        var group = root.AddComponent<CrossPromotionIconGroup>();
        group.bg = bg;
        group.bgColors = colours;
        // Switched on only now, when the icons, background and colours are in place, because
        // activation runs the first selection at once.
        if (activate) root.SetActive(true);
        // Inactive children are included, since the activation above may already have hidden some
        // icons.
        return new Panel { group = group, icons = root.GetComponentsInChildren<CrossPromotionIcon>(true) };
    }

    [Fact]
    public void Creation_finds_the_icons_in_order_and_adds_an_opacity_group()
    {
        using var host = new HeadlessHost();
        var panel = MakePanel(3);
        Assert.Equal(new[] { "Icon0", "Icon1", "Icon2" }, panel.group.icons.Select(i => i.name));
        Assert.Same(panel.group.GetComponent<OpacityGroup>(), panel.group.opacityGroup);
    }

    [Fact]
    public void With_every_icon_in_memory_the_panel_is_opaque_at_once()
    {
        using var host = new HeadlessHost();
        Manager(5, inMemory: true);
        var panel = MakePanel(3);
        // No frame has run since the panel was built: sprites in memory are delivered within the
        // activation itself.
        Assert.Equal(1f, panel.opacity);
        Assert.Equal(3, panel.shown.Distinct().Count());
        Assert.All(panel.icons, i => Assert.True(i.icon!.enabled && i.icon.sprite != null));
        Assert.Contains(panel.group.bg!.color, colours);
    }

    [Fact]
    public void An_icon_that_cannot_be_had_is_hidden_and_the_panel_shows_the_others()
    {
        using var host = new HeadlessHost();
        var manager = Manager(3, inMemory: true);
        // Nothing listens on the discard port: the third icon's download fails at once.
        manager.spriteDict.Remove(manager.games[2].icon);
        // Three icons for three games means that g2 is certain to be chosen, whatever the random
        // order.
        var panel = MakePanel(3);
        Assert.Equal(0f, panel.opacity);
        // A failure settles an icon just as an image does, so two images and one failure are
        // enough to make the panel opaque.
        Assert.True(WebTestUtil.StepUntil(host, () => panel.opacity == 1f));
        // Sorted because the selection comes in random order.
        Assert.Equal(new[] { "g0", "g1" }, panel.shown.OrderBy(n => n));
        Assert.All(panel.icons.Where(i => i.sceneObject.activeSelf), i => Assert.True(i.icon!.enabled));
    }

    [Fact]
    public void Surplus_icons_are_hidden_when_there_are_fewer_games()
    {
        using var host = new HeadlessHost();
        Manager(2, inMemory: true);
        var panel = MakePanel(4);
        // Games fill the icons from the front: with two games and four icons, the first two stay
        // on and the last two go off.
        Assert.Equal(new[] { true, true, false, false }, panel.icons.Select(i => i.sceneObject.activeSelf));
        Assert.Equal(new[] { "g0", "g1" }, panel.shown.OrderBy(n => n));
        Assert.Equal(1f, panel.opacity);
    }

    [Fact]
    public void The_panel_stays_transparent_until_the_last_image_has_arrived()
    {
        using var f = new PromotionFixture();
        // The blank address keeps the manager from loading a catalogue, so the list holds only the
        // two games added here.
        var manager = f.Launch(url: "");
        manager.games.Add(new CrossPromotionGame { name = "garden", icon = f.server.Url("/icons/garden.png"), storeId = "a" });
        manager.games.Add(new CrossPromotionGame { name = "slow", icon = f.server.Url("/icons/slow.png"), storeId = "b" });
        // The request is accepted but left unanswered, which holds one of the two icons in the
        // loading state.
        f.server.Stall("/icons/slow.png");
        var panel = MakePanel(2);
        Assert.Equal(0f, panel.opacity);
        // One image has arrived and one is pending; the opacity must still be 0 after this.
        Assert.True(WebTestUtil.StepUntil(f.current, () => panel.icons.Count(i => i.icon!.enabled) == 1));
        Assert.Equal(0f, panel.opacity);

        f.server.Serve("/icons/slow.png", ImageConversion.EncodeToPNG(WebTestUtil.Pattern(3, 3)), "image/png");
        // A second request for the same address, without callbacks, serves only to put the sprite
        // into spriteDict while the panel's first request keeps waiting.
        manager.LoadSprite(f.server.Url("/icons/slow.png"), null, null);
        Assert.True(WebTestUtil.StepUntil(f.current, () => manager.spriteDict.Count == 2));
        // The stalled request still holds the panel's own load; the next check finds both in memory.
        f.current.RunFor(CrossPromotionIconGroup.REFRESH_SECONDS);
        Assert.Equal(1f, panel.opacity);
    }

    [Fact]
    public void An_empty_catalogue_is_checked_again_every_twenty_seconds()
    {
        using var host = new HeadlessHost();
        var manager = Manager(0, inMemory: true);
        var panel = MakePanel(3);
        var before = panel.group.bg!.color;
        Assert.Equal(0f, panel.opacity);
        Assert.All(panel.icons, i => Assert.False(i.sceneObject.activeSelf));
        Assert.Equal(before, panel.group.bg.color);

        var filled = Manager(3, inMemory: true);
        // Both managers now share the same list and sprites, so the outcome does not depend on
        // which of them the group asks.
        manager.games = filled.games;
        manager.spriteDict = filled.spriteDict;
        // Stops half a second short of the next check, where the panel must be unchanged; the
        // second run ends half a second past it.
        host.RunFor(CrossPromotionIconGroup.REFRESH_SECONDS - 0.5f);
        Assert.Equal(0f, panel.opacity);
        host.RunFor(1f);
        Assert.Equal(1f, panel.opacity);
        Assert.Equal(3, panel.shown.Count());
    }

    [Fact]
    public void Refreshing_stops_while_the_panel_is_inactive_and_restarts_fresh()
    {
        using var host = new HeadlessHost();
        var manager = Manager(0, inMemory: true);
        var panel = MakePanel(2);
        // Switched off while the catalogue is still empty, so the icons were hidden by the first
        // selection.
        panel.group.sceneObject.SetActive(false);

        var filled = Manager(2, inMemory: true);
        manager.games = filled.games;
        manager.spriteDict = filled.spriteDict;
        // Three whole periods pass, and the games that are now available are still not picked up.
        host.RunFor(3 * CrossPromotionIconGroup.REFRESH_SECONDS);
        Assert.All(panel.icons, i => Assert.False(i.sceneObject.activeSelf));

        panel.group.sceneObject.SetActive(true);
        // Switching on selects at once and does not wait for the next period.
        Assert.Equal(1f, panel.opacity);
        Assert.Equal(2, panel.shown.Count());
    }

    [Fact]
    public void A_new_selection_comes_every_twenty_seconds_and_only_one_refresh_is_pending()
    {
        // The fixed seed makes the sequence of selections repeatable, so the check for a change
        // does not hang on luck.
        using var host = new HeadlessHost(seed: 5);
        Manager(6, inMemory: true);
        var panel = MakePanel(2);
        // Holds the first selection and then eight more, nine in total. The names are joined in
        // icon order, so the same two games swapped count as a different pick.
        var picks = new List<string> { string.Join(",", panel.shown) };
        for (int i = 0; i < 8; i++)
        {
            host.RunFor(CrossPromotionIconGroup.REFRESH_SECONDS);
            picks.Add(string.Join(",", panel.shown));
            Assert.Equal(1f, panel.opacity);
        }
        Assert.True(picks.Distinct().Count() > 1);
        // Turning the panel off and on twice leaves one chain, not three.
        panel.group.sceneObject.SetActive(false);
        panel.group.sceneObject.SetActive(true);
        panel.group.sceneObject.SetActive(false);
        panel.group.sceneObject.SetActive(true);
        // A leftover routine from an earlier activation would renew the selection several times
        // within one period.
        Assert.Equal(1, panel.group.sceneObject.GetComponent<CrossPromotionIconGroup>()!.ActiveRoutineCount());
    }

    [Fact]
    public void Without_a_manager_nothing_changes()
    {
        using var host = new HeadlessHost();
        var panel = MakePanel(2);
        // With no manager to ask, the group leaves the icons active, shows the panel as built and
        // starts no refresh.
        Assert.Equal(1f, panel.opacity);
        Assert.All(panel.icons, i => Assert.True(i.sceneObject.activeSelf && i.game == null));
        Assert.Equal(0, panel.group.ActiveRoutineCount());
    }

    [Fact]
    public void A_late_image_for_a_destroyed_icon_is_ignored()
    {
        using var f = new PromotionFixture();
        var manager = f.Launch(url: "");
        manager.games.Add(new CrossPromotionGame { name = "garden", icon = f.server.Url("/icons/garden.png"), storeId = "a" });
        var panel = MakePanel(1);
        // The icon goes away while its download is under way, so the callback later meets a
        // destroyed object.
        SceneObject.DestroyNow(panel.icons[0].sceneObject);
        // The load still completes, because the manager stores the sprite whether or not the icon
        // that asked for it exists.
        Assert.True(WebTestUtil.StepUntil(f.current, () => manager.spriteDict.Count == 1));
        // Two further frames give the late callback time to run before the log is searched.
        f.current.Frames(2);
        Assert.Equal(0f, panel.opacity);
        Assert.DoesNotContain(Log.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void A_tap_opens_the_store_link_only_once_the_image_is_shown()
    {
        using var host = new HeadlessHost();
        var opened = new List<(string target, string original)>();
        // The recorder takes the place of the system launcher, so a tap is noted and no store
        // opens.
        Application.launcher = (target, original) =>
        {
            opened.Add((target, original));
            return true;
        };
        var manager = Manager(1, inMemory: false);
        var panel = MakePanel(1);
        var icon = panel.icons[0];
        // The image is not in memory, so the icon has a game but nothing to show, and the tap must
        // do nothing.
        icon.ClickIcon();
        Assert.Empty(opened);

        var sprite = Sprite.Create(new Texture(2, 2));
        manager.spriteDict[manager.games[0].icon] = sprite;
        // With the sprite in memory, Show delivers it within the call and the next tap works
        // without a frame in between.
        icon.Show(manager.games[0], null);
        icon.ClickIcon();
        Assert.Single(opened);
        Assert.Equal("market://details?id=org.example.g0", opened[0].original);
    }

    [Fact]
    public void The_built_panel_lets_taps_through_until_shown_and_its_buttons_open_the_store()
    {
        using var host = new HeadlessHost();
        var opened = new List<string>();
        Application.launcher = (_, original) =>
        {
            opened.Add(original);
            return true;
        };
        var manager = Manager(3, inMemory: false);
        var canvas = UIBuilder.CreateCanvas("Canvas", 0);
        var group = CrossPromotionPanelBuilder.Build(canvas.transform, new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(0f, 300f), iconCount: 3);
        Assert.Equal(3, group.icons.Length);
        // While transparent, the panel must not swallow taps meant for what lies beneath it.
        Assert.False(group.opacityGroup!.blocksRaycasts);
        // Clicking the button directly goes around the raycast setting, so this checks that the
        // icon itself also refuses a tap before its image is shown.
        group.icons[0].GetComponent<Button>()!.Click();
        Assert.Empty(opened);

        foreach (var g in manager.games) manager.spriteDict[g.icon] = Sprite.Create(new Texture(2, 2));
        // The sprites were put in by hand and nobody was told; the next periodic check is what
        // finds them.
        host.RunFor(CrossPromotionIconGroup.REFRESH_SECONDS);
        Assert.Equal(1f, group.opacityGroup.opacity);
        Assert.True(group.opacityGroup.blocksRaycasts);
        group.icons[1].GetComponent<Button>()!.Click();
        // The game on icon 1 is random, so the expected link is built from the game that the icon
        // holds.
        Assert.Equal(new[] { "market://details?id=" + group.icons[1].game!.storeId }, opened);
    }

    [Fact]
    public void A_panel_built_in_the_same_scene_as_the_manager_sees_it()
    {
        using var host = new HeadlessHost();
        CrossPromotionIconGroup? group = null;
        // Registering only stores the builder; it runs inside LoadSceneNow, which is when group is
        // assigned.
        Engine.RegisterScene("Promo", () =>
        {
            // Created before the panel so that the group can find it while the same scene is still
            // being built.
            Manager(2, inMemory: true);
            var canvas = UIBuilder.CreateCanvas("Canvas", 0);
            group = CrossPromotionPanelBuilder.Build(canvas.transform, new System.Numerics.Vector2(0.5f, 0f), System.Numerics.Vector2.Zero, iconCount: 3);
        });
        Engine.LoadSceneNow("Promo");
        Assert.Equal(1f, group!.opacityGroup!.opacity);
        Assert.Equal(new[] { true, true, false }, group.icons.Select(i => i.sceneObject.activeSelf));
    }

    [Theory]
    [InlineData("org.example.garden", "market://details?id=org.example.garden")]
    [InlineData("a&b=c", "market://details?id=a%26b%3Dc")]
    [InlineData("x y#z", "market://details?id=x%20y%23z")]
    [InlineData("../../evil?id=1", "market://details?id=..%2F..%2Fevil%3Fid%3D1")]
    [InlineData("", null)]
    [InlineData("  ", null)]
    public void The_store_id_is_escaped_into_the_link(string storeId, string? link)
    {
        // Reserved characters are percent-encoded, so an ampersand in the id becomes %26 and
        // cannot begin another query parameter, and a slash becomes %2F. Dots need no encoding and
        // stay. An empty or blank id gives null, meaning no link at all.
        Assert.Equal(link, CrossPromotionIcon.StoreLink(storeId));
    }
}
