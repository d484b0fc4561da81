/*
 * Assembles interface elements in code and hands them to the components that run them, by filling
 * in those components' fields and click handlers. The two Build methods create a root under the
 * canvas, switch it off and return its component, so a caller has to activate it before it shows.
 * The two Add methods instead extend a panel and card the caller has already built.
 * BuildLevelSelect is the largest: it sizes a card round the grid, makes the cells through Cell
 * and turns the arrow icons through Chevron. Texts that depend on progress are left empty here,
 * and positions are the tall arrangement's, with Slot tagging what a layout role may move.
 */
using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>
/// Scene data of the screens around the records: the level grid, the caption of a refused
/// same-picture pair, the title screen's "LEVELS" button and the end panel's record lines.
/// </summary>
internal static class RecordScreens
{
    static readonly Color Green = Color.FromHex("#3DC46B");
    static readonly Color Blue = Color.FromHex("#4AA3DF");
    static readonly Color Grey = Color.FromHex("#A3ABBD");
    static readonly Color Ribbon = Color.FromHex("#FF4F7B");

    /// <summary>
    /// Both the grid's size and each cell's position are computed from CELL and GAP, so those stay
    /// in step when either changes. The labels and padlock inside a cell have fixed sizes, up to
    /// 170 wide, and do not scale with it.
    /// </summary>
    const float CELL = 190f;
    const float GAP = 24f;

    public static NoPathCaption BuildNoPathCaption(RectTransform canvas)
    {
        var rt = Centered("NoPathCaption", canvas, Vector2.Zero, new Vector2(640, 96));
        var caption = rt.sceneObject.AddComponent<NoPathCaption>();
        // The corner radius of 48 is half the height of 96, which rounds the ends fully; change
        // the two together.
        var image = Image(rt, GameScenes.Ink.WithAlpha(0.92f), ImageShape.RoundedRectangle, 48);
        // The caption lies over the middle of the canvas, so it must not take taps meant for what
        // is under it.
        image.raycastTarget = false;
        image.shadowColor = new Color(0, 0, 0, 0.25f);
        image.shadowOffset = new Vector2(0, -6);
        caption.label = Label(Stretched("Text", rt), NoPathCaption.TEXT, 46, Color.white);
        caption.group = rt.sceneObject.AddComponent<OpacityGroup>();
        caption.canvas = canvas;
        rt.sceneObject.SetActive(false);
        return caption;
    }

    /// <summary>The title screen's "LEVELS" button, under the random button, rising into its place once random is gone.</summary>
    public static void AddLevelsButton(StartPanel panel, RectTransform card, RectTransform random)
    {
        // Slot returns the same rect it tags, which is why it can wrap the creation and still feed
        // Button below.
        var levels = Slot(Centered("LevelsButton", card, new Vector2(-165, -390), new Vector2(310, 130)), LayoutRole.LevelsButton);
        Button(levels, Blue, panel.OnClickLevels, null, "LEVELS", 60).shortcut = HostKey.L;
        panel.levelsButton = levels.sceneObject;
        var slot = levels.sceneObject.AddComponent<TakeFreedSlot>();
        slot.other = random.sceneObject;
        // Both positions are read back from the rect, so moving the button above carries over to
        // them without a second edit.
        slot.ownPosition = levels.anchoredPosition;
        // The row above keeps a button (SHIFT) when random goes, so the levels button stays put.
        slot.freedPosition = levels.anchoredPosition;
    }

    public static LevelSelectPanel BuildLevelSelect(RectTransform canvas)
    {
        var rt = Stretched("LevelSelectPanel", canvas);
        var panel = rt.sceneObject.AddComponent<LevelSelectPanel>();
        rt.sceneObject.AddComponent<ScrollArea>().onScroll = panel.OnScroll;
        // Dimmer puts itself first among the root's children, so the card made later is drawn over
        // it and keeps its own taps.
        var dimmer = Dimmer(rt, new Color(0.08f, 0.08f, 0.16f, 0.55f));
        // A tap beside the card closes the grid, as Esc does.
        var outside = dimmer.sceneObject.AddComponent<Button>();
        outside.onClick = panel.OnClickClose;
        // Keeps keyboard focus from landing on the full-screen shade.
        outside.focusable = false;

        // There is one gap fewer than there are columns: four columns, for instance, would need 4
        // * 190 + 3 * 24 = 832 points.
        float gridW = LevelSelectPanel.TALL_COLUMNS * CELL + (LevelSelectPanel.TALL_COLUMNS - 1) * GAP;
        float gridH = LevelSelectPanel.TALL_ROWS * CELL + (LevelSelectPanel.TALL_ROWS - 1) * GAP;
        // The extra 500 leaves 250 points above and below the grid. The Up and Down buttons,
        // centred 80 beyond its edges and 80 high, use the stretch from 40 to 120 points outside
        // it.
        var card = Slot(Centered("Card", rt, new Vector2(0, 40), new Vector2(940, gridH + 500)), LayoutRole.LevelGridCard);
        // A wide window gets the wide, low card, which is what has to fit above the banner there.
        PopupScene.FitToScreen(rt, MenuPlacements.GRID_CARD_HEIGHT);
        var image = Image(card, GameScenes.Panel, ImageShape.RoundedRectangle, 70);
        image.shadowColor = new Color(0, 0, 0, 0.25f);
        image.shadowOffset = new Vector2(0, -16);

        Label(Ui("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(700, 120)), "LEVELS", 90, GameScenes.Ink);
        CloseButton(card, panel.OnClickClose, 30f, 100f);

        var up = Slot(Centered("UpButton", card, new Vector2(0, gridH * 0.5f + 80), new Vector2(260, 80)), LayoutRole.LevelGridUp);
        // The caption is empty rather than null, so Button still picks the wide face picture; the
        // arrow comes from Chevron as a separate child.
        panel.upButton = Button(up, Grey, panel.OnClickUp, null, "", 40);
        Chevron(up, 90);
        var down = Slot(Centered("DownButton", card, new Vector2(0, -gridH * 0.5f - 80), new Vector2(260, 80)), LayoutRole.LevelGridDown);
        panel.downButton = Button(down, Grey, panel.OnClickDown, null, "", 40);
        Chevron(down, -90);
        panel.rangeText = Label(Ui("Range", card, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(600, 60)), "", 40, Grey);

        var grid = Slot(Centered("Grid", card, Vector2.Zero, new Vector2(gridW, gridH)), LayoutRole.LevelGrid);
        var cells = new List<LevelCell>();
        // Enough cells for either arrangement; the tall one leaves the last few unused.
        for (int index = 0; index < LevelSelectPanel.CELL_COUNT; index++)
        {
            // Cells fill row by row. The row is held at the last one, so any index beyond the tall
            // grid lands on top of a last-row cell instead of below the card.
            int c = index % LevelSelectPanel.TALL_COLUMNS, r = Math.Min(index / LevelSelectPanel.TALL_COLUMNS, LevelSelectPanel.TALL_ROWS - 1);
            // Positions are cell centres measured from the grid's centre, with y pointing up. The
            // first cell sits half a cell in from the top-left corner, and each further column or
            // row is 190 + 24 = 214 points on.
            var at = new Vector2(-gridW * 0.5f + CELL * 0.5f + c * (CELL + GAP), gridH * 0.5f - CELL * 0.5f - r * (CELL + GAP));
            // The click handler needs its own copy: a for loop has a single index variable, so
            // capturing that would make every cell report CELL_COUNT after the loop.
            int i = index;
            var cell = Cell(grid, index, at, () => panel.OnClickCell(i));
            Slot((RectTransform)cell.transform, LayoutRole.LevelCell, index);
            cells.Add(cell);
        }
        panel.cells = cells.ToArray();
        // RECORDS in the same corner as on the title screen, above the dimmer.
        RecordsScreens.AddTitleButton(rt, GameScenes.TOP_BAR_HEIGHT);
        // Switched off only after the whole tree is wired, so the returned panel is complete but
        // hidden.
        rt.sceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// One icon serves both directions, turned by 90 or -90 degrees about its centre. It ignores
    /// taps so that they reach the button beneath.
    /// </summary>
    static void Chevron(RectTransform button, float angle)
    {
        var icon = Centered("Icon", button, Vector2.Zero, new Vector2(56, 56));
        Image(icon, Color.white, ImageShape.Rectangle, 0, GameArt.nextIcon, preserveAspect: true).raycastTarget = false;
        icon.localEulerAngles = new Vector3(0, 0, angle);
    }

    /// <summary>
    /// Makes a cell in its locked colour with empty texts and passes every changeable part to
    /// LevelCell. The index counts from zero while the object's name counts from one, so index 0
    /// becomes "Level1". Detail and Lock share the centre (0, -52) and would overlap if both were
    /// showing.
    /// </summary>
    static LevelCell Cell(RectTransform grid, int index, Vector2 at, Action onClick)
    {
        var rt = Centered("Level" + (index + 1), grid, at, new Vector2(CELL, CELL));
        var cell = rt.sceneObject.AddComponent<LevelCell>();
        cell.face = Image(rt, LevelCell.LockedColor, ImageShape.RoundedRectangle, 44, GameArt.button);
        cell.button = rt.sceneObject.AddComponent<Button>();
        cell.button.onClick = onClick;
        var number = Label(Centered("Number", rt, new Vector2(0, 22), new Vector2(170, 96)), "", 80, Color.white);
        number.shadowColor = new Color(0, 0, 0, 0.25f);
        cell.number = number;
        cell.detail = Label(Centered("Detail", rt, new Vector2(0, -52), new Vector2(170, 48)), "", 36, Color.white);

        // A small padlock: a shackle over a body.
        var lockRt = Centered("Lock", rt, new Vector2(0, -52), new Vector2(48, 52));
        // The shackle is an outlined ellipse spanning -5 to 29 in height. The body, added after
        // it, spans -24 to 8 and covers its lower part, leaving only the arch visible.
        var shackle = Image(Centered("Shackle", lockRt, new Vector2(0, 12), new Vector2(30, 34)), Color.white, ImageShape.Ellipse, 0);
        shackle.outlineWidth = 6;
        shackle.raycastTarget = false;
        Image(Centered("Body", lockRt, new Vector2(0, -8), new Vector2(44, 32)), Color.white, ImageShape.RoundedRectangle, 8).raycastTarget = false;
        cell.lockIcon = lockRt.sceneObject;
        return cell;
    }

    /// <summary>The end panel's record lines, its "NEW BEST!" badge and the burst that comes with it.</summary>
    public static void AddResultView(EndPanel panel, RectTransform card)
    {
        var view = panel.sceneObject.AddComponent<GameResultView>();
        // The record line starts 385 points below the card's top and is 70 high, so it ends at
        // 455, exactly where the stars line begins.
        view.recordText = Label(Slot(Ui("Record", card, new Vector2(0.5f, 1f), new Vector2(0, -385), new Vector2(820, 70)), LayoutRole.EndRecord), "", 50, GameScenes.Ink);
        view.starsText = Label(Slot(Ui("StarsEarned", card, new Vector2(0.5f, 1f), new Vector2(0, -455), new Vector2(820, 64)), LayoutRole.EndStars), "", 46, SceneBuilder.Shade(GameArt.frameColor, 0.15f));

        // CreateRect is called directly to give a centred pivot, so the tilt below turns the badge
        // about its middle. With the centre 150 points in from the right edge and a half width of
        // 170, the badge juts about 20 points past the card before the tilt.
        var badge = UIBuilder.CreateRect("NewBest", card, new Vector2(1f, 1f), new Vector2(-150, -10), new Vector2(340, 104), new Vector2(0.5f, 0.5f));
        Slot(badge, LayoutRole.EndNewBest);
        var ribbon = Image(badge, Ribbon, ImageShape.RoundedRectangle, 40);
        ribbon.raycastTarget = false;
        ribbon.shadowColor = new Color(0, 0, 0, 0.3f);
        ribbon.shadowOffset = new Vector2(0, -8);
        var text = Label(Stretched("Text", badge), GameResultView.NEW_BEST, 58, Color.white);
        text.shadowColor = new Color(0, 0, 0, 0.25f);
        badge.localEulerAngles = new Vector3(0, 0, -10);
        badge.sceneObject.SetActive(false);
        view.newBestBadge = badge.sceneObject;

        // The burst is a child of the badge, so it stays inactive until the badge is switched on;
        // activate the badge before playing it.
        var burst = Centered("NewBestBurst", badge, Vector2.Zero, new Vector2(10, 10)).sceneObject.AddComponent<ParticleEffect>();
        burst.sprite = GameArt.star;
        burst.colors = new[] { Color.white, GameArt.frameColor, Color.FromHex("#FFE066") };
        burst.burstCount = 36;
        burst.bursts = 2;
        burst.burstInterval = 0.18f;
        burst.speedMin = 350f;
        burst.speedMax = 900f;
        burst.sizeMin = 30f;
        burst.sizeMax = 60f;
        burst.gravity = new Vector2(0, -900);
        burst.lifetimeMin = 0.8f;
        burst.lifetimeMax = 1.4f;
        burst.sortingOrder = 60;
        view.newBestEffect = burst;
    }
}
