using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>
/// Builds the settings popup from a list of rows, each a caption on the left and its control on the
/// right; the card grows with the rows. To add a setting, add one line where the popup is built:
/// <c>rows.Switch("Caption", () =&gt; current, on =&gt; apply(on))</c>, or <c>Slider</c>, <c>Info</c>
/// (a read-only value) or <c>Action</c> (a button that opens something).
/// </summary>
internal sealed class SettingsRows
{
    public const float ROW_HEIGHT = 118f;
    const float TOP = 190f;
    const float BOTTOM = 230f;
    const float CONTROL_X = 230f;
    const float FOOTNOTE = 56f;

    static readonly Color Green = Color.FromHex("#3DC46B");
    static readonly Color Track = Color.FromHex("#DDE1EA");
    static readonly Color Muted = Color.FromHex("#7A8196");

    readonly List<(string name, string caption, Action<RectTransform, SettingsPopup> build)> rows = new();
    string? footnote;

    // The round white knob of a switch or a slider; it never takes the taps meant for its control.
    static RectTransform Knob(RectTransform parent, float size, float shadow)
    {
        var knob = Centered("Knob", parent, Vector2.Zero, new Vector2(size, size));
        var image = Image(knob, Color.white, ImageShape.Ellipse, size / 2);
        image.raycastTarget = false;
        image.shadowColor = new Color(0, 0, 0, shadow);
        image.shadowOffset = new Vector2(0, -4);
        return knob;
    }

    public SettingsRows Switch(string caption, Func<bool> get, Action<bool> set)
    {
        rows.Add((Name(caption), caption, (row, popup) =>
        {
            var rt = Centered("Switch", row, new Vector2(CONTROL_X + 90, 0), new Vector2(176, 92));
            var track = Image(rt, Track, ImageShape.RoundedRectangle, 46);
            var knob = Knob(rt, 74, 0.2f);
            var toggle = rt.sceneObject.AddComponent<SettingSwitch>();
            toggle.track = track;
            toggle.knob = knob;
            toggle.onChanged = set;
            rt.sceneObject.AddComponent<Button>().onClick = toggle.Toggle;
            popup.refreshers.Add(() => toggle.IsOn = get());
        }));
        return this;
    }

    public SettingsRows Slider(string caption, Func<float> get, Action<float> preview, Action<float> set)
    {
        rows.Add((Name(caption), caption, (row, popup) =>
        {
            // The whole right half of the row takes the taps, so a drag need not stay on the thin track.
            var area = Centered("Slider", row, new Vector2(CONTROL_X, 0), new Vector2(400, ROW_HEIGHT));
            Image(area, new Color(1, 1, 1, 0), ImageShape.Rectangle, 0);
            var track = Centered("Track", area, Vector2.Zero, new Vector2(320, 26));
            Image(track, Track, ImageShape.RoundedRectangle, 13).raycastTarget = false;
            var fill = Ui("Fill", track, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(320, 26));
            Image(fill, Green, ImageShape.RoundedRectangle, 13).raycastTarget = false;
            var knob = Knob(track, 66, 0.25f);
            var slider = area.sceneObject.AddComponent<SettingSlider>();
            slider.track = track;
            slider.fill = fill;
            slider.knob = knob;
            slider.onPreview = preview;
            slider.onChanged = set;
            var button = area.sceneObject.AddComponent<Button>();
            button.onClick = slider.OnClick;
            button.onFocusedKey = slider.OnFocusedKey;
            // A slider does not shrink under the finger: the knob has to stay where the pointer is.
            button.pressedScale = 1f;
            button.hoverScale = 1f;
            slider.hitArea = button;
            popup.refreshers.Add(() => slider.Value = get());
        }));
        return this;
    }

    public SettingsRows Info(string caption, Func<string> value)
    {
        rows.Add((Name(caption), caption, (row, popup) =>
        {
            var rt = Centered("Value", row, new Vector2(CONTROL_X, 0), new Vector2(360, ROW_HEIGHT));
            var label = Label(rt, "", 50, Muted, TextAlignment.Right);
            popup.refreshers.Add(() => label.text = value());
        }));
        return this;
    }

    /// <summary>A choice among a few named values: a tap, or Right, takes the next; Left the one before.</summary>
    public SettingsRows Choice(string caption, Func<string> current, Action<int> step)
    {
        rows.Add((Name(caption), caption, (row, popup) =>
        {
            var rt = Centered("Choice", row, new Vector2(CONTROL_X + 40, 0), new Vector2(300, 96));
            var button = Button(rt, Color.FromHex("#4AA3DF"), () => { }, null, current(), 46);
            var label = rt.sceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).First();
            void Take(int by)
            {
                step(by);
                label.text = current();
            }
            button.onClick = () => Take(1);
            button.onFocusedKey = key => StepByArrow(key, Take);
            popup.refreshers.Add(() => label.text = current());
        }));
        return this;
    }

    public SettingsRows Action(string caption, string buttonCaption, Action onClick)
    {
        rows.Add((Name(caption), caption, (row, popup) =>
        {
            var rt = Centered("Button", row, new Vector2(CONTROL_X + 40, 0), new Vector2(300, 96));
            Button(rt, Color.FromHex("#4AA3DF"), onClick, null, buttonCaption, 46);
        }));
        return this;
    }

    /// <summary>A line of small print under the way out, e.g. the game's version.</summary>
    public SettingsRows Footnote(string text)
    {
        footnote = text;
        return this;
    }

    public float cardHeight => TOP + rows.Count * ROW_HEIGHT + BOTTOM + (footnote != null ? FOOTNOTE : 0f);

    /// <summary>Lays the rows out in order under the title, then the way out at the foot of the card.</summary>
    public void Build(SettingsPopup popup, RectTransform card)
    {
        float y = cardHeight * 0.5f - TOP - ROW_HEIGHT * 0.5f;
        foreach (var (name, caption, build) in rows)
        {
            var row = Centered(name + "Row", card, new Vector2(0, y), new Vector2(820, ROW_HEIGHT));
            var label = Ui("Caption", row, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(500, ROW_HEIGHT));
            Label(label, caption, 52, GameScenes.Ink, TextAlignment.Left);
            build(row, popup);
            y -= ROW_HEIGHT;
        }
        float foot = footnote != null ? FOOTNOTE : 0f;
        var done = Centered("DoneButton", card, new Vector2(0, -cardHeight * 0.5f + 120 + foot), new Vector2(560, 150));
        Button(done, Green, popup.OnClickClose, null, "DONE", 62).shortcut = HostKey.Escape;
        if (footnote != null) Label(Centered("Footnote", card, new Vector2(0, -cardHeight * 0.5f + 46), new Vector2(760, 56)), footnote, 40, Muted);
    }

    static string Name(string caption) => string.Concat(caption.Where(char.IsLetterOrDigit));
}
