using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>Scene data of carrying on and taking back: the title's CONTINUE, and UNDO and REDO by the board.</summary>
internal static class ContinueScreens
{
    static readonly Color Green = Color.FromHex("#3DC46B");
    static readonly Color Teal = Color.FromHex("#2FB8A6");

    /// <summary>CONTINUE on the title, sharing the place of PLAY while a board is saved.</summary>
    public static void AddContinueButton(StartPanel panel, RectTransform card, RectTransform play)
    {
        var rt = Centered("ContinueButton", card, play.anchoredPosition, play.sizeDelta);
        var button = Button(rt, Green, panel.OnClickContinue, null, "CONTINUE", 50);
        BoundKey.Bind(button, KeyAction.Continue);
        // One line at any width PLAY leaves it.
        foreach (var label in rt.sceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            label.wrap = false;
            label.shrinkToFit = true;
        }
        panel.continueButton = button;
        var split = play.sceneObject.AddComponent<ShareWithContinue>();
        split.other = rt;
        rt.sceneObject.SetActive(false);
    }

    /// <summary>UNDO and REDO in the game's bar: left of the clock when tall, under the sound and settings in the wide window's column.</summary>
    public static void AddUndoButtons(GameManager gm, RectTransform bar)
    {
        var row = Stretched("UndoButtons", bar);
        var undo = Slot(Ui("UndoButton", row, new Vector2(0f, 0f), new Vector2(14, -75), new Vector2(96, 96)), LayoutRole.UndoButton);
        BoundKey.Bind(Button(undo, Teal, gm.OnClickUndo, null, "UNDO", 26), KeyAction.Undo);
        var redo = Slot(Ui("RedoButton", row, new Vector2(0f, 0f), new Vector2(116, -75), new Vector2(96, 96)), LayoutRole.RedoButton);
        BoundKey.Bind(Button(redo, Teal, gm.OnClickRedo, null, "REDO", 26), KeyAction.Redo);
        row.sceneObject.AddComponent<UndoKeys>();
        gm.undoButtons = row.sceneObject;
    }
}

/// <summary>Ctrl+Z takes back a match wherever the game is in play (U is the UNDO button's own key).</summary>
internal sealed class UndoKeys : Component
{
    Func<HostKey, bool>? handler;

    protected override void Awake()
    {
        handler = key =>
        {
            if (key != HostKey.CtrlZ) return false;
            var game = GameManager.Instance;
            if (!game.IsAlive() || !sceneObject.activeInHierarchy) return false;
            game!.OnClickUndo();
            return true;
        };
        InputOverlays.AddKey(handler);
    }

    protected override void OnDestroy()
    {
        if (handler != null) InputOverlays.RemoveKey(handler);
        handler = null;
    }
}

/// <summary>
/// PLAY gives the right half of its place to CONTINUE while that shows (CONTINUE takes the left, the
/// first in reading order), and has it all again when CONTINUE goes. The layout may place PLAY anew at
/// any resize; what it set is taken as the whole place.
/// </summary>
internal sealed class ShareWithContinue : Component
{
    public RectTransform? other;
    public float gap = 24f;

    Vector2 wholePosition, wholeSize, setPosition, setSize;
    bool known;

    protected override void Update() => Apply();

    internal void Apply()
    {
        if (transform is not RectTransform rt || other == null || !other.IsAlive()) return;
        if (!known || rt.anchoredPosition != setPosition || rt.sizeDelta != setSize)
        {
            wholePosition = rt.anchoredPosition;
            wholeSize = rt.sizeDelta;
            known = true;
        }
        if (other.sceneObject.activeSelf)
        {
            float w = (wholeSize.X - gap) * 0.5f;
            var shift = new Vector2((w + gap) * 0.5f, 0);
            Place(rt, wholePosition + shift, new Vector2(w, wholeSize.Y));
            other.anchorMin = rt.anchorMin;
            other.anchorMax = rt.anchorMax;
            other.pivot = rt.pivot;
            other.anchoredPosition = wholePosition - shift;
            other.sizeDelta = new Vector2(w, wholeSize.Y);
        }
        else Place(rt, wholePosition, wholeSize);
    }

    void Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        if (rt.anchoredPosition != position) rt.anchoredPosition = position;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        setPosition = position;
        setSize = size;
    }
}

/// <summary>The title's fan of cards, in the picture set of the "Pictures" setting; it follows a change at once.</summary>
internal sealed class TitleFan : Component
{
    /// <summary>The pictures of the set each card shows, from the left: a matching pair at each end.</summary>
    public static readonly int[] Shown = { 0, 1, 2, 1, 0 };

    public readonly List<UIImage> pictures = new();
    string? shownSet;

    protected override void Update()
    {
        var set = PictureChoice.TitleSet;
        if (set == shownSet) return;
        shownSet = set;
        var sprites = GameArt.PicturesOf(set);
        for (int i = 0; i < pictures.Count && i < Shown.Length; i++)
        {
            if (Shown[i] < sprites.Count) pictures[i].sprite = sprites[Shown[i]];
        }
    }
}

/// <summary>Scene data of the RECORDS page and the title's button that opens it.</summary>
internal static class RecordsScreens
{
    static readonly Color Blue = Color.FromHex("#4AA3DF");
    static readonly Color Row = Color.FromHex("#EEF2F8");
    const float ROW = 76f;

    public static RecordsPopup BuildPopup(RectTransform parent)
    {
        float height = 190 + 130 + Records.ROWS * ROW + 250;
        var popup = PopupScene.Dialog<RecordsPopup>(parent, "RecordsPopup", "RECORDS", height, out var card);
        var mode = Centered("ModeButton", card, new Vector2(-210, height * 0.5f - 250), new Vector2(380, 110));
        var modeButton = Button(mode, Blue, popup.OnClickMode, null, "RANDOM", 46);
        modeButton.onFocusedKey = key => StepByArrow(key, popup.StepMode);
        popup.modeText = mode.sceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).First();
        var page = Centered("PageButton", card, new Vector2(210, height * 0.5f - 250), new Vector2(380, 110));
        popup.pageButton = Button(page, Blue, popup.OnClickPage, null, "6 × 8", 46);
        popup.pageButton.onFocusedKey = key => StepByArrow(key, popup.StepPage);
        popup.pageText = page.sceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).First();

        var rows = new List<TextLabel>();
        float top = height * 0.5f - 340;
        for (int i = 0; i < Records.ROWS; i++)
        {
            var row = Centered("Row" + i, card, new Vector2(0, top - i * ROW), new Vector2(800, ROW - 8));
            Image(row, Row, ImageShape.RoundedRectangle, 20).raycastTarget = false;
            var label = Label(Ui("Text", row, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(740, ROW - 12)), "", 40, GameScenes.Ink, TextAlignment.Left);
            label.shrinkToFit = true;
            rows.Add(label);
        }
        popup.rows = rows.ToArray();
        var done = Centered("DoneButton", card, new Vector2(0, -height * 0.5f + 120), new Vector2(560, 150));
        Button(done, Color.FromHex("#3DC46B"), popup.OnClickClose, null, "DONE", 62).shortcut = HostKey.Escape;
        return popup;
    }

    /// <summary>RECORDS in the top corner beside QUIT, off the card: on the title and over the level grid.</summary>
    public static void AddTitleButton(RectTransform panel, float topBarHeight)
    {
        var rt = Ui("RecordsButton", panel, new Vector2(1f, 1f), new Vector2(-426, -(topBarHeight - 110) * 0.5f), new Vector2(230, 110));
        BoundKey.Bind(Button(rt, Color.FromHex("#F2B233"), RecordsPopup.Open, null, "RECORDS", 40), KeyAction.Records);
    }
}
