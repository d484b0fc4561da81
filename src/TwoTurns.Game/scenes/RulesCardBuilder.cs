/*
 * Builds the rules popup once and leaves the running of it to RulesPopup and RuleExample, whose
 * fields are filled here. Build takes the dialog frame from PopupScene, adds the ways to close it,
 * then the tabs and the three pages, and finally selects the rule section. RulePage lays out the
 * boxes and has Example draw a board in each, with Tile making the cards and Pick choosing their
 * pictures. Path bars, joints, card frames and the refusal cross are all created hidden, for
 * RuleExample to reveal. Sizes are those of the tall card, and most larger elements carry a layout
 * role so that they can be rearranged.
 */
using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>
/// Scene data of the rules card: tabs for the rule, the helpers and the keys; the rule page with
/// its five small boards, drawn from the game's own card and path pictures.
/// </summary>
internal static class RulesCardBuilder
{
    static readonly Color Green = Color.FromHex("#3DC46B");
    static readonly Color Grey = Color.FromHex("#A3ABBD");
    static readonly Color BoxColor = Color.FromHex("#EEF2F8");
    static readonly Color PlaneColor = Color.FromHex("#D5DDEC");
    static readonly Color RingColor = Color.FromHex("#AEB9CF");

    const float CARD_WIDTH = 980f;
    const float CARD_HEIGHT = 1640f;
    /// <summary>
    /// The two margins leave a page 1640 - 250 - 200 = 1190 points high. The lower one clears the
    /// GOT IT button, whose top is at 50 + 140 = 190.
    /// </summary>
    const float PAGE_TOP = 250f;
    const float PAGE_BOTTOM = 200f;
    // Every row of the key list fits the page, below the tabs and above GOT IT: 15 rows in its 1190 points.
    const float KEY_STEP = 78f;
    /// <summary>
    /// Counts towards the page height: 20 + 15 * 78 = 1190, so a sixteenth key needs a smaller
    /// step.
    /// </summary>
    const float KEYS_TOP = 20f;
    /// <summary>
    /// Five helper rows starting 30 points down reach 30 + 5 * 230 = 1180, just inside the page; a
    /// sixth would not fit.
    /// </summary>
    const float HELP_STEP = 230f;

    /// <summary>The round "?" that opens the rules card, in a corner of a card (0, 0 bottom-left; 1, 1 top-right).</summary>
    public static Button AddRulesButton(RectTransform card, Action onClick, Vector2 corner)
    {
        // The inset has to point into the card, so its sign depends on the corner: (1, 1) gives
        // (-22, -22) and (0, 0) gives (22, 22).
        var inset = new Vector2(corner.X > 0.5f ? -22 : 22, corner.Y > 0.5f ? -22 : 22);
        var rt = Ui("RulesButton", card, corner, inset, new Vector2(96, 96));
        return Button(rt, Color.FromHex("#4AA3DF"), onClick, null, "?", 58);
    }

    public static RulesPopup Build(RectTransform root)
    {
        var popup = PopupScene.Dialog<RulesPopup>(root, "RulesPopup", "HOW TO PLAY", CARD_HEIGHT, out var card);
        card.sizeDelta = new Vector2(CARD_WIDTH, CARD_HEIGHT);
        Slot(card, LayoutRole.RulesCard);
        // Relies on the dialog having a direct child named "Title"; the lookup of "Dimmer" below
        // depends on a name in the same way, and renaming either breaks the build of this card.
        Slot((RectTransform)card.Find("Title")!, LayoutRole.RulesTitle);
        // A wide window gets the wide, low card, which is what has to fit above the banner there.
        popup.GetComponent<LayoutSlot>()!.contentHeight = MenuPlacements.RULES_CARD_HEIGHT + 80;
        // A tap beside the card closes it, as Esc does.
        var dimmer = popup.sceneObject.transform.Find("Dimmer")!.sceneObject;
        var outside = dimmer.AddComponent<Button>();
        outside.onClick = popup.OnClickClose;
        outside.focusable = false;

        CloseButton(card, popup.OnClickClose);

        var tabs = new List<UIImage>();
        (string caption, Action click)[] tabDefs = { ("RULE", popup.OnClickRule), ("HELP", popup.OnClickHelp), ("KEYS", popup.OnClickKeys) };
        for (int i = 0; i < tabDefs.Length; i++)
        {
            // With three tabs, i - 1 centres them at -290, 0 and 290; at 270 wide they stand 20
            // points apart. A fourth tab would need a new offset.
            var tab = Slot(Ui(tabDefs[i].caption + "Tab", card, new Vector2(0.5f, 1f), new Vector2((i - 1) * 290, -175), new Vector2(270, 90)), LayoutRole.RulesTab, i);
            Button(tab, popup.tabColor, tabDefs[i].click, null, tabDefs[i].caption, 46);
            // Button has just put the face image on the tab's own object, so this must come after
            // that call.
            tabs.Add(tab.sceneObject.GetComponent<UIImage>()!);
        }
        popup.tabs = tabs.ToArray();

        var ok = Slot(Ui("GotItButton", card, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(640, 140)), LayoutRole.RulesGotIt);
        Button(ok, Green, popup.OnClickClose, null, "GOT IT", 60).shortcut = HostKey.Enter;

        // The pages stand in the same order as the tabs: rule, help, keys. Keep both arrays
        // aligned when adding one.
        popup.pages = new[] { RulePage(card), HelpPage(card), KeysPage(card) };
        // Comes last, once both tabs and pages have been assigned.
        popup.ShowSection(RulesSection.Rule);
        return popup;
    }

    static RectTransform Page(RectTransform card, string name)
    {
        // Side margins of 40 leave 900 points of the 980 wide card, enough for the 880 wide rows.
        var page = Stretched(name, card);
        page.Stretch(40, PAGE_BOTTOM, 40, PAGE_TOP);
        return Slot(page, LayoutRole.RulesPage);
    }

    static SceneObject RulePage(RectTransform card)
    {
        var page = Page(card, "RulePage");
        var sentence = Label(Slot(Ui("Rule", page, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(880, 240)), LayoutRole.RulesText), RulesPopup.RULE_TEXT, 46, GameScenes.Ink);
        sentence.wrap = true;

        var examples = RuleExampleData.All;
        var size = new Vector2(282, 350);
        for (int i = 0; i < examples.Length; i++)
        {
            // Three boxes go on top and two below, each 298 points from the next, which is 282
            // plus a gap of 16. The top row is centred at x = -298, 0, 298 and the lower at -149
            // and 149. A sixth example would land at 447 and run off the page.
            bool topRow = i < 3;
            float x = topRow ? (i - 1) * 298 : (i - 3.5f) * 298;
            // These are box centres, hence the half heights: -465 for the top row and -843 for the
            // lower, which leaves 28 points between them and ends at 1018 of the page's 1190.
            float y = topRow ? -290 - size.Y * 0.5f : -290 - size.Y * 1.5f - 28;
            var box = UIBuilder.CreateRect("Example" + (i + 1), page, new Vector2(0.5f, 1f), new Vector2(x, y), size, new Vector2(0.5f, 0.5f));
            Example(Slot(box, LayoutRole.RulesExample, i), examples[i]);
        }
        return page.sceneObject;
    }

    /// <summary>One example board in its box: the level on its backdrop, the ring's cells, the cards and the path.</summary>
    internal static RuleExample Example(RectTransform box, RuleExampleData data)
    {
        Image(box, BoxColor, ImageShape.RoundedRectangle, 36).raycastTarget = false;
        var example = box.sceneObject.AddComponent<RuleExample>();
        example.data = data;
        example.pathColor = GameArt.pathColor;

        // The 90 points taken off the height make room for the caption. In a box 350 high the
        // board gets at most 260 and is moved up by 35, so it stays 80 above the bottom edge,
        // while the caption ends at 70.
        var boardSize = new Vector2(box.sizeDelta.X - 20, box.sizeDelta.Y - 90);
        int cols = data.width + 2, rows = data.height + 2;
        // Cells are square, so the tighter direction decides. A level 3 wide and 2 high has 5 by 4
        // cells with its ring; in 262 by 260 points that allows 52.4 or 65, and 52.4 is used.
        float cell = MathF.Min(boardSize.X / cols, boardSize.Y / rows);
        var board = Centered("Board", box, new Vector2(0, 35), new Vector2(cols * cell, rows * cell));
        example.cell = cell;
        // The centre of the ring's top-left cell, relative to the board's centre: (-104.8, 78.6)
        // for 5 by 4 cells of 52.4. Cell size and origin have to be set before the first
        // CellCenter call below.
        example.origin = new Vector2(-(cols - 1) * cell * 0.5f, (rows - 1) * cell * 0.5f);
        example.lineWidth = MathF.Max(6f, cell * 0.2f);

        var plane = Centered("Plane", board, Vector2.Zero, new Vector2(data.width * cell + cell * 0.3f, data.height * cell + cell * 0.3f));
        Image(plane, PlaneColor, ImageShape.RoundedRectangle, cell * 0.25f).raycastTarget = false;

        // The ring: empty cells all round the level, drawn faintly so the path through them reads.
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                // Skips the level's own cells, so only the outermost rows and columns are drawn:
                // 14 of the 20 in a 5 by 4 board.
                if (r > 0 && r < rows - 1 && c > 0 && c < cols - 1) continue;
                var ring = Centered($"Ring{r}_{c}", board, example.CellCenter(r, c), new Vector2(cell * 0.8f, cell * 0.8f));
                var img = Image(ring, RingColor.WithAlpha(0.7f), ImageShape.RoundedRectangle, cell * 0.2f);
                img.outlineWidth = 2f;
                img.raycastTarget = false;
            }
        }

        var pictures = GameArt.PicturesOf("Candy3SpriteList");
        int other = 0;
        for (int r = 0; r < data.height; r++)
        {
            for (int c = 0; c < data.width; c++)
            {
                char v = data.rows[r][c];
                if (v == '.') continue;
                // 'A' marks the pair and takes picture 0. Other letters only mean "some card":
                // their picture comes from a running count and the row, and lies between 1 and 6.
                // In row 0 the first three get 1, 6 and 5. With at least seven pictures none of
                // them can look like the pair.
                var picture = v == 'A' ? Pick(pictures, 0) : Pick(pictures, 1 + (other++ * 5 + r) % 6);
                // Level cells are shifted by one because row 0 and column 0 belong to the ring.
                var tile = Tile(board, example.CellCenter(r + 1, c + 1), cell, picture, v == 'A' ? GameArt.frameColor : Color.clear);
                if (v != 'A') continue;
                // Reading order decides which card is first: the upper one, or the left one within
                // a row. A level should hold exactly two 'A' cells, as a third would replace the
                // second.
                if (example.first == null)
                {
                    example.first = tile.rt;
                    example.firstFrame = tile.frame;
                }
                else
                {
                    example.second = tile.rt;
                    example.secondFrame = tile.frame;
                }
            }
        }

        // Drawn above the cards, like the board's own path.
        var bars = new List<UIImage>();
        // A bar joins two neighbouring corners, so four corners give three bars, and fewer than
        // two give none.
        for (int i = 0; i + 1 < data.corners.Length; i++)
        {
            // Bars start disabled and only 1 by 1 in size; their real place and length are not set
            // here.
            var bar = Image(Centered("Bar" + i, board, Vector2.Zero, Vector2.One), example.pathColor, ImageShape.RoundedRectangle, example.lineWidth * 0.5f);
            bar.raycastTarget = false;
            bar.enabled = false;
            bars.Add(bar);
        }
        example.bars = bars.ToArray();
        var joints = new List<UIImage>();
        for (int i = 0; i < data.corners.Length; i++)
        {
            // Corners are already counted with the ring included, so unlike the level's cells they
            // get no shift and can lie outside the level.
            var at = example.CellCenter(data.corners[i].row, data.corners[i].col);
            var joint = Image(Centered("Joint" + i, board, at, new Vector2(example.lineWidth * 1.6f, example.lineWidth * 1.6f)), example.pathColor, ImageShape.Ellipse, 0);
            joint.raycastTarget = false;
            joint.enabled = false;
            joints.Add(joint);
        }
        example.joints = joints.ToArray();

        if (!data.allowed)
        {
            // The middle corner, rounded up: index 2 of four. A refused example therefore needs at
            // least one corner, or this lookup throws.
            var mid = data.corners[data.corners.Length / 2];
            var crossRt = Centered("Cross", board, example.CellCenter(mid.row, mid.col), new Vector2(cell * 2f, cell * 2f));
            var mark = Label(crossRt, "\u2715", cell * 1.6f, example.refusedColor);
            mark.shadowColor = new Color(1, 1, 1, 0.9f);
            mark.shadowOffset = new Vector2(0, -3);
            example.cross = crossRt.sceneObject;
            example.cross.SetActive(false);
        }

        var caption = Label(Ui("Caption", box, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(box.sizeDelta.X - 10, 56)), data.caption, 38, GameScenes.Ink);
        if (!data.allowed) caption.color = example.refusedColor;
        return example;
    }

    /// <summary>
    /// Wraps round when the list is short, so index 8 of seven pictures gives picture 1. An empty
    /// list gives null, and Tile then draws a bare card face.
    /// </summary>
    static Sprite? Pick(IReadOnlyList<Sprite> pictures, int index) => pictures.Count == 0 ? null : pictures[index % pictures.Count];

    static (RectTransform rt, SceneObject frame) Tile(RectTransform board, Vector2 at, float cell, Sprite? picture, Color frameColor)
    {
        var rt = Centered("Card", board, at, new Vector2(cell * 0.94f, cell * 0.94f));
        Image(rt, Color.white, ImageShape.RoundedRectangle, cell * 0.18f, GameArt.cardFace).raycastTarget = false;
        if (picture != null)
        {
            var pic = Centered("Picture", rt, new Vector2(0, cell * 0.03f), new Vector2(cell * 0.72f, cell * 0.72f));
            Image(pic, Color.white, ImageShape.Rectangle, 0, picture, preserveAspect: true).raycastTarget = false;
        }
        var frameRt = Centered("Frame", rt, Vector2.Zero, new Vector2(cell * 1.02f, cell * 1.02f));
        // A clear colour means the card is not one of the pair. Its frame is still built, in
        // white, but Example keeps no reference to it, so it stays hidden.
        var frame = Image(frameRt, frameColor.a > 0 ? frameColor : Color.white, ImageShape.RoundedRectangle, cell * 0.2f);
        frame.outlineWidth = MathF.Max(3f, cell * 0.09f);
        frame.raycastTarget = false;
        frameRt.sceneObject.SetActive(false);
        return (rt, frameRt.sceneObject);
    }

    static SceneObject HelpPage(RectTransform card)
    {
        var page = Page(card, "HelpPage");
        (Sprite icon, Color face, string title, string line)[] rows =
        {
            (GameArt.hintIcon, Color.FromHex("#3DA9F5"), "Hint  \u00B7  " + GameConstants.HINT_PRICE + " \u2605", "Shows a pair that connects: its two cards pulse."),
            (GameArt.shuffleIcon, Color.FromHex("#9B5DE5"), "Shuffle  \u00B7  " + GameConstants.SHUFFLE_PRICE + " \u2605", "Mixes the cards that are left. When no pair connects, the game shuffles for free."),
            (GameArt.videoIcon, Color.FromHex("#FF6FB5"), "Free stars", "Watch a short video to get " + GameConstants.VIDEO_PRICE + " stars."),
            (GameArt.nextIcon, Color.FromHex("#8E6CE8"), "Shift", "After every match the cards slide the way the arrow by the board points."),
            (GameArt.starIcon, Color.FromHex("#2FB8A6"), "Daily", "One board a day, the same for everyone. Finish it day after day for a streak."),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var row = Slot(Ui("Helper" + i, page, new Vector2(0.5f, 1f), new Vector2(0, -30 - i * HELP_STEP), new Vector2(880, HELP_STEP - 10)), LayoutRole.RulesHelper, i);
            var icon = Ui("Icon", row, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(160, 160));
            Image(icon, rows[i].face, ImageShape.RoundedRectangle, 50, GameArt.roundButton).raycastTarget = false;
            Image(Centered("Picture", icon, Vector2.Zero, new Vector2(104, 104)), Color.white, ImageShape.Rectangle, 0, rows[i].icon, preserveAspect: true).raycastTarget = false;
            // The title fills 10 to 86 points from the row's top and the text 86 to 216, within a
            // row 220 high. Both start at 210, clear of the icon that ends at 170.
            Label(Slot(Ui("Title", row, new Vector2(0f, 1f), new Vector2(210, -10), new Vector2(670, 76)), LayoutRole.RulesHelperTitle), rows[i].title, 54, GameScenes.Ink, TextAlignment.Left);
            // A negative amount makes Shade lighten: -0.5 multiplies each channel by 1.5, so 0.2
            // becomes 0.3.
            var line = Label(Slot(Ui("Line", row, new Vector2(0f, 1f), new Vector2(210, -86), new Vector2(670, 130)), LayoutRole.RulesHelperLine), rows[i].line, 40, SceneBuilder.Shade(GameScenes.Ink, -0.5f), TextAlignment.TopLeft);
            line.wrap = true;
        }
        return page.sceneObject;
    }

    static SceneObject KeysPage(RectTransform card)
    {
        var page = Page(card, "KeysPage");
        var keys = KeyList.entries;
        // The number of rows follows the key list, and nothing here checks that they fit; KEY_STEP
        // has to suit its length.
        for (int i = 0; i < keys.Length; i++)
        {
            // Each row is 8 points shorter than the step, which leaves the gap between neighbours.
            var row = Slot(Ui("Key" + i, page, new Vector2(0.5f, 1f), new Vector2(0, -KEYS_TOP - i * KEY_STEP), new Vector2(880, KEY_STEP - 8)), LayoutRole.RulesKey, i);
            var cap = Ui("Cap", row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300, KEY_STEP - 14));
            Image(cap, BoxColor, ImageShape.RoundedRectangle, 22).raycastTarget = false;
            Label(Stretched("Text", cap), keys[i].keys, 38, GameScenes.Ink);
            Label(Ui("Action", row, new Vector2(0f, 0.5f), new Vector2(330, 0), new Vector2(510, KEY_STEP - 10)), keys[i].action, 38, GameScenes.Ink, TextAlignment.Left);
        }
        return page.sceneObject;
    }
}
