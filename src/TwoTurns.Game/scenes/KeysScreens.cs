/*
 * Builds the popup that lists key actions, hidden at first, by stacking fixed bands down a dialog
 * card. A running y holds the centre of the next row; BuildPopup lowers it past the rows and the
 * status line and places the pager from it, while the foot buttons are measured from the card's
 * bottom edge. The labels and row buttons are handed to KeysPopup, which also answers the clicks.
 */
using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>Scene data of the keys popup: a page of action rows, the status line, the pager and the ways out.</summary>
internal static class KeysScreens
{
    const float TOP = 190f;
    const float ROW = 112f;
    const float STATUS = 90f;
    const float PAGER = 110f;
    const float FOOT = 200f;

    static readonly Color Blue = Color.FromHex("#4AA3DF");
    static readonly Color Grey = Color.FromHex("#8A94A8");
    static readonly Color Green = Color.FromHex("#3DC46B");
    static readonly Color Muted = Color.FromHex("#7A8196");

    /// <summary>
    /// The sum of the bands, so the card grows with the page size: 590 plus 112 per row, which
    /// gives 1262 for 6 rows.
    /// </summary>
    public static float cardHeight => TOP + KeysPopup.ROWS_PER_PAGE * ROW + STATUS + PAGER + FOOT;

    public static KeysPopup BuildPopup(RectTransform parent)
    {
        float height = cardHeight;
        var popup = PopupScene.Dialog<KeysPopup>(parent, "KeysPopup", "KEYS", height, out var card);
        var captions = new TextLabel[KeysPopup.ROWS_PER_PAGE];
        var texts = new TextLabel[KeysPopup.ROWS_PER_PAGE];
        var buttons = new Button[KeysPopup.ROWS_PER_PAGE];
        float y = height * 0.5f - TOP - ROW * 0.5f;
        for (int i = 0; i < KeysPopup.ROWS_PER_PAGE; i++)
        {
            var row = Centered("KeyRow" + i, card, new Vector2(0, y), new Vector2(820, ROW));
            captions[i] = Label(Ui("Caption", row, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(440, ROW)), "", 50, GameScenes.Ink, TextAlignment.Left);
            // Each handler needs its own copy: the lambdas would share the loop's i, which equals
            // ROWS_PER_PAGE by the time a button is clicked.
            int index = i;
            var key = Centered("KeyButton", row, new Vector2(230, 0), new Vector2(340, 92));
            buttons[i] = Button(key, Blue, () => popup.OnClickKey(index), null, "", 44);
            // Dialog has already deactivated the popup, so the search must include inactive
            // objects. First throws if it finds no label.
            texts[i] = key.sceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).First();
            y -= ROW;
        }
        popup.captions = captions;
        popup.keyTexts = texts;
        popup.keyButtons = buttons;

        // After the loop y is one row below the last row's centre; adding half a ROW gives that
        // row's bottom edge, and half of STATUS leads down to this band's centre.
        var status = Centered("Status", card, new Vector2(0, y + ROW * 0.5f - STATUS * 0.5f), new Vector2(820, STATUS - 10));
        popup.status = Label(status, "", 36, Muted);
        popup.status.wrap = true;
        y -= STATUS;

        float pagerY = y + ROW * 0.5f - PAGER * 0.5f;
        var previous = Centered("PreviousPage", card, new Vector2(-220, pagerY), new Vector2(130, 90));
        Button(previous, Grey, popup.OnClickPreviousPage, null, "\u2190", 44).shortcut = HostKey.PageUp;
        popup.pageText = Label(Centered("Page", card, new Vector2(0, pagerY), new Vector2(220, 90)), "", 44, GameScenes.Ink);
        var next = Centered("NextPage", card, new Vector2(220, pagerY), new Vector2(130, 90));
        Button(next, Grey, popup.OnClickNextPage, null, "\u2192", 44).shortcut = HostKey.PageDown;

        float footY = -height * 0.5f + 110;
        var reset = Centered("ResetButton", card, new Vector2(-200, footY), new Vector2(360, 140));
        Button(reset, Grey, popup.OnClickReset, null, "RESET KEYS", 46);
        var done = Centered("DoneButton", card, new Vector2(200, footY), new Vector2(360, 140));
        Button(done, Green, popup.OnClickClose, null, "DONE", 58).shortcut = HostKey.Escape;
        return popup;
    }
}
