/*
 * Checks which object a tap, a shortcut or a resting pointer reaches when canvases, popups, world
 * sprites and overlays lie over one another. Most tests build the Fixture scene inside a headless
 * host, change what covers the button, and read the result from the return value of the tap and
 * from the list of clicks. The world sprite tests build their own cards instead. Raw pointer
 * events take effect in the next host step, so each one is followed by a Step before the state is
 * checked.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class HitTestTests
{
    /// <summary>A board canvas with a wide button, a popup canvas with a dimmer and a close button, and a camera.</summary>
    sealed class Fixture
    {
        /// <summary>
        /// The handlers add their names here in the order they run, so one comparison shows both
        /// which buttons fired and which stayed silent.
        /// </summary>
        public readonly List<string> clicks = new();
        public readonly Canvas board;
        public readonly Canvas popups;
        public readonly Button boardButton;
        public readonly SceneObject popup;
        public readonly Button closeButton;

        public Fixture()
        {
            var cam = new SceneObject("camera").AddComponent<Camera>();
            cam.orthographicSize = 8;
            // Made before the board canvas: the layer, not the order of creation, puts it on top.
            popups = UIBuilder.CreateCanvas("PopupCanvas", CanvasLayer.Popups);
            board = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
            boardButton = UIBuilder.CreateButton("Hint", board.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 300), Color.white, "HINT", 60,
                () => clicks.Add("hint"));
            // Stretched over the whole canvas, so its half-clear image takes taps everywhere
            // except on the close button, which is its child.
            var root = UIBuilder.CreateStretched("Popup", popups.transform);
            root.sceneObject.AddComponent<UIImage>().color = new Color(0, 0, 0, 0.5f);
            popup = root.sceneObject;
            closeButton = UIBuilder.CreateButton("Close", root, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(300, 120), Color.white, "OK", 50,
                () => clicks.Add("close"));
            closeButton.shortcut = HostKey.Escape;
            // Starts closed. The close button only logs its click, so each test has to show and
            // hide the popup itself.
            popup.SetActive(false);
        }
    }

    [Fact]
    public void A_popup_dimmer_blocks_the_buttons_behind_it_until_it_closes()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        Assert.True(host.Click(f.boardButton));

        f.popup.SetActive(true);
        Assert.False(host.Click(f.boardButton));
        Assert.True(host.Click(f.closeButton));

        f.popup.SetActive(false);
        Assert.True(host.Tap(f.boardButton.sceneObject));
        Assert.Equal(new[] { "hint", "close", "hint" }, f.clicks);
    }

    [Fact]
    public void A_tap_on_a_button_that_removes_its_own_object_still_reports_the_click()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        var target = f.boardButton.sceneObject;
        // The target is gone by the time Tap returns, so the result has to come from what was hit
        // before the handler ran.
        f.boardButton.onClick = () => SceneObject.Destroy(target);
        Assert.True(host.Tap(target));
        Assert.False(target.IsAlive());
    }

    [Fact]
    public void Keyboard_shortcuts_reach_only_buttons_a_tap_could_reach()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        f.boardButton.shortcut = HostKey.H;

        // Of the four presses two must do nothing: Escape while its button is hidden, and H while
        // the dimmer covers the board.
        host.PressKey(HostKey.Escape);
        f.popup.SetActive(true);
        host.PressKey(HostKey.H);
        host.PressKey(HostKey.Escape);
        f.popup.SetActive(false);
        host.PressKey(HostKey.H);

        Assert.Equal(new[] { "close", "hint" }, f.clicks);
    }

    [Fact]
    public void A_tap_is_a_press_and_a_release_over_the_same_button()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        var other = UIBuilder.CreateButton("Shuffle", f.board.transform, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(300, 150), Color.white, "", 50,
            () => f.clicks.Add("shuffle"));
        // The pointer calls take window coordinates, so the screen points of both buttons are
        // converted first.
        var a = TapInput.ScreenToWindow(TapInput.ScreenPointOf(f.boardButton.sceneObject)!.Value);
        var b = TapInput.ScreenToWindow(TapInput.ScreenPointOf(other.sceneObject)!.Value);

        TapInput.PointerDown(a);
        host.Step();
        Assert.True(f.boardButton.isPressed);
        // Sliding onto the other button ends the press on the first. The release then lands on a
        // button that was never pressed, so neither handler may run.
        TapInput.PointerMove(b);
        host.Step();
        Assert.False(f.boardButton.isPressed);
        TapInput.PointerUp(b);
        host.Step();

        Assert.Empty(f.clicks);
        Assert.False(f.boardButton.isPressed);
    }

    [Fact]
    public void A_resting_pointer_marks_the_button_under_it_and_a_press_clears_the_mark()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        var at = TapInput.ScreenToWindow(TapInput.ScreenPointOf(f.boardButton.sceneObject)!.Value);

        TapInput.PointerHover(at);
        host.Step();
        Assert.Same(f.boardButton, TapInput.hoveredButton);
        var list = new DrawList();
        // Builds the draw list by hand to see the size really drawn. M11 is the horizontal scale,
        // which must be the hover scale times the scale of the canvas.
        list.Build();
        var image = f.boardButton.GetComponent<UIImage>()!;
        Assert.Equal(f.boardButton.hoverScale * f.board.scaleFactor, list.ui.Single(i => i.component == image).matrix.M11, 4);

        TapInput.PointerDown(at);
        host.Step();
        Assert.Null(TapInput.hoveredButton);
        Assert.False(f.boardButton.isHovered);
        TapInput.PointerUp(at);
        // A point outside the window, so the pointer rests on nothing and the mark must stay off
        // after the release.
        TapInput.PointerHover(new Vector2(-1, -1));
        host.Step();
        Assert.Null(TapInput.hoveredButton);
    }

    [Fact]
    public void Texts_and_images_that_take_no_taps_let_them_through_and_disabled_buttons_block()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        // The caption is not a target: a tap on it lands on the button's own image.
        Assert.True(host.Tap(UIBuilder.CaptionOf(f.boardButton)!.sceneObject));

        // Made after the button and as large as the canvas, so it lies in front. Only
        // raycastTarget lets taps through: the sheet below is just as clear and does block once
        // its group allows it.
        var glass = UIBuilder.CreateImage("glass", f.board.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), Color.clear);
        glass.raycastTarget = false;
        Assert.True(host.Click(f.boardButton));

        var passThrough = UIBuilder.CreateImage("sheet", f.board.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), Color.clear);
        var group = passThrough.sceneObject.AddComponent<OpacityGroup>();
        group.blocksRaycasts = false;
        Assert.True(host.Click(f.boardButton));
        group.blocksRaycasts = true;
        Assert.False(host.Click(f.boardButton));
        // A disabled image takes no taps, even though its group still blocks.
        passThrough.enabled = false;
        Assert.True(host.Click(f.boardButton));

        f.boardButton.interactable = false;
        Assert.False(host.Click(f.boardButton));
        // The four clicks are the caption, the glass, the sheet that lets taps pass and the
        // disabled sheet. The blocking sheet and the disabled button add none.
        Assert.Equal(4, f.clicks.Count);
    }

    /// <summary>
    /// Makes a world sprite one unit square with a button on the same object, which logs the card's
    /// name when hit.
    /// </summary>
    static (Button button, SpriteDisplay display) Card(string name, Vector3 at, int order, List<string> clicks)
    {
        var obj = new SceneObject(name);
        obj.transform.localPosition = at;
        var d = obj.AddComponent<SpriteDisplay>();
        d.size = new Vector2(1, 1);
        d.sortingOrder = order;
        var b = obj.AddComponent<Button>();
        b.onClick = () => clicks.Add(name);
        return (b, d);
    }

    [Fact]
    public void World_sprites_are_hit_front_to_back_and_only_when_no_ui_takes_the_tap()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        new SceneObject("camera").AddComponent<Camera>().orthographicSize = 8;
        var back = Card("back", new Vector3(0, 0, 0), 0, clicks);
        // The cards are 0.3 apart and reach 0.5 to each side, so the centre of the back card lies
        // on all three: front covers x from -0.2 to 0.8, later from -0.8 to 0.2.
        var front = Card("front", new Vector3(0.3f, 0, 0), 5, clicks);
        var sameOrderLater = Card("later", new Vector3(-0.3f, 0, 0), 0, clicks);
        var point = TapInput.ScreenPointOf(back.button.sceneObject)!.Value;

        // The highest sorting order wins first. Between the two cards of order 0 the one made
        // later wins, and back is hit only when both others are hidden.
        host.TapScreen(point);
        front.button.sceneObject.SetActive(false);
        host.TapScreen(point);
        sameOrderLater.button.sceneObject.SetActive(false);
        host.TapScreen(point);

        var canvas = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
        // The panel has no handler but still takes the fourth tap, so the list keeps three names.
        UIBuilder.CreateImage("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400), Color.white);
        host.TapScreen(point);

        Assert.Equal(new[] { "front", "later", "back" }, clicks);
    }

    [Fact]
    public void A_card_at_scale_zero_or_inactive_is_never_hit()
    {
        using var host = new HeadlessHost();
        var clicks = new List<string>();
        new SceneObject("camera").AddComponent<Camera>().orthographicSize = 8;
        var card = Card("card", Vector3.Zero, 1, clicks);
        // The child sprite lies in front and has no button of its own, so a tap on it has to count
        // for the card above it in the hierarchy.
        var child = new SceneObject("image", card.button.transform).AddComponent<SpriteDisplay>();
        child.size = new Vector2(0.8f, 0.8f);
        child.sortingOrder = 2;

        Assert.True(host.Tap(card.button.sceneObject));
        // One flat axis is enough to make the card and its child impossible to hit, so x and y are
        // tried in turn.
        card.button.transform.localScale = new Vector3(0, 0, 1);
        Assert.False(host.Tap(card.button.sceneObject));
        card.button.transform.localScale = new Vector3(1, 0, 1);
        Assert.False(host.Tap(card.button.sceneObject));
        card.button.transform.localScale = Vector3.One;
        card.button.sceneObject.SetActive(false);
        // Taps the point itself, the middle of the screen where the card lay, because the card is
        // now inactive.
        Assert.False(host.TapScreen(new Vector2(540, 960)) != null);
        Assert.Equal(new[] { "card" }, clicks);
    }

    [Fact]
    public void An_overlay_that_takes_the_tap_hides_it_from_everything_below()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        var seen = new List<Vector2>();
        Func<Vector2, bool> overlay = p =>
        {
            seen.Add(p);
            // True means that the overlay keeps the tap. The board button sits at Y 960 and is
            // hidden by it; the low button near the bottom edge lies past 1000 and gets its tap.
            return p.Y < 1000;
        };
        InputOverlays.Add(overlay);
        Assert.False(host.Click(f.boardButton));
        Assert.Empty(f.clicks);
        Assert.Equal(new Vector2(540, 960), seen[0]);
        seen.Clear();
        var below = UIBuilder.CreateButton("Low", f.board.transform, new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(300, 100), Color.white, "", 40,
            () => f.clicks.Add("low"));
        Assert.True(host.Click(below));
        // The overlay is asked once for a tap, even when it lets the tap through.
        Assert.Single(seen);
    }

    [Fact]
    public void A_faulty_click_handler_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        f.boardButton.onClick = () => throw new InvalidOperationException("boom");

        // The click counts as delivered although its handler throws, and the next step must run as
        // usual. The exception shows only in the log.
        Assert.True(host.Click(f.boardButton));
        host.Step();

        Assert.Contains(Log.Errors, e => e.Contains("boom"));
    }
}
