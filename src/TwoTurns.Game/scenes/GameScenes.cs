using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>
/// The scene data of the game: "Startup" (index 0) holds the managers that live for the whole run,
/// "Game" (index 1) the board, its camera, the canvas with the top bar, the panels and the bottom
/// buttons, and the templates of the card, the path segment and the flying stars.
/// </summary>
public static class GameScenes
{
    public const string STARTUP = "Startup";
    public const string GAME = AppManager.GAME_SCENE;

    /// <summary>Canvas points of the reference layout (portrait 9:16).</summary>
    internal static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>Half the world height the camera shows; 1 world unit is one cell.</summary>
    internal const float CAMERA_SIZE = 8f;

    internal const float TOP_BAR_HEIGHT = 170f;
    internal const float BOTTOM_BUTTONS_Y = -640f;

    // The look: soft and bright, one warm accent for the selection, the path and the stars.
    internal static readonly Color Accent = GameArt.frameColor;
    internal static readonly Color CursorColor = Color.FromHex("#4CC3FF");

    // One flat tone of the theme colour behind everything (the window fills with it at no cost);
    // the panel darkens the board's area.
    static readonly Color BackdropTone = new(0.92f, 0.92f, 0.92f);
    static readonly Color PlaneShade = new(0f, 0f, 0f, 0.16f);
    static readonly Color PlaneRim = new(1f, 1f, 1f, 0.3f);
    const float PlaneRadius = 0.45f;
    const float PlaneRimWidth = 0.06f;
    internal static readonly Color Ink = Color.FromHex("#3A3F55");
    internal static readonly Color Panel = Color.FromHex("#FFFFFF");


    public static void Register()
    {
        GameProduct.Supply();
        GameArt.RegisterResources();
        Engine.RegisterScene(STARTUP, BuildStartup);
        Engine.RegisterScene(GAME, BuildGame);
        ContactSheet.Register();
    }

    // ---- the start-up scene ----

    static void BuildStartup()
    {
        // The cache comes first: the promotion catalogue reads it when it starts.
        new SceneObject("CacheManager").AddComponent<CacheManager>();
        var ads = new SceneObject("AdManager");
        ads.AddComponent<AdManager>();
        var network = ads.AddComponent<AdmobManager>();
        // Unit ids of the demo ads served by the host's stand-in service; an empty id switches a kind off.
        network.androidBannerId = network.iOSBannerId = "demo-banner";
        network.androidInterstitialId = network.iOSInterstitialId = "demo-interstitial";
        network.androidRewardedId = network.iOSRewardedId = "demo-rewarded";
        new SceneObject("FirebaseManager").AddComponent<FirebaseManager>();
        new SceneObject("CrossPromotionManager").AddComponent<CrossPromotionManager>().androidConfig = PromotionOptions.catalogueUrl;
        // The player's volumes, full screen and reduced motion, before anything plays or moves.
        new SceneObject("GameSettings").AddComponent<GameSettings>();
        var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
        audio.sounds = GameSounds.All();
        audio.musics = GameMusic.All();
        GameMusic.PrepareInBackground();
        new SceneObject("MusicPlayer").AddComponent<MusicPlayer>();
        PopupScene.BuildUIManager();
        // Last: it replaces this scene with the board scene at the end of the frame.
        new SceneObject("AppManager").AddComponent<AppManager>();
    }

    // ---- the board scene ----

    static void BuildGame()
    {
        var cameraObj = new SceneObject("Main Camera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.fitAspect = Reference.X / Reference.Y;
        camera.backgroundColor = Color.FromHex("#2B2F45");
        cameraObj.AddComponent<BoardView>();

        // Plain geometry, tinted by the theme like the pictures were: the backdrop covers the whole
        // window at any shape, the board's panel is a translucent darkening with a rim.
        var background = Sprite("Background", null, new Vector2(400, 400), Color.white, -100, null, ImageShape.Rectangle);
        background.fillsView = true;
        background.shapeTop = background.shapeBottom = BackdropTone;
        var plane = Sprite("Plane", null, new Vector2(8.5f, 10.5f), Color.white, -50);
        plane.cornerRadius = PlaneRadius;
        plane.shapeTop = plane.shapeBottom = PlaneShade;
        plane.rimColor = PlaneRim;
        plane.rimWidth = PlaneRimWidth;
        plane.transform.localPosition = new Vector3(0, BoardGeometry.CENTER_Y, 0);

        var cards = new SceneObject("Cards");

        var canvasRt = BuildCanvas();
        var controller = new SceneObject("GameManager");
        var gm = controller.AddComponent<GameManager>();
        controller.AddComponent<AutoPlayer>();
        controller.AddComponent<TapLog>();
        var keys = controller.AddComponent<KeyboardCursor>();
        keys.cursor = BuildCursorFrame(cards.transform);

        gm.cardParent = cards.transform;
        gm.cardItemTemplate = BuildCardTemplate();
        gm.lineTemplate = BuildLineTemplate();
        gm.canvasRect = canvasRt;
        gm.plane = plane;
        gm.background = background;
        gm.themeColors = GameArt.themeColors.ToArray();
        gm.levelDataJson = Resources.Load<TextAsset>("Levels") ?? new TextAsset("Levels", "");
        gm.tutorialLevelJson = Resources.Load<TextAsset>("TutorialLevel") ?? new TextAsset("TutorialLevel", "");

        BuildTopBar(gm, canvasRt);
        BuildCaptions(gm, canvasRt);
        BuildBottomButtons(gm, canvasRt);
        gm.startPanel = BuildStartPanel(gm, canvasRt);
        gm.gamePanel = BuildGamePanel(gm, canvasRt);
        gm.endPanel = BuildEndPanel(canvasRt);
        gm.levelSelectPanel = RecordScreens.BuildLevelSelect(canvasRt);
        gm.randomChooser = ModeScreens.BuildChooser(canvasRt);
        gm.shiftArrow = ModeScreens.BuildShiftArrow(cards.transform);
        gm.noPathCaption = RecordScreens.BuildNoPathCaption(canvasRt);
        BuildFlyingStars(gm, canvasRt);
    }

    static RectTransform BuildCanvas()
    {
        var obj = new SceneObject("Canvas", null, o => new RectTransform(o), false);
        var canvas = obj.AddComponent<TwoTurns.Host.Canvas>();
        canvas.sortingOrder = CanvasLayer.Board;
        obj.AddComponent<CanvasScaler>().referenceResolution = Reference;
        obj.AddComponent<CanvasLayout>();
        return (RectTransform)obj.transform;
    }

    static CardItem BuildCardTemplate()
    {
        var root = SceneObject.CreateTemplate("Card");
        var card = root.AddComponent<CardItem>();

        var glow = Sprite("Glow", root.transform, Vector2.Zero, Color.white, -1, GameArt.hintGlow);
        card.glow = glow.sceneObject;
        card.glow.SetActive(false);

        // The tile (a light face over a darker lower edge, a little smaller than its cell) is what a tap hits.
        var face = Sprite("Face", root.transform, Vector2.Zero, Color.white, 0, GameArt.cardFace);
        face.raycastTarget = true;
        var side = GameArt.pictureWorldSize;
        card.image = Sprite("Image", root.transform, new Vector2(side, side), Color.white, 1);
        card.image.transform.localPosition = new Vector3(GameArt.cardPictureOffset, 0);

        var border = Sprite("Border", root.transform, Vector2.Zero, Color.white, 2, GameArt.selectionFrame);
        card.border = border.sceneObject;
        card.border.SetActive(false);

        // A white frame that a right-click shows for a moment on every card of the same picture.
        var peek = Sprite("Peek", root.transform, Vector2.Zero, Color.white, 3, GameArt.selectionFrame);
        card.peek = peek.sceneObject;
        card.peek.SetActive(false);

        // On the card itself, so the whole card (face and picture) rises under a resting mouse pointer.
        var button = root.AddComponent<Button>();
        button.onClick = card.OnClick;
        // A card is heard through what its tap does (chosen, let go, matched, refused), never as a button.
        button.quietClick = true;
        button.onSecondaryClick = card.OnSecondaryClick;
        button.hoverLift = new Vector2(0, 0.07f);
        return card;
    }

    /// <summary>
    /// The keyboard cursor: a thick frame of four round-capped strokes around a cell, bright on a dark
    /// rim, so it shows on every theme and picture and is never taken for the (golden) selection frame.
    /// </summary>
    static SceneObject BuildCursorFrame(Transform parent)
    {
        var root = new SceneObject("KeyboardCursor", parent);
        const float hx = 0.5f, hy = 0.52f;
        (Vector3 from, float angle, float length)[] sides =
        {
            (new Vector3(-hx, hy, 0), 0f, 2 * hx),
            (new Vector3(hx, hy, 0), 90f, 2 * hy),
            (new Vector3(hx, -hy, 0), 180f, 2 * hx),
            (new Vector3(-hx, -hy, 0), 270f, 2 * hy),
        };
        foreach (var (width, color, order) in new[] { (0.22f, new Color(0.06f, 0.07f, 0.14f, 0.9f), 14), (0.13f, CursorColor, 15), (0.04f, Color.white, 16) })
        {
            foreach (var (from, angle, length) in sides)
            {
                var side = new SceneObject("Side", root.transform);
                side.transform.localPosition = from;
                side.transform.localEulerAngles = new Vector3(angle, 90, 0);
                var stroke = side.AddComponent<PathSegmentDisplay>();
                stroke.length = length;
                stroke.width = width;
                stroke.color = color;
                stroke.sortingOrder = order;
                stroke.roundCaps = true;
            }
        }
        return root;
    }

    static SceneObject BuildLineTemplate()
    {
        var line = SceneObject.CreateTemplate("Line");
        var segment = line.AddComponent<PathSegmentDisplay>();
        segment.length = 1f;
        segment.width = 0.16f;
        segment.color = GameArt.pathColor;
        segment.sortingOrder = 10;
        segment.roundCaps = true;
        return line;
    }

    static void BuildTopBar(GameManager gm, RectTransform canvas)
    {
        var bar = Slot(Ui("TopBar", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Reference.X, TOP_BAR_HEIGHT)), LayoutRole.TopBar);
        var counter = Slot(Ui("StarCounter", bar, new Vector2(0f, 0.5f), new Vector2(36, 0), new Vector2(300, 110)), LayoutRole.StarCounter);
        Image(counter, new Color(0, 0, 0, 0.18f), ImageShape.RoundedRectangle, 55).raycastTarget = false;
        gm.starPosition = Ui("StarIcon", counter, new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(94, 94));
        Image(gm.starPosition, Color.white, ImageShape.Rectangle, 0, GameArt.starIcon).raycastTarget = false;
        var number = Ui("StarTotal", counter, new Vector2(0f, 0.5f), new Vector2(112, 0), new Vector2(176, 100));
        gm.starTotalNumber = Label(number, "300", 60, Color.white, TextAlignment.Left);
    }

    static void BuildCaptions(GameManager gm, RectTransform canvas)
    {
        var effect = Slot(Centered("LevelTextEffect", canvas, new Vector2(0, 108), new Vector2(1000, 220)), LayoutRole.LevelTextEffect);
        gm.levelTextEffect = Label(effect, "", 150, Color.white);
        gm.levelTextEffect.shadowColor = new Color(0, 0, 0, 0.35f);
        gm.levelTextEffect.shadowOffset = new Vector2(0, -8);
        effect.sceneObject.AddComponent<OpacityGroup>().opacity = 0;

        var tutorial = Slot(Ui("TutorialText", canvas, new Vector2(0.5f, 1f), new Vector2(0, -TOP_BAR_HEIGHT - 20), new Vector2(1000, 120)), LayoutRole.TutorialText);
        var label = Label(tutorial, "Tap the glowing cards to match them", 52, Color.white);
        label.shadowColor = new Color(0, 0, 0, 0.3f);
        gm.tutorialText = tutorial.sceneObject;
        gm.tutorialText.SetActive(false);
    }

    static void BuildBottomButtons(GameManager gm, RectTransform canvas)
    {
        var row = Slot(Centered("BottomButtons", canvas, new Vector2(0, BOTTOM_BUTTONS_Y), new Vector2(1000, 190)), LayoutRole.BottomButtons);
        row.sceneObject.AddComponent<OpacityGroup>();
        gm.bottomButtons = row.sceneObject;

        var (hint, hintPrice, hintText) = PriceButton("HintButton", row, new Vector2(-330, 0), Color.FromHex("#3DA9F5"), GameArt.hintIcon, "Hint", gm.OnClickHint, HostKey.H);
        Slot(hint, LayoutRole.HintButton);
        gm.hintButton = hint;
        gm.hintPrice = hintPrice;
        gm.hintText = hintText;

        var (shuffle, shufflePrice, shuffleText) = PriceButton("ShuffleButton", row, new Vector2(0, 0), Color.FromHex("#9B5DE5"), GameArt.shuffleIcon, "Shuffle", gm.OnClickShuffle, HostKey.S);
        Slot(shuffle, LayoutRole.ShuffleButton);
        gm.shuffleButton = shuffle;
        gm.shufflePrice = shufflePrice;
        gm.shuffleText = shuffleText;

        var video = Slot(Centered("VideoButton", row, new Vector2(330, 0), new Vector2(300, 170)), LayoutRole.VideoButton);
        Button(video, Color.FromHex("#FF6FB5"), gm.OnClickVideoButton, GameArt.videoIcon);
        RaiseIcon(video);
        var plus = Ui("Reward", video, new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(280, 50));
        Label(plus, "+" + GameConstants.VIDEO_PRICE, 40, Color.white);
    }

    /// <summary>A paid helper: its icon, its price with a star, and the caption shown while the button pulses.</summary>
    static (RectTransform button, TextLabel price, SceneObject caption) PriceButton(string name, RectTransform row, Vector2 at, Color face, Sprite icon, string word, Action onClick, HostKey shortcut)
    {
        var rt = Centered(name, row, at, new Vector2(300, 170));
        Button(rt, face, onClick, icon).shortcut = shortcut;
        RaiseIcon(rt);
        var priceRt = Ui("Price", rt, new Vector2(0.5f, 0f), new Vector2(20, 8), new Vector2(200, 50));
        var price = Label(priceRt, "", 40, Color.white);
        var starRt = Ui("PriceStar", rt, new Vector2(0.5f, 0f), new Vector2(-42, 13), new Vector2(40, 40));
        Image(starRt, Color.white, ImageShape.Rectangle, 0, GameArt.starIcon).raycastTarget = false;

        var captionRt = Ui("Suggest", rt, new Vector2(0.5f, 1f), new Vector2(0, 60), new Vector2(300, 60));
        Image(captionRt, Accent, ImageShape.RoundedRectangle, 30).raycastTarget = false;
        Label(Stretched("Text", captionRt), "Try " + word + "!", 38, Ink);
        captionRt.sceneObject.SetActive(false);
        return (rt, price, captionRt.sceneObject);
    }

    /// <summary>Lifts a bottom button's icon and shrinks it a little, so the caption under it keeps clear of it.</summary>
    static void RaiseIcon(RectTransform button)
    {
        var icon = button.Find("Icon") as RectTransform;
        if (icon == null) return;
        icon.anchoredPosition = new Vector2(0, 24);
        icon.sizeDelta = new Vector2(86, 86);
    }

    /// <summary>Height of the promotion strip's centre above the bottom edge, clear of the banner band.</summary>
    const float PROMOTION_Y = 260f;

    static StartPanel BuildStartPanel(GameManager gm, RectTransform canvas)
    {
        var rt = Stretched("StartPanel", canvas);
        var panel = rt.sceneObject.AddComponent<StartPanel>();
        // The title is a screen of its own, not a popup over play: its dimmer only keeps taps off the
        // empty board and leaves the star counter in the top bar bright.
        Dimmer(rt, Color.clear);

        var card = Slot(PanelCard(rt, canvas, 80), LayoutRole.StartCard);
        // After the card, so that on wide windows, where the row stands on the card, it is drawn over it.
        TitleCards(rt);

        var title = Slot(Ui("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(820, 200)), LayoutRole.StartTitle);
        panel.title = Label(title, Application.productName, 140, Ink);

        var level = Slot(Ui("Level", card, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(820, 100)), LayoutRole.StartLevel);
        gm.startPanelLevel = Label(level, "", 60, SceneBuilder.Shade(Ink, -0.6f));

        var start = Slot(Centered("StartButton", card, new Vector2(0, 10), new Vector2(640, 170)), LayoutRole.StartButton);
        Button(start, Color.FromHex("#3DC46B"), panel.OnClickStartGame, null, "PLAY", 80).shortcut = HostKey.Enter;
        start.sceneObject.AddComponent<UISineScale>().startOnAwake = true;
        ContinueScreens.AddContinueButton(panel, card, start);

        var random = Slot(Centered("RandomButton", card, new Vector2(-165, -210), new Vector2(310, 150)), LayoutRole.RandomButton);
        Button(random, Color.FromHex("#FF9433"), panel.OnClickRandom, null, "RANDOM", 56).shortcut = HostKey.R;
        panel.randomButton = random.sceneObject;
        RecordScreens.AddLevelsButton(panel, card, random);
        ModeScreens.AddTitleButtons(panel, card);
        RulesCardBuilder.AddRulesButton(card, panel.OnClickRules, new Vector2(1f, 0f));

        // Other games of ours, in a quiet strip under the card and above the banner.
        CrossPromotionPanelBuilder.Build(rt, new Vector2(0.5f, 0f), new Vector2(0f, PROMOTION_Y), 4);

        // The settings, in the corner where the game's own settings button sits during play.
        var gear = Ui("SettingsButton", rt, new Vector2(1f, 1f), new Vector2(-36, -(TOP_BAR_HEIGHT - 120) * 0.5f), new Vector2(120, 120));
        Button(gear, Color.FromHex("#FFFFFF"), PopupScene.ShowSettings, GameArt.settingsIcon).shortcut = HostKey.S;
        gear.Find("Icon")!.sceneObject.GetComponent<UIImage>()!.color = Ink;

        if (StartPanel.HasQuitButton)
        {
            // Beside the gear; Esc on the title screen asks the same question.
            var quit = Ui("QuitButton", rt, new Vector2(1f, 1f), new Vector2(-216, -(TOP_BAR_HEIGHT - 110) * 0.5f), new Vector2(190, 110));
            Button(quit, Color.FromHex("#8A94A8"), panel.OnClickQuit, null, "QUIT", 44).shortcut = HostKey.Escape;
        }
        RecordsScreens.AddTitleButton(rt, TOP_BAR_HEIGHT);

        rt.sceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A playful row of cards above the title card: a matching pair at each end.</summary>
    static void TitleCards(RectTransform panel)
    {
        var pictures = GameArt.PicturesOf("Candy3SpriteList");
        if (pictures.Count < 3) return;
        // The fan shows the picture set the player chose (the candy set for Mixed).
        var fan = panel.sceneObject.AddComponent<TitleFan>();
        int[] shown = TitleFan.Shown;
        float[] tilt = { 8f, -5f, 3f, 5f, -8f };
        for (int i = 0; i < shown.Length; i++)
        {
            var face = Slot(Centered("TitleCard" + i, panel, new Vector2((i - 2) * 170, 712 - MathF.Abs(i - 2) * 10), new Vector2(150, 164)), LayoutRole.TitleCard, i);
            Image(face, Color.white, ImageShape.RoundedRectangle, 24, GameArt.cardFace).raycastTarget = false;
            face.localEulerAngles = new Vector3(0, 0, tilt[i]);
            var picture = Centered("Picture", face, new Vector2(0, 6), new Vector2(112, 112));
            var image = Image(picture, Color.white, ImageShape.Rectangle, 0, pictures[shown[i]], preserveAspect: true);
            image.raycastTarget = false;
            fan.pictures.Add(image);
        }
    }

    /// <summary>The white rounded card of the title and end screens, with its soft shadow.</summary>
    static RectTransform PanelCard(RectTransform panel, RectTransform canvas, float y)
    {
        var card = Centered("Card", panel, new Vector2(0, y), new Vector2(900, 1000));
        FollowScreenShape(card, canvas);
        var image = Image(card, Panel, ImageShape.RoundedRectangle, 70);
        image.shadowColor = new Color(0, 0, 0, 0.25f);
        image.shadowOffset = new Vector2(0, -16);
        return card;
    }

    /// <summary>Lets a dialog card grow a little on wide windows, where the fitted layout leaves room at the sides.</summary>
    static void FollowScreenShape(RectTransform rt, RectTransform canvas)
    {
        var follow = rt.sceneObject.AddComponent<ScaleByScreenWidth>();
        follow.canvasScaler = canvas.sceneObject.GetComponent<CanvasScaler>()!;
        follow.minScale = 1f;
        follow.maxScale = 1.12f;
    }

    static GamePanel BuildGamePanel(GameManager gm, RectTransform canvas)
    {
        var rt = Stretched("GamePanel", canvas);
        var panel = rt.sceneObject.AddComponent<GamePanel>();

        var bar = Slot(Ui("Bar", rt, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Reference.X, TOP_BAR_HEIGHT)), LayoutRole.PlayBar);
        // Clear of the star counter on its left and the two round buttons on its right.
        var caption = Slot(Centered("PlayTime", bar, Vector2.Zero, new Vector2(400, 110)), LayoutRole.PlayTime);
        gm.playTimeText = Label(caption, "", 64, Color.white);
        gm.playTimeText.shadowColor = new Color(0, 0, 0, 0.3f);
        // The running time and the time to beat, under the caption.
        var clock = Slot(Ui("PlayClock", bar, new Vector2(0.5f, 0f), new Vector2(0, -70), new Vector2(640, 64)), LayoutRole.PlayClock);
        gm.playClockText = Label(clock, "", 44, Color.white);
        gm.playClockText.shadowColor = new Color(0, 0, 0, 0.3f);

        var setting = Slot(Ui("SettingButton", bar, new Vector2(1f, 0.5f), new Vector2(-36, 0), new Vector2(120, 120)), LayoutRole.SettingButton);
        Button(setting, Color.FromHex("#FFFFFF"), panel.OnClickSetting, GameArt.settingsIcon).shortcut = HostKey.Escape;
        // A white round button: its icon is drawn dark to stand out.
        setting.Find("Icon")!.sceneObject.GetComponent<UIImage>()!.color = Ink;

        ContinueScreens.AddUndoButtons(gm, bar);

        var sound = Slot(Ui("SoundToggle", bar, new Vector2(1f, 0.5f), new Vector2(-176, 0), new Vector2(120, 120)), LayoutRole.SoundToggle);
        Image(sound, Color.white, ImageShape.Rectangle, 0, GameArt.roundButton).raycastTarget = false;
        var soundImage = Image(Centered("Icon", sound, Vector2.Zero, new Vector2(76, 76)), Color.white, ImageShape.Rectangle, 0, GameArt.soundOnIcon);
        var toggle = sound.sceneObject.AddComponent<ImageToggle>();
        toggle.image = soundImage;
        toggle.onColor = Ink;
        toggle.offColor = Ink.WithAlpha(0.55f);
        toggle.isOn = true;
        panel.soundToggle = toggle;
        sound.sceneObject.AddComponent<Button>().onClick = toggle.Toggle;
        // The speaker itself shows the state too: crossed out while the sound is off.
        var speaker = sound.sceneObject.AddComponent<ToggleSprite>();
        speaker.toggle = toggle;
        speaker.image = soundImage;
        speaker.onSprite = GameArt.soundOnIcon;
        speaker.offSprite = GameArt.soundOffIcon;

        rt.sceneObject.SetActive(false);
        return panel;
    }

    static EndPanel BuildEndPanel(RectTransform canvas)
    {
        var rt = Stretched("EndPanel", canvas);
        var panel = rt.sceneObject.AddComponent<EndPanel>();
        rt.sceneObject.AddComponent<OpacityGroup>();
        Dimmer(rt, new Color(0.08f, 0.08f, 0.16f, 0.55f));

        // The celebration goes under the card: confetti and faces fly round it, never over its title or buttons.
        var win = Slot(Centered("WinEffect", rt, new Vector2(0, 700), new Vector2(10, 10)), LayoutRole.WinEffect).sceneObject.AddComponent<ParticleEffect>();
        win.sprites = GameArt.confetti.ToArray();
        win.colors = GameArt.confettiColors;
        win.burstCount = 70;
        win.bursts = 4;
        win.burstInterval = 0.25f;
        win.direction = -90f;
        win.spread = 70f;
        win.speedMin = 250f;
        win.speedMax = 750f;
        win.gravity = new Vector2(0, -700);
        win.lifetimeMin = 1.8f;
        win.lifetimeMax = 2.8f;
        win.emitBox = new Vector2(540, 10);
        panel.winEffect = win;

        var emojis = new List<ParticleEffect>();
        // Only the cheering faces: a devil or a ghost flying past reads as a card gone astray.
        var emojiPictures = CelebrationFaces.Select(n => GameArt.Find("EmojiSpriteList/" + n)).OfType<Sprite>().ToList();
        for (int i = 0; i < emojiPictures.Count; i++)
        {
            var emoji = emojiPictures[i];
            var effect = Slot(Centered("EmojiEffect" + i, rt, new Vector2(0, -820), new Vector2(10, 10)), LayoutRole.EmojiEffect, i).sceneObject.AddComponent<ParticleEffect>();
            effect.sprite = emoji;
            effect.colors = new[] { Color.white };
            effect.burstCount = 6;
            effect.bursts = 2;
            effect.sizeMin = 70;
            effect.sizeMax = 110;
            effect.spinMin = -90;
            effect.spinMax = 90;
            effect.direction = 90f;
            effect.spread = 140f;
            effect.speedMin = 1300f;
            effect.speedMax = 1900f;
            effect.lifetimeMin = 1.4f;
            effect.lifetimeMax = 2.2f;
            emojis.Add(effect);
        }
        if (emojis.Count == 0)
        {
            // Without the emoji pictures a burst of warm dots stands in.
            var effect = Centered("EmojiEffect0", rt, new Vector2(0, 200), new Vector2(10, 10)).sceneObject.AddComponent<ParticleEffect>();
            effect.shape = ImageShape.Ellipse;
            effect.colors = new[] { Accent };
            emojis.Add(effect);
        }
        panel.emojiEffects = emojis.ToArray();

        var card = Slot(PanelCard(rt, canvas, 60), LayoutRole.EndCard);

        var title = Slot(Ui("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(820, 170)), LayoutRole.EndTitle);
        Label(title, "WELL DONE!", 110, Ink);

        var time = Slot(Ui("Time", card, new Vector2(0.5f, 1f), new Vector2(0, -270), new Vector2(820, 100)), LayoutRole.EndTime);
        panel.timeText = Label(time, "", 64, Ink);
        var best = Slot(Ui("Best", card, new Vector2(0.5f, 1f), new Vector2(0, -370), new Vector2(820, 90)), LayoutRole.EndBest);
        panel.bestTimeText = Label(best, "", 56, SceneBuilder.Shade(Ink, -0.6f));
        var slot = best.sceneObject.AddComponent<TakeFreedSlot>();
        slot.other = time.sceneObject;
        slot.ownPosition = best.anchoredPosition;
        slot.freedPosition = new Vector2(0, -290);

        var next = Slot(Centered("NextButton", card, new Vector2(0, -120), new Vector2(640, 180)), LayoutRole.NextButton);
        Button(next, Color.FromHex("#3DC46B"), panel.OnClickNextLevel, GameArt.nextIcon, "NEXT", 76).shortcut = HostKey.Enter;
        var home = Slot(Centered("HomeButton", card, new Vector2(0, -330), new Vector2(640, 160)), LayoutRole.HomeButton);
        Button(home, Color.FromHex("#4AA3DF"), panel.OnClickHome, GameArt.homeIcon, "HOME", 64).shortcut = HostKey.Backspace;
        RecordScreens.AddResultView(panel, card);

        CrossPromotionPanelBuilder.Build(rt, new Vector2(0.5f, 0f), new Vector2(0f, PROMOTION_Y), 4);


        rt.sceneObject.SetActive(false);
        return panel;
    }

    static readonly string[] CelebrationFaces = { "happy", "party", "star_face", "heart_face", "sun", "flower" };

    static void BuildFlyingStars(GameManager gm, RectTransform canvas)
    {
        RectTransform Star(string name)
        {
            var rt = Centered(name, canvas, Vector2.Zero, new Vector2(80, 80));
            var image = Image(rt, Color.white, ImageShape.Rectangle, 0, GameArt.star);
            image.raycastTarget = false;
            rt.sceneObject.AddComponent<OpacityGroup>().opacity = 0;
            rt.localScale = Vector3.Zero;
            return rt;
        }
        gm.moveStar1 = Star("MoveStar1");
        gm.moveStar2 = Star("MoveStar2");
    }
}
