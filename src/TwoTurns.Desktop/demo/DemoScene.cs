/*
 * Lays out a scene in one Build call and leaves motion and taps to the components hung on it. The
 * cards are sprites in world units under one root, while the bar, buttons and popup are UI
 * elements on two canvases. BuildPopup hands back the popup's root object and BuildBottom wires a
 * button that shows it again, so the popup has to be built first. DemoCard toggles a card's frame,
 * DemoPulse breathes the star icon and PLAY, and DemoBursts replays the popup's two effects.
 */
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// The widget demo ("ui-demo"): a small board of cards in the world with a drawn path, the top bar,
/// bottom buttons, a popup over a dimmer, particle bursts and text of several sizes. It shows the
/// display and input pieces at work without the game, for screenshots and for trying things by hand.
/// </summary>
internal static class DemoScene
{
    public const string Name = "ui-demo";

    static readonly Color ink = Color.FromHex("#3B2F5C");
    static readonly Color accent = Color.FromHex("#FF7A45");
    static readonly Color green = Color.FromHex("#2EC27E");
    static readonly Color blue = Color.FromHex("#3D8BFD");
    static readonly Color gold = Color.FromHex("#FFC83D");

    public static void Build()
    {
        var camObj = new SceneObject("Main Camera");
        var camera = camObj.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        camera.fitWidth = 8.6f;
        camera.backgroundColor = Color.FromHex("#5E8BE0");
        camObj.transform.localPosition = new Vector3(0, 0, -10);

        // Each sprite is painted once and shared: at 128 pixels a side and 16 samples a pixel, one
        // costs 262,144 shape tests.
        var star = DemoArt.Star();
        var heart = DemoArt.Heart();
        BuildWorld(star, heart);
        var board = UIBuilder.CreateCanvas("Canvas", CanvasLayer.Board);
        BuildTopBar(board.transform, star);
        var popup = BuildPopup(star);
        BuildBottom(board.transform, popup);
    }

    static void BuildWorld(Sprite star, Sprite heart)
    {
        var bg = new SceneObject("background").AddComponent<SpriteDisplay>();
        bg.size = new Vector2(40, 40);
        bg.color = Color.FromHex("#7DA7F0");
        // Sorting runs from the backdrop at -100 and the plane at -50 to a card's frame, face and
        // picture at 0, 1 and 2. Backdrop and plane are no raycast targets, so taps are left to
        // the cards.
        bg.sortingOrder = -100;
        bg.raycastTarget = false;

        var boardRoot = new SceneObject("cardParent");
        const int cols = 6, rows = 7;
        // Puts cell (0,0) at (-2.5, 3.4). With cells one unit apart, columns run from -2.5 to 2.5,
        // centred on x 0, and rows from 3.4 down to -2.6, centred on y 0.4. Children use the
        // column as x and minus the row as y.
        boardRoot.transform.localPosition = new Vector3(0.5f - cols * 0.5f, rows * 0.5f - 0.5f + 0.4f, 0);

        var plane = new SceneObject("plane", boardRoot.transform).AddComponent<SpriteDisplay>();
        plane.shape = ImageShape.RoundedRectangle;
        plane.size = new Vector2(cols + 0.5f, rows + 0.5f);
        plane.cornerRadius = 0.35f;
        plane.color = new Color(1, 1, 1, 0.28f);
        plane.sortingOrder = -50;
        plane.raycastTarget = false;
        // The root sits on the first cell, so the plane moves by half the grid, (2.5, -3), to
        // share its centre. Its extra 0.5 in size leaves 0.25 around the cells.
        plane.transform.localPosition = new Vector3((cols - 1) * 0.5f, -(rows - 1) * 0.5f, 0);

        var palette = new[] { accent, green, blue, gold, Color.FromHex("#B565F0"), Color.FromHex("#F0508C") };
        var pictures = new[] { star, heart, null };
        // Pairs are (row, column); these 6 gaps leave 36 of the 42 cells with a card.
        var empty = new HashSet<(int, int)> { (1, 2), (2, 2), (3, 2), (3, 3), (0, 5), (6, 0) };
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                if (empty.Contains((r, c))) continue;
                // Kind runs from 0 to 8 and picks tint and picture by separate remainders. Row 2,
                // column 1 gives 17 % 9 = 8: tint 8 % 6 = 2, blue, and picture 8 % 3 = 2, none. As
                // 3 divides both 9 and the column factor, the picture depends on the row alone.
                int kind = (r * 7 + c * 3) % 9;
                // Cards start selected where row plus column is 0, 5 or 10, as at (1,4).
                BuildCard(boardRoot.transform, c, r, palette[kind % palette.Length], pictures[kind % pictures.Length], (r + c) % 5 == 0);
            }
        }

        // A path with two turns from (1,1) down to (3,1), right along row 3 and up to (2,4).
        var path = new (int r, int c, float angle)[] { (1, 1, 90), (2, 1, 90), (3, 1, 0), (3, 2, 0), (3, 3, 270) };
        foreach (var (r, c, angle) in path)
        {
            var seg = new SceneObject("line", boardRoot.transform);
            seg.transform.localPosition = new Vector3(c, -r, 0);
            // The stored angle turns the segment about x, with a fixed 90 about y: it is 90 where
            // the next cell is a row down and 0 where it is a column to the right.
            seg.transform.localEulerAngles = new Vector3(angle, 90, 0);
            var d = seg.AddComponent<PathSegmentDisplay>();
            d.color = Color.FromHex("#FF5D8F");
            d.width = 0.17f;
        }
    }

    /// <summary>
    /// The parts are children placed relative to the card, except the face, which shares the card's
    /// own object with the button. A null picture leaves the pic element its ellipse shape and tint
    /// but no sprite.
    /// </summary>
    static void BuildCard(Transform parent, int col, int row, Color tint, Sprite? picture, bool selected)
    {
        var card = new SceneObject($"card {row},{col}", parent);
        card.transform.localPosition = new Vector3(col, -row, 0);

        var edge = new SceneObject("edge", card.transform).AddComponent<SpriteDisplay>();
        edge.shape = ImageShape.RoundedRectangle;
        edge.size = new Vector2(0.9f, 0.9f);
        edge.cornerRadius = 0.16f;
        edge.color = Color.FromHex("#D8C3A5");
        // Lowered by 0.05 and 0.04 taller than the face, the edge shows as a 0.07 strip below it,
        // like the card's thickness.
        edge.transform.localPosition = new Vector3(0, -0.05f, 0);
        edge.raycastTarget = false;

        var face = card.AddComponent<SpriteDisplay>();
        face.shape = ImageShape.RoundedRectangle;
        face.size = new Vector2(0.9f, 0.86f);
        face.cornerRadius = 0.16f;
        face.color = Color.FromHex("#FFF9F0");
        face.sortingOrder = 1;

        var pic = new SceneObject("image", card.transform).AddComponent<SpriteDisplay>();
        pic.sprite = picture;
        pic.shape = ImageShape.Ellipse;
        pic.size = new Vector2(0.62f, 0.62f);
        pic.color = tint;
        pic.sortingOrder = 2;
        pic.transform.localPosition = new Vector3(0, 0.02f, 0);

        // The frame has an object of its own, so toggling it leaves the card active. At 0.98 wide
        // against the face's 0.9 it stands out 0.04 on either side, and sorting under the face
        // hides its middle.
        var frameObj = new SceneObject("frame", card.transform);
        var frame = frameObj.AddComponent<SpriteDisplay>();
        frame.shape = ImageShape.RoundedRectangle;
        frame.size = new Vector2(0.98f, 0.98f);
        frame.cornerRadius = 0.2f;
        frame.color = new Color(1f, 0.55f, 0.2f, 0.55f);
        frame.sortingOrder = 0;
        frame.raycastTarget = false;
        frameObj.transform.localPosition = new Vector3(0, -0.02f, 0);
        frameObj.SetActive(selected);

        // DemoCard ignores clicks while its frame is null, so the reference has to be set for a
        // tap to show anything.
        var logic = card.AddComponent<DemoCard>();
        logic.frame = frameObj;
        card.AddComponent<Button>().onClick = logic.OnClick;
    }

    static void BuildTopBar(Transform canvas, Sprite star)
    {
        var bar = UIBuilder.CreateImage("TopBar", canvas, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(1032, 150), new Color(1, 1, 1, 0.92f),
            ImageShape.RoundedRectangle);
        bar.cornerRadius = 48;
        bar.shadowColor = new Color(0.1f, 0.1f, 0.3f, 0.25f);

        var icon = UIBuilder.CreateImage("StarIcon", bar.transform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(96, 96), gold, sprite: star);
        icon.raycastTarget = false;
        // Swings the icon's scale between 0.94 and 1.06 of its resting size.
        icon.sceneObject.AddComponent<DemoPulse>();
        var count = UIBuilder.CreateText("StarTotal", bar.transform, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(220, 90), "1250", 64, ink,
            TextAlignment.Left);
        count.monospacedDigits = true;

        UIBuilder.CreateText("Caption", bar.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 100), "LEVEL 12", 72, ink);

        var settings = UIBuilder.CreateButton("Settings", bar.transform, new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(110, 110), blue, "\u2699", 72);
        // Relies on CreateButton putting a UIImage on the button's own object; without one, the
        // next line would throw.
        var img = settings.GetComponent<UIImage>()!;
        img.shape = ImageShape.Ellipse;
        img.gradientBottom = Color.FromHex("#2A6FE0");
    }

    /// <summary>
    /// Returns the object that holds both dimmer and panel, so one SetActive hides or shows the
    /// lot. It is not deactivated here, so the demo opens with the popup up.
    /// </summary>
    static SceneObject BuildPopup(Sprite star)
    {
        var canvas = UIBuilder.CreateCanvas("PopupCanvas", CanvasLayer.Popups);
        var root = UIBuilder.CreateStretched("NotifyPopup", canvas.transform);
        root.sceneObject.AddComponent<OpacityGroup>();
        var dimmer = root.sceneObject.AddComponent<UIImage>();
        dimmer.color = new Color(0.08f, 0.06f, 0.2f, 0.45f);
        // The dimmer reaches past the reference layout so letterbox bars are dimmed too.
        root.Stretch(-2000, -2000, -2000, -2000);

        var panel = UIBuilder.CreateImage("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(860, 760), Color.white,
            ImageShape.RoundedRectangle);
        panel.cornerRadius = 64;
        panel.gradientBottom = Color.FromHex("#F1ECFF");
        panel.shadowColor = new Color(0.05f, 0.02f, 0.2f, 0.35f);
        panel.shadowOffset = new Vector2(0, -18);

        var ribbon = UIBuilder.CreateImage("Ribbon", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, 50), new Vector2(620, 140), accent,
            ImageShape.RoundedRectangle);
        ribbon.cornerRadius = 70;
        ribbon.gradientBottom = Color.FromHex("#F0543A");
        ribbon.shadowColor = new Color(0.4f, 0.1f, 0f, 0.3f);
        ribbon.raycastTarget = false;
        ribbon.sceneObject.transform.localPosition += Vector3.Zero;
        var title = UIBuilder.CreateText("Title", ribbon.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(580, 110), Application.productName, 80,
            Color.white);
        title.shadowColor = new Color(0.5f, 0.15f, 0f, 0.5f);

        UIBuilder.CreateText("Message", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(720, 200),
            "Tap two equal cards that a line with at most two turns can join.", 50, ink);
        UIBuilder.CreateText("Small", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -370), new Vector2(720, 60),
            "Stars: 300  \u2022  Hint 50  \u2022  Shuffle 50", 36, new Color(0.35f, 0.3f, 0.5f, 1f));

        var outline = UIBuilder.CreateImage("Badge", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -440), new Vector2(300, 80), accent,
            ImageShape.RoundedRectangle);
        outline.outlineWidth = 6;
        outline.cornerRadius = 40;
        outline.raycastTarget = false;
        UIBuilder.CreateText("BadgeText", outline.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 60), "NEW 00:42", 40, accent);

        var play = UIBuilder.CreateButton("Yes", panel.transform, new Vector2(0.5f, 0f), new Vector2(190, 60), new Vector2(340, 130), green, "PLAY", 60);
        play.GetComponent<UIImage>()!.gradientBottom = Color.FromHex("#1FA463");
        play.sceneObject.AddComponent<DemoPulse>().amount = 0.035f;
        play.shortcut = HostKey.Enter;
        var later = UIBuilder.CreateButton("No", panel.transform, new Vector2(0.5f, 0f), new Vector2(-190, 60), new Vector2(340, 130), Color.FromHex("#9A8FB8"),
            "LATER", 60);
        later.shortcut = HostKey.Escape;

        var fx = UIBuilder.CreateObject("Confetti", panel.transform);
        ((RectTransform)fx.transform).anchoredPosition = new Vector2(0, 200);
        var effect = fx.AddComponent<ParticleEffect>();
        effect.colors = new[] { accent, green, blue, gold, Color.FromHex("#F0508C") };
        effect.burstCount = 60;
        var stars = UIBuilder.CreateObject("Stars", panel.transform).AddComponent<ParticleEffect>();
        stars.sprite = star;
        stars.colors = new[] { gold };
        stars.burstCount = 14;
        stars.sizeMin = 40;
        stars.sizeMax = 70;
        stars.speedMin = 300;
        stars.speedMax = 700;
        // Each effect gets its own timer, which starts at zero: the first burst comes on the first
        // update, later ones about 1.6 seconds apart. PLAY adds bursts without resetting it.
        var loop = fx.AddComponent<DemoBursts>();
        loop.effect = effect;
        var loop2 = stars.sceneObject.AddComponent<DemoBursts>();
        loop2.effect = stars;

        var popupObj = root.sceneObject;
        // Closing just deactivates the object, so its contents remain for the POPUP button to show
        // again. PLAY fires both effects and leaves the popup open.
        Action close = () => popupObj.SetActive(false);
        later.onClick = close;
        play.onClick = () =>
        {
            effect.Play();
            stars.Play();
        };
        return popupObj;
    }

    static void BuildBottom(Transform canvas, SceneObject popup)
    {
        // The offset of 200 keeps the row above the 110-high banner strip. Its buttons are
        // anchored at 0, 0.5 and 1 across the row, so a new row width respaces them.
        var row = UIBuilder.CreateRect("BottomButtons", canvas, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(1000, 170));
        row.sceneObject.AddComponent<OpacityGroup>();
        var hint = UIBuilder.CreateButton("Hint", row, new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(300, 150), gold, "HINT", 56, null, ink);
        hint.GetComponent<UIImage>()!.gradientBottom = Color.FromHex("#F5A623");
        hint.shortcut = HostKey.H;
        // Anchored to the hint button's bottom edge and shifted 50 down, the price hangs below the
        // button and moves with it.
        var price = UIBuilder.CreateText("Price", hint.transform, new Vector2(0.5f, 0f), new Vector2(0, -50), new Vector2(200, 50), "\u2605 50", 40, Color.white);
        price.shadowColor = new Color(0, 0, 0, 0.35f);
        var shuffle = UIBuilder.CreateButton("Shuffle", row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 150), blue, "SHUFFLE", 56);
        shuffle.GetComponent<UIImage>()!.gradientBottom = Color.FromHex("#2A6FE0");
        shuffle.shortcut = HostKey.S;
        var show = UIBuilder.CreateButton("Popup", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300, 150), accent, "POPUP", 56);
        show.GetComponent<UIImage>()!.gradientBottom = Color.FromHex("#F0543A");
        show.onClick = () => popup.SetActive(true);

        var banner = UIBuilder.CreateImage("BannerSpace", canvas, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 110), new Color(0, 0, 0, 0.18f));
        banner.raycastTarget = false;
        UIBuilder.CreateText("BannerText", banner.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 80), "banner space", 34,
            new Color(1, 1, 1, 0.7f));
    }
}
