/*
 * Assembles scene objects for the other ways to play and wires them to the components that run
 * them. AddTitleButtons fills fields of an existing StartPanel and reads its randomButton while
 * building, so that field must be set first. BuildChooser makes a full-screen dimmer with a card
 * of mode and size buttons, whose clicks go to the RandomChooser it returns. The chooser and the
 * shift arrow both start inactive, so other code has to show them.
 */
using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>
/// Scene data of the ways to play beside the levels: the title's SHIFT button and daily card, the
/// chooser of plain or shifting boards and their sizes, and the arrow by a shifting board.
/// </summary>
internal static class ModeScreens
{
    static readonly Color Orange = Color.FromHex("#FF9433");
    static readonly Color Purple = Color.FromHex("#8E6CE8");
    static readonly Color Grey = Color.FromHex("#A3ABBD");
    static readonly Color Teal = Color.FromHex("#2FB8A6");

    /// <summary>
    /// Distance between the centres of neighbouring size rows. Rows are 150 tall, which leaves a
    /// gap of 25.
    /// </summary>
    const float SIZE_STEP = 175f;
    /// <summary>
    /// Fixed, not derived from the number of sizes. The card's bottom edge lies 590 below its
    /// centre and row i ends at 95 - 175 * i, so a fourth row ends at -430 but a fifth would end at
    /// -605, outside the card.
    /// </summary>
    const float CHOOSER_HEIGHT = 1180f;

    public static ShiftArrow BuildShiftArrow(Transform cards)
    {
        var obj = new SceneObject("ShiftArrow", cards);
        var arrow = obj.AddComponent<ShiftArrow>();
        obj.SetActive(false);
        return arrow;
    }

    /// <summary>The title's SHIFT button beside RANDOM, and the daily card beside LEVELS.</summary>
    public static void AddTitleButtons(StartPanel panel, RectTransform card)
    {
        var shift = Slot(Centered("ShiftButton", card, new Vector2(165, -210), new Vector2(310, 150)), LayoutRole.ShiftButton);
        // The key comes from the binding of an action, unlike the chooser's mode buttons, which
        // carry fixed HostKey shortcuts.
        BoundKey.Bind(Button(shift, Purple, panel.OnClickShift, null, "SHIFT", 64), KeyAction.Shift);
        panel.shiftButton = shift.sceneObject;
        // With the random button gone (every level done) the shift button takes the middle of the row.
        var slot = shift.sceneObject.AddComponent<TakeFreedSlot>();
        // Copied now, not looked up later: a randomButton assigned to the panel after this call
        // would not reach the slot.
        slot.other = panel.randomButton;
        slot.ownPosition = shift.anchoredPosition;
        // Repeats the -210 of the button's own position, so that it moves only sideways, from x
        // 165 to 0. Change both together.
        slot.freedPosition = new Vector2(0, -210);

        var daily = Slot(Centered("DailyCard", card, new Vector2(165, -390), new Vector2(310, 130)), LayoutRole.DailyCard);
        // The handler looks up panel.dailyCard at click time, because the field is only set at the
        // end of this method; while it is null a click does nothing. The caption is null because
        // the heading and state labels are added by hand below.
        var button = Button(daily, Teal, () => panel.dailyCard?.OnClickDaily(), null, null);
        BoundKey.Bind(button, KeyAction.Daily);
        var component = daily.sceneObject.AddComponent<DailyCard>();
        component.heading = Label(Ui("Heading", daily, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(250, 56)), "DAILY", 46, Color.white);
        component.state = Label(Ui("State", daily, new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(250, 40)), "", 28, Color.white.WithAlpha(0.92f));
        // The state text stays on one line, so a long one has to shrink to fit its 250 by 40 box.
        component.state.shrinkToFit = true;
        component.state.wrap = false;
        component.heading.shadowColor = new Color(0, 0, 0, 0.25f);
        panel.dailyCard = component;
    }

    public static RandomChooser BuildChooser(RectTransform canvas)
    {
        var rt = Stretched("RandomChooser", canvas);
        var chooser = rt.sceneObject.AddComponent<RandomChooser>();
        var dimmer = Dimmer(rt, new Color(0.08f, 0.08f, 0.16f, 0.55f));
        // The dimmer itself is a button, so a click beside the card closes the chooser; it is kept
        // out of focus so that only the real buttons can be selected.
        var outside = dimmer.sceneObject.AddComponent<Button>();
        outside.onClick = chooser.OnClickClose;
        outside.focusable = false;

        var card = Centered("Card", rt, new Vector2(0, 40), new Vector2(900, CHOOSER_HEIGHT));
        // Must get the same height as the card above, since the fitting is worked out from it:
        // 1180 plus a margin of 80 gives a content height of 1260.
        PopupScene.FitToScreen(rt, CHOOSER_HEIGHT);
        var image = Image(card, GameScenes.Panel, ImageShape.RoundedRectangle, 70);
        image.shadowColor = new Color(0, 0, 0, 0.25f);
        image.shadowOffset = new Vector2(0, -16);

        chooser.title = Label(Ui("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(700, 120)), "RANDOM", 90, GameScenes.Ink);
        CloseButton(card, chooser.OnClickClose, 30f, 100f);

        var plain = Centered("PlainButton", card, new Vector2(-170, 360), new Vector2(320, 110));
        chooser.plainButton = Button(plain, Orange, chooser.OnClickPlain, null, "PLAIN", 50);
        chooser.plainButton.shortcut = HostKey.R;
        var shift = Centered("ShiftModeButton", card, new Vector2(170, 360), new Vector2(320, 110));
        chooser.shiftButton = Button(shift, Grey, chooser.OnClickShift, null, "SHIFT", 50);
        chooser.shiftButton.shortcut = HostKey.S;

        var sizes = new List<Button>();
        var bests = new List<TextLabel>();
        var marks = new List<UIImage>();
        for (int i = 0; i < RandomBoards.Sizes.Length; i++)
        {
            // A copy per row, as the click handler runs after the loop has ended and would
            // otherwise see i equal to Sizes.Length.
            int index = i;
            var row = Centered("Size" + i, card, new Vector2(0, 170 - i * SIZE_STEP), new Vector2(720, 150));
            // A ring around the size played last: the one Enter plays.
            var mark = Image(Centered("Last", row, Vector2.Zero, new Vector2(752, 182)), Orange, ImageShape.RoundedRectangle, 60);
            mark.outlineWidth = 10;
            // The ring reaches 16 units past the button on every side and must not take clicks
            // there.
            mark.raycastTarget = false;
            marks.Add(mark);
            var button = Button(Centered("Face", row, Vector2.Zero, new Vector2(720, 150)), GameScenes.Ink.WithAlpha(0.85f), () => chooser.OnClickSize(index), null, null);
            sizes.Add(button);
            Label(Ui("Size", (RectTransform)button.transform, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(300, 100)), RandomBoards.SizeLabel(i), 60, Color.white, TextAlignment.Left);
            bests.Add(Label(Ui("Best", (RectTransform)button.transform, new Vector2(1f, 0.5f), new Vector2(-40, 0), new Vector2(340, 80)), "", 42, Color.white.WithAlpha(0.85f), TextAlignment.Right));
        }
        // The three arrays share one index, that of RandomBoards.Sizes: entry i of each belongs to
        // the same row, and OnClickSize receives that i.
        chooser.sizeButtons = sizes.ToArray();
        chooser.bestLabels = bests.ToArray();
        chooser.lastMarks = marks.ToArray();
        Label(Ui("Keys", card, new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(800, 60)), "ENTER PLAYS THE MARKED SIZE", 36, Grey);
        rt.sceneObject.SetActive(false);
        return chooser;
    }
}
