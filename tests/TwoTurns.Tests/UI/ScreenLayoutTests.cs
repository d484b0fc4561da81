/*
 * Builds the screens at many window sizes and compares what they draw as rectangles in screen
 * pixels. ScreenRect, BoardRing and OwnMarks do the measuring, ReachableButtons collects the
 * buttons that a tap really hits, and AssertClear and AssertInside judge the result against the
 * window, the banner and one another. ScreenLayout.current, read once the game is up, supplies the
 * shape and the banner height. Pixels count from the bottom left with y upwards, so the banner
 * takes the lowest bannerHeight pixels. The comparisons allow half a pixel for rounding, and
 * popups and levels are given time to settle before they are measured.
 */
using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;
using Xunit.Abstractions;

namespace TwoTurns.Tests;

/// <summary>
/// The screens at every window shape: the cards of the largest level as tall as the window allows, no
/// element over the board, over another element, past the window's edge or under the banner, and every
/// button reachable by a tap at its centre.
/// </summary>
public class ScreenLayoutTests
{
    readonly ITestOutputHelper output;

    /// <summary>
    /// xUnit passes the helper in. It is used to print the tile size reached, which is useful when
    /// a minimum in Shapes has to be changed.
    /// </summary>
    public ScreenLayoutTests(ITestOutputHelper output) => this.output = output;

    // Shape → the smallest tile height (pixels) the last level's cards must reach there.
    public static TheoryData<int, int, float> Shapes => new()
    {
        { 540, 960, 51.35f }, // no smaller than the portrait design gave
        { 1080, 1920, 100f },
        { 1280, 720, 53f },
        { 1920, 1080, 80f },
        { 2560, 1080, 80f },
        { 800, 800, 40f },
        { 360, 640, 34f },
        { 1600, 500, 36f },
    };

    /// <summary>
    /// The level and the window size are both set before launch, so the first layout is already
    /// made for them. The caller owns the harness and must dispose of it.
    /// </summary>
    internal static GameHarness LastLevelAt(int w, int h) =>
        new(beforeLaunch: () => Preferences.SetInt(UserData.CURRENT_LEVEL, 60), window: (w, h));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_game_screen_gives_the_board_the_room_and_keeps_every_control_clear_of_it(int w, int h, float minTile)
    {
        using var g = LastLevelAt(w, h);
        g.StartLevel();
        // The tile height is meant for cards at rest, so the start of the level is given a second
        // to finish.
        g.host.RunFor(1f);
        var layout = ScreenLayout.current;

        float tile = TileHeight(g);
        output.WriteLine($"{w}x{h} {layout.shape}: tile {tile:F1} px");
        Assert.True(tile >= minTile, $"tile {tile:F1} px < {minTile}");

        var board = BoardRing(g);
        var elements = new List<(string, Rect)>
        {
            ("star counter", ScreenRect(g.game.starPosition.parent as RectTransform)),
            ("caption", ScreenRect(g.game.playTimeText.rectTransform)),
            ("clock", ScreenRect(g.game.playClockText!.rectTransform)),
        };
        // Buttons that are covered or inactive do not appear in this list, so it cannot fail by
        // itself. The count on the next line is what reveals a missing one: 3 elements from above
        // plus 7 buttons.
        elements.AddRange(ReachableButtons(g.host, g.game.canvasRect));
        Assert.Equal(10, elements.Count); // counter, caption, clock, sound, settings, undo, redo, hint, shuffle, video
        AssertClear(w, h, layout, elements, board);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_title_end_and_popup_screens_fit_the_window_with_every_button_reachable(int w, int h, float _)
    {
        using var g = LastLevelAt(w, h);
        g.host.Step();
        var layout = ScreenLayout.current;

        var title = g.game.startPanel.transform as RectTransform;
        var card = ScreenRect(title!.Find("Card") as RectTransform);
        // Elements that must keep apart from one another on the screen. Whatever lies on the title
        // card goes into onCard instead, because it would overlap the card itself.
        var titleElements = new List<(string, Rect)> { ("title card", card) };
        // The row of tilted cards is one element: its cards overlap a little on purpose.
        var row = ScreenRect(title.Find("TitleCard0") as RectTransform);
        for (int i = 1; i < 5; i++) row = Union(row, ScreenRect(title.Find("TitleCard" + i) as RectTransform));
        titleElements.Add(("promotion", ScreenRect(title.Find("PromotionPanel") as RectTransform)));
        titleElements.Add(("star counter", ScreenRect(g.game.starPosition.parent as RectTransform)));
        var titleButtons = ReachableButtons(g.host, title).ToList();
        Assert.Contains(titleButtons, b => b.name.StartsWith("StartButton"));
        // The settings gear, QUIT and RECORDS sit in the screen's corner, off the card.
        foreach (var corner in new[] { "SettingsButton", "QuitButton", "RecordsButton" })
        {
            // Assert.Single fails when the button is missing or found twice. Taking it out of
            // titleButtons matters, since whatever stays there must later lie inside the card.
            var button = Assert.Single(titleButtons, b => b.name == corner);
            titleButtons.Remove(button);
            titleElements.Add(button);
        }
        // On a wide window the row stands on the card beside the buttons; on a tall one above it.
        var onCard = new List<(string, Rect)>(titleButtons)
        {
            ("title", ScreenRect(g.game.startPanel.title!.rectTransform)),
            ("level", ScreenRect(g.game.startPanelLevel.rectTransform)),
        };
        (layout.isWide ? onCard : titleElements).Add(("title cards", row));
        // On a wide card each of them stands apart, tilted as they are; no empty board frame shows behind.
        if (layout.isWide) AssertClear(w, h, layout, Enumerable.Range(0, 5).Select(i => ("title card " + i, ScreenRect(title.Find("TitleCard" + i) as RectTransform))).ToList(), null);
        Assert.False(g.game.plane.sceneObject.activeInHierarchy);
        AssertClear(w, h, layout, titleElements, null);
        AssertClear(w, h, layout, onCard, null);
        foreach (var (name, r) in onCard) Assert.True(Inside(r, card), $"{name} {r} sticks out of the card {card}");

        // The end panel of the level just won.
        g.game.startPanel.OnClickStartGame();
        Assert.True(g.host.RunUntil(() => g.game.GetGameState() == GameState.Playing, 3f));
        g.ClearBoard(300f);
        g.host.RunFor(1.5f);
        var end = g.game.endPanel.transform as RectTransform;
        Assert.True(end!.sceneObject.activeInHierarchy);
        var endButtons = ReachableButtons(g.host, end).ToList();
        Assert.Equal(2, endButtons.Count(b => b.name is "NextButton" or "HomeButton"));
        // Only the card and the promotion are compared with each other here. The end buttons lie
        // on top of these areas, so they are checked against the window's edge and the banner
        // alone.
        AssertClear(w, h, layout, new List<(string, Rect)>
        {
            ("end card", ScreenRect(end.Find("Card") as RectTransform)),
            ("promotion", ScreenRect(end.Find("PromotionPanel") as RectTransform)),
        }, null);
        AssertInside(w, h, layout, endButtons);
        // On the card: the congratulation, the lines that are shown, and the two buttons, apart.
        var endCard = ScreenRect(end.Find("Card") as RectTransform);
        var onEndCard = endButtons.Where(b => b.name is "NextButton" or "HomeButton").ToList();
        foreach (var label in end.Find("Card")!.sceneObject.GetComponentsInChildren<TextLabel>())
        {
            var rt = label.rectTransform!;
            // Labels nested deeper than the card are skipped, and so are empty ones, which show
            // nothing that could be covered.
            if (rt.parent != end.Find("Card") || label.text.Length == 0) continue; // captions of the buttons are inside them
            onEndCard.Add((rt.sceneObject.name, ScreenRect(rt)));
        }
        // Makes sure there was something to compare: the two buttons counted above and at least
        // two lines of text.
        Assert.True(onEndCard.Count >= 4, string.Join(", ", onEndCard.Select(e => e.Item1)));
        AssertClear(w, h, layout, onEndCard, null);
        foreach (var (name, r) in onEndCard) Assert.True(Inside(r, endCard), $"{name} {r} sticks out of the end card {endCard}");
        // The NEW BEST ribbon, when it shows, covers neither button and stays in the window.
        var ribbon = ScreenRect(end.Find("Card")!.Find("NewBest") as RectTransform);
        // The ribbon is compared with the two buttons only, so it may lie over a line of text.
        AssertClear(w, h, layout, onEndCard.Where(e => e.Item1 is "NextButton" or "HomeButton").Append(("new best ribbon", ribbon)).ToList(), null);

        // The pause menu over the board scene.
        UIManager.Instance!.ShowPopup<SettingPopup>();
        g.host.RunFor(0.6f);
        var popup = UIManager.Instance!.popups.First(p => p is SettingPopup).transform as RectTransform;
        var popupButtons = ReachableButtons(g.host, popup!).ToList();
        // A button that is covered or cut off from taps would be absent from the list, so the
        // exact number is part of the check.
        Assert.Equal(5, popupButtons.Count);
        Assert.Contains(popupButtons, b => b.name.StartsWith("SETTINGSButton"));
        Assert.Contains(popupButtons, b => b.name.StartsWith("RulesButton"));
        AssertClear(w, h, layout, popupButtons, null);
        AssertClear(w, h, layout, new List<(string, Rect)> { ("popup card", ScreenRect(popup!.Find("Card") as RectTransform)) }, null);
        // Nothing behind the dimmer answers a tap.
        Assert.Empty(ReachableButtons(g.host, g.game.canvasRect));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_title_with_a_saved_board_shows_continue_beside_play_on_the_card(int w, int h, float _)
    {
        // A saved board has to exist before launch for the title to offer CONTINUE.
        using var g = new GameHarness(window: (w, h), beforeLaunch: () => SavedBoards.Random(ShiftDirection.None).Save());
        g.host.RunFor(0.2f);
        var layout = ScreenLayout.current;
        var title = (RectTransform)g.game.startPanel.transform;
        var card = ScreenRect(title.Find("Card") as RectTransform);
        // The search starts at the card, so the buttons in the corner of the screen are not
        // included.
        var onCard = ReachableButtons(g.host, title.Find("Card")!).ToList();
        Assert.Contains(onCard, b => b.name == "ContinueButton");
        Assert.Contains(onCard, b => b.name == "StartButton");
        AssertClear(w, h, layout, onCard, null);
        foreach (var (name, r) in onCard) Assert.True(Inside(r, card), $"{name} {r} sticks out of the card {card}");
        var cont = onCard.Single(b => b.name == "ContinueButton").rect;
        var play = onCard.Single(b => b.name == "StartButton").rect;
        // (PLAY pulses about its centre)
        Assert.True(cont.x + cont.width <= play.x + 1f && MathF.Abs(cont.y + cont.height / 2 - (play.y + play.height / 2)) < 1f, $"CONTINUE {cont} is not beside PLAY {play}");
    }

    /// <summary>
    /// These windows have no tile height attached, because this test measures badges and not cards.
    /// </summary>
    public static TheoryData<int, int> BadgeShapes => new()
    {
        { 360, 640 }, { 540, 960 }, { 800, 600 }, { 800, 800 }, { 1280, 720 }, { 1366, 768 }, { 1920, 1080 }, { 2560, 1080 }, { 3440, 1440 }, { 1600, 500 },
    };

    [Theory]
    [MemberData(nameof(BadgeShapes))]
    public void Key_badges_and_the_key_list_cover_no_control_on_any_screen(int w, int h)
    {
        using var g = LastLevelAt(w, h);
        g.host.Step();
        // Tab brings up the key badges. It is pressed anew after each change of screen, before the
        // badges of that screen are measured.
        g.host.PressKey(HostKey.Tab);
        AssertBadgesClear(g, w, h, "title");

        g.game.startPanel.OnClickLevels();
        g.host.RunFor(0.6f);
        g.host.PressKey(HostKey.Tab);
        AssertBadgesClear(g, w, h, "level grid");
        // Closes the level grid, so that its buttons do not lie behind the rules card in the next
        // measurement.
        g.host.PressKey(HostKey.Escape);
        g.host.RunFor(0.6f);

        RulesPopup.Open(RulesSection.Keys);
        g.host.RunFor(0.6f);
        g.host.PressKey(HostKey.Tab);
        AssertBadgesClear(g, w, h, "rules card");
        // Every row of the key list on the card, above GOT IT and apart from the other controls.
        var rules = UIManager.Instance!.popups.OfType<RulesPopup>().Single();
        var card = ScreenRect(rules.transform.Find("Card") as RectTransform);
        var rows = new List<(string, Rect)>();
        // The rows are recognised by their layout role and not by name, so a new key is included
        // without a change here.
        foreach (var row in rules.pages[(int)RulesSection.Keys].transform.sceneObject.GetComponentsInChildren<LayoutSlot>().Where(l => l.role == LayoutRole.RulesKey))
            rows.Add((row.sceneObject.name, ScreenRect((RectTransform)row.transform)));
        // One row for each entry of the key list; without this, a row that was never built would
        // pass unnoticed.
        Assert.Equal(KeyList.entries.Length, rows.Count);
        foreach (var (name, r) in rows) Assert.True(Inside(r, card), $"key row {name} {r} sticks out of the card {card}");
        // The rows and the card's buttons go into one list, so a row is tested against GOT IT and
        // the other controls as well as against the other rows.
        AssertClear(w, h, ScreenLayout.current, rows.Concat(ReachableButtons(g.host, rules.transform)).ToList(), null);
        rules.OnClickClose();
        g.host.RunFor(0.6f);

        g.game.startPanel.OnClickStartGame();
        Assert.True(g.host.RunUntil(() => g.game.GetGameState() == GameState.Playing, 3f));
        g.host.RunFor(1.2f);
        g.host.PressKey(HostKey.Tab);
        AssertBadgesClear(g, w, h, "game");

        HintsAndShuffles.ShowVideoReward();
        g.host.RunFor(0.6f);
        g.host.PressKey(HostKey.Tab);
        AssertBadgesClear(g, w, h, "free stars");
        g.host.PressKey(HostKey.Escape);
        g.host.RunFor(0.6f);

        UIManager.Instance.ShowPopup<SettingPopup>();
        g.host.RunFor(0.6f);
        g.host.PressKey(HostKey.Tab);
        AssertBadgesClear(g, w, h, "pause menu");
    }

    /// <summary>
    /// Each badge inside the window, apart from every other badge and every other button, and off its
    /// own button's icon and caption text.
    /// </summary>
    static void AssertBadgesClear(GameHarness g, int w, int h, string screen)
    {
        // Copied to a list because the badges are indexed in pairs below.
        var badges = FocusRing.shownBadges.ToList();
        // With no badges the loop below would check nothing and the test would pass.
        Assert.NotEmpty(badges);
        // Buttons can belong to the game canvas, an open popup or the start panel, so all three
        // are searched. Distinct drops an entry that was found from more than one of them with the
        // same name and rectangle.
        var buttons = ReachableButtons(g.host, g.game.canvasRect).Concat(UIManager.Instance!.popups.Where(p => p.sceneObject.activeInHierarchy).SelectMany(p => ReachableButtons(g.host, p.transform)))
            .Concat(ReachableButtons(g.host, g.game.startPanel.transform)).Distinct().ToList();
        for (int i = 0; i < badges.Count; i++)
        {
            var (owner, badge) = badges[i];
            string name = $"{w}x{h} {screen}: the badge of {owner.sceneObject.name} {badge}";
            Assert.True(badge.x >= -0.5f && badge.y >= -0.5f && badge.x + badge.width <= w + 0.5f && badge.y + badge.height <= h + 0.5f, $"{name} is cut off by the window");
            // Starting at i + 1 compares each pair of badges once and never a badge with itself.
            for (int j = i + 1; j < badges.Count; j++) Assert.False(Overlap(badge, badges[j].badge), $"{name} overlaps the badge of {badges[j].button.sceneObject.name}");
            foreach (var (other, rect) in buttons)
            {
                // A badge may lie on the button it belongs to, so that button is skipped by name.
                // Its icon and caption are tested separately after this loop.
                if (other == owner.sceneObject.name) continue;
                Assert.False(Overlap(badge, rect), $"{name} covers {other} {rect}");
            }
            foreach (var part in OwnMarks(owner)) Assert.False(Overlap(badge, part), $"{name} covers its own icon or caption {part}");
        }
    }

    // A button's icon, and the box its caption's text takes (centred, about 0.6 of the size a letter wide).
    static IEnumerable<Rect> OwnMarks(Button button)
    {
        if (button.transform.Find("Icon") is RectTransform icon) yield return ScreenRect(icon);
        if (button.transform.Find("Caption") is RectTransform caption && caption.sceneObject.GetComponent<TextLabel>() is { } label && label.text.Length > 0)
        {
            var box = ScreenRect(caption);
            // Screen pixels per canvas unit: a caption 40 units high that is drawn 20 pixels high
            // gives 0.5.
            float perUnit = box.height / caption.rect.height;
            // With 0.5 pixels per unit, 5 letters of size 30 give 5 * 30 * 0.6 * 0.5 = 45 pixels
            // in width and 15 in height. Neither may exceed the caption's own box.
            float tw = MathF.Min(box.width, label.text.Length * label.fontSize * 0.6f * perUnit), th = MathF.Min(box.height, label.fontSize * perUnit);
            yield return new Rect(box.center.X - tw * 0.5f, box.center.Y - th * 0.5f, tw, th);
        }
    }

    [Theory]
    [InlineData(1000, 1000, LayoutShape.Tall, LayoutShape.Tall)]   // inside the margin: each keeps its shape
    [InlineData(1000, 1000, LayoutShape.Wide, LayoutShape.Wide)]
    [InlineData(1100, 1000, LayoutShape.Tall, LayoutShape.Wide)]
    [InlineData(900, 1000, LayoutShape.Wide, LayoutShape.Tall)]
    [InlineData(1280, 720, null, LayoutShape.Wide)]
    [InlineData(540, 960, null, LayoutShape.Tall)]
    public void The_shape_changes_only_once_the_aspect_is_past_the_margin(int w, int h, LayoutShape? before, LayoutShape expected)
    {
        Assert.Equal(expected, ScreenLayout.ShapeFor(w, h, before));
    }

    [Fact]
    public void A_window_resized_between_the_shapes_moves_the_controls_and_the_camera_at_once()
    {
        using var g = LastLevelAt(540, 960);
        g.StartLevel();
        g.host.RunFor(1f);
        // The same object is looked for after the resize, which shows that the control was moved
        // and not rebuilt.
        var hint = g.game.hintButton.sceneObject.GetComponent<Button>()!;
        float tallTile = TileHeight(g);

        // No frame runs between the resize and the tap: the new places are already in force.
        g.host.SetScreenSize(1280, 720);
        Assert.Equal(LayoutShape.Wide, ScreenLayout.current.shape);
        // The least tile height that Shapes demands at 1280 by 720.
        Assert.True(TileHeight(g) > 53f);
        // The button's point is computed from the new layout and then hit-tested, so drawing and
        // tapping must both use the new places already.
        Assert.Same(hint, g.host.HitTest(TapInput.ScreenPointOf(hint.sceneObject)!.Value).button);

        g.host.SetScreenSize(540, 960);
        // Back at the first size the tile must match to two decimals, so nothing of the wide
        // layout may be left behind.
        Assert.Equal(tallTile, TileHeight(g), 2);
        var rt = (RectTransform)g.game.hintButton;
        Assert.Equal(new Vector2(-330, 0), rt.anchoredPosition);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 500)]
    public void The_flying_stars_start_on_the_cards_and_land_on_the_counter_in_its_column(int w, int h)
    {
        using var g = new GameHarness(GameHarness.Levels(new[,] { { 1, 1 } }), window: (w, h));
        g.StartLevel();
        g.host.RunFor(1f);
        // Read before the taps, because the matched card does not stay on the board to be measured
        // later.
        var from = TapInput.ScreenPointOf(g.Card(1, 1).sceneObject)!.Value;
        // Row 0 and column 0 belong to the empty ring, so the two cards of this one-row level are
        // at (1, 1) and (1, 2).
        g.Tap(1, 1);
        g.Tap(1, 2);
        // Waits until the star is clearly visible, so that the half seconds below are counted from
        // its appearance and not from the tap.
        Assert.True(g.host.RunUntil(() => g.game.moveStar1.sceneObject.GetComponent<OpacityGroup>()!.opacity > 0.5f, 1f));
        g.host.RunFor(0.5f);
        // Half a second later the star must still be within 60 percent of the way: with 500 pixels
        // between card and counter, less than 300 from the card. A star that started at the
        // counter would fail.
        Assert.True(Vector2.Distance(from, new Vector2(g.game.moveStar1.position.X, g.game.moveStar1.position.Y)) < 0.6f * Vector2.Distance(from, StarIcon(g)), "the star sets off from the card");
        g.host.RunFor(0.5f);
        var landed = g.game.moveStar1.position;
        // After a further half second it has to rest within 1 pixel of the counter's icon.
        Assert.True(Vector2.Distance(new Vector2(landed.X, landed.Y), StarIcon(g)) < 1f, $"the star landed at {landed}, the counter is at {StarIcon(g)}");
    }

    /// <summary>
    /// Canvas positions are used as screen pixels directly, as in ScreenRect.
    /// </summary>
    static Vector2 StarIcon(GameHarness g) => new(g.game.starPosition.position.X, g.game.starPosition.position.Y);

    // ---- measuring ----

    /// <summary>The drawn height in pixels of a card's tile (its face), at rest.</summary>
    static float TileHeight(GameHarness g)
    {
        // Any remaining card will do as the sample, but at least one must be left, so this cannot
        // be called on a cleared board.
        var card = g.game.GetRemainItems()[0];
        var face = card.transform.Find("Face")!.sceneObject.GetComponent<SpriteDisplay>()!;
        var b = face.localBounds;
        var m = face.transform.localToWorldMatrix;
        var camera = Camera.main!;
        // The middle of the tile's lower edge and, below, of its upper edge are taken from the
        // sprite's own space to the world and then through the camera, so the scale of the card
        // and the zoom are both included in the height.
        var low = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(b.center.X, b.y, 0), m));
        var high = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(b.center.X, b.y + b.height, 0), m));
        return high.Y - low.Y;
    }

    /// <summary>The level and the ring around it where paths run, in screen pixels.</summary>
    static Rect BoardRing(GameHarness g)
    {
        var camera = Camera.main!;
        // Through the board node's own turn, when it is shown turned.
        var m = g.game.cardParent.localToWorldMatrix;
        // Two opposite corner cells of the ring are projected, and the rectangle runs through
        // their positions, not around their outer edges.
        var a = camera.WorldToScreenPoint(Vector3.Transform(g.game.GetLocalPositionByRowCol(0, 0), m));
        var b = camera.WorldToScreenPoint(Vector3.Transform(g.game.GetLocalPositionByRowCol(g.game.GetArrayHeight() - 1, g.game.GetArrayWidth() - 1), m));
        // The smaller value and the absolute difference are used because either corner may come
        // out left of or below the other, depending on how the board is turned.
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_size_chooser_fits_the_window_with_every_button_reachable(int w, int h, float _)
    {
        using var g = LastLevelAt(w, h);
        g.host.Step();
        g.game.startPanel.OnClickShift();
        g.host.Step();
        var chooser = g.game.randomChooser!.transform as RectTransform;
        var buttons = ReachableButtons(g.host, chooser!).ToList();
        // The two modes, the four sizes and the way out.
        Assert.Equal(7, buttons.Count);
        var layout = ScreenLayout.current;
        AssertInside(w, h, layout, buttons);
        AssertClear(w, h, layout, buttons, null);
        var card = ScreenRect(chooser!.Find("Card") as RectTransform);
        foreach (var (name, r) in buttons) Assert.True(Inside(r, card), $"{name} {r} sticks out of the chooser {card}");
    }

    static Rect ScreenRect(RectTransform? rt)
    {
        // A Find with a wrong name or a failed cast arrives here as null and fails at once,
        // instead of measuring nothing.
        Assert.NotNull(rt);
        Span<Vector3> c = stackalloc Vector3[4];
        // The corners of a canvas element are already in screen pixels. For a tilted element the
        // smallest and largest values give the upright box around it, which is a little larger
        // than the element itself.
        rt!.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in c)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Every active button under <paramref name="root"/>, each checked to answer a tap at its centre.</summary>
    static IEnumerable<(string name, Rect rect)> ReachableButtons(HeadlessHost host, Transform root)
    {
        foreach (var b in root.sceneObject.GetComponentsInChildren<Button>())
        {
            if (!b.isActiveAndEnabled || b.transform is not RectTransform rt) continue;
            // HitTest returns the button that a tap at this point would press, so one hidden
            // behind a popup or another control does not compare equal.
            if (host.HitTest(TapInput.ScreenPointOf(b.sceneObject)!.Value).button != b) continue;
            yield return (b.sceneObject.name, ScreenRect(rt));
        }
    }

    static void AssertInside(int w, int h, ScreenLayout layout, IEnumerable<(string name, Rect rect)> elements)
    {
        foreach (var (name, r) in elements)
        {
            Assert.True(r.x >= -0.5f && r.x + r.width <= w + 0.5f && r.y + r.height <= h + 0.5f, $"{name} {r} is cut off by the window's edge");
            // The banner lies along the bottom, so staying clear of it means starting no lower
            // than its height. With a banner of 50 pixels, an element at 49.5 passes and one at 49
            // fails.
            Assert.True(r.y >= layout.bannerHeight - 0.5f, $"{name} {r} is under the banner ({layout.bannerHeight} px)");
        }
    }

    /// <summary>
    /// Checks the window and banner first, then each pair of elements once. A null board skips the
    /// comparison with the board, for screens where it is not in view or does not matter.
    /// </summary>
    static void AssertClear(int w, int h, ScreenLayout layout, List<(string name, Rect rect)> elements, Rect? board)
    {
        AssertInside(w, h, layout, elements);
        for (int i = 0; i < elements.Count; i++)
        {
            if (board is Rect ring) Assert.False(Overlap(elements[i].rect, ring), $"{elements[i].name} {elements[i].rect} overlaps the board {ring}");
            for (int j = i + 1; j < elements.Count; j++)
            {
                Assert.False(Overlap(elements[i].rect, elements[j].rect), $"{elements[i].name} {elements[i].rect} overlaps {elements[j].name} {elements[j].rect}");
            }
        }
    }

    /// <summary>
    /// Each side may stick out by up to half a pixel: inside a box that starts at x = 100, a left
    /// edge at 99.6 passes and one at 99.4 does not.
    /// </summary>
    static bool Inside(Rect a, Rect outer) =>
        a.x >= outer.x - 0.5f && a.y >= outer.y - 0.5f && a.x + a.width <= outer.x + outer.width + 0.5f && a.y + a.height <= outer.y + outer.height + 0.5f;

    /// <summary>
    /// The smallest box that holds both. The far edges are compared first and the new origin is
    /// then subtracted to get the size back.
    /// </summary>
    static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.x, b.x), y0 = MathF.Min(a.y, b.y);
        return new Rect(x0, y0, MathF.Max(a.x + a.width, b.x + b.width) - x0, MathF.Max(a.y + a.height, b.y + b.height) - y0);
    }

    /// <summary>
    /// Boxes that touch or share up to half a pixel do not count as overlapping. With a from 0 to
    /// 100, a box b starting at 99.6 is clear, while one starting at 99 overlaps if their heights
    /// meet too.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        a.x < b.x + b.width - 0.5f && b.x < a.x + a.width - 0.5f && a.y < b.y + b.height - 0.5f && b.y < a.y + a.height - 0.5f;
}
