using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>
/// The persistent popup root: <see cref="UIManager"/> on its own canvas above the board, with the
/// seven popups beneath it, each a dimmer over the screen and a rounded card with a title, its
/// message and one to three wide buttons. Every popup starts hidden and fades in while its card
/// springs up. They are stacked so that a popup opened from another one lies above it, and each
/// one's way out answers the Escape key.
/// </summary>
internal static class PopupScene
{
    /// <summary>The makers' social page that the like prompt opens.</summary>
    internal const string SOCIAL_PAGE_URL = "https://twoturns.org/community";

    static readonly Color Green = Color.FromHex("#3DC46B");
    static readonly Color Blue = Color.FromHex("#4AA3DF");
    static readonly Color Orange = Color.FromHex("#FF9433");
    static readonly Color Pink = Color.FromHex("#FF6FB5");
    static readonly Color Grey = Color.FromHex("#A3ABBD");
    static readonly Color Purple = Color.FromHex("#9B5DE5");

    public static UIManager BuildUIManager()
    {
        var root = new SceneObject("UIManager", null, o => new RectTransform(o), false);
        var canvas = root.AddComponent<TwoTurns.Host.Canvas>();
        canvas.sortingOrder = CanvasLayer.Popups;
        root.AddComponent<CanvasScaler>().referenceResolution = GameScenes.Reference;
        root.AddComponent<CanvasLayout>();
        var manager = root.AddComponent<UIManager>();
        var rt = (RectTransform)root.transform;

        var setting = Dialog<SettingPopup>(rt, "SettingPopup", "PAUSED", 1060, out var card);
        setting.resumeButton = WideButton(card, "RESUME", Green, setting.OnClickResume, 250, GameArt.nextIcon);
        setting.resumeButton.shortcut = HostKey.Escape;
        WideButton(card, "REPLAY", Orange, setting.OnClickReplay, 60, GameArt.replayIcon).shortcut = HostKey.R;
        WideButton(card, "HOME", Blue, setting.OnClickHome, -130, GameArt.homeIcon).shortcut = HostKey.Backspace;
        WideButton(card, "SETTINGS", Purple, ShowSettings, -320, GameArt.settingsIcon).shortcut = HostKey.S;
        // The title gives the corner up to the rules button.
        ((RectTransform)card.Find("Title")!).sizeDelta = new Vector2(600, 130);
        RulesCardBuilder.AddRulesButton(card, () => RulesPopup.Open(), Vector2.One);
        // Above the pause menu, which opens them.
        BuildSettings(rt);
        StatisticsBuilder.BuildPopup(rt);
        RecordsScreens.BuildPopup(rt);

        var end = Dialog<EndPopup>(rt, "EndPopup", "SCORE", 700, out card);
        end.scoreText = Label(Centered("Score", card, new Vector2(0, 90), new Vector2(760, 120)), "", 90, GameScenes.Ink);
        end.highScoreText = Label(Centered("HighScore", card, new Vector2(0, -20), new Vector2(760, 80)), "", 54, Grey);
        WideButton(card, "REPLAY", Orange, end.OnClickReplay, -190, GameArt.replayIcon).shortcut = HostKey.Escape;

        var like = Dialog<LikePopup>(rt, "LikePopup", "Like us", 640, out card);
        like.socialPageUrl = SOCIAL_PAGE_URL;
        Message(card, 0).text = "Follow us for news and new games!";
        TwoButtons(card, ("OK", Blue, like.OnClickOK), ("LATER", Grey, like.OnClickLater)).shortcut = HostKey.Escape;

        var video = Dialog<VideoRewardPopup>(rt, "VideoRewardPopup", "FREE STARS", 700, out card);
        video.text = Message(card, 30);
        WideButton(card, "WATCH", Pink, video.OnClickWatch, -190, GameArt.videoIcon).shortcut = HostKey.Enter;
        CloseButton(card, video.Hide);

        var rate = Dialog<RatePopup>(rt, "RatePopup", "Enjoying " + Application.productName + "?", 700, out card);
        Message(card, 0).text = "If you like the game, please take a moment to rate it. Thank you!";
        TwoButtons(card, ("RATE", Green, rate.OnClickRate), ("LATER", Grey, rate.Hide)).shortcut = HostKey.Escape;

        var confirm = Dialog<ConfirmPopup>(rt, "ConfirmPopup", "Are you sure?", 640, out card);
        confirm.text = Message(card, 0);
        TwoButtons(card, ("YES", Green, confirm.OnClickYes), ("NO", Grey, confirm.OnClickNo)).shortcut = HostKey.Escape;

        // As tall as the video offer, which it covers when it brings the reward news.
        var notify = Dialog<NotifyPopup>(rt, "NotifyPopup", "Notice", 700, out card);
        notify.text = Message(card, -10);
        WideButton(card, "OK", Green, notify.Hide, -190).shortcut = HostKey.Escape;

        SaveNotice(rt);
        // Last, so that F1 opens it above any other popup (the pause menu's "?" included).
        root.AddComponent<KeysShortcut>().rules = RulesCardBuilder.Build(rt);

        return manager;
    }

    internal static void ShowSettings() => UIManager.Instance?.ShowPopup<SettingsPopup>();

    /// <summary>The settings: one row per setting, each applied (and saved) the moment it changes.</summary>
    static void BuildSettings(RectTransform parent)
    {
        var rows = new SettingsRows()
            .Switch("Sound", () => AudioManager.Instance?.SoundOn ?? true, on =>
            {
                if (AudioManager.Instance.IsAlive()) AudioManager.Instance!.SoundOn = on;
                ShowSoundOnPanel();
            })
            .Slider("Sound volume", () => GameSettings.SoundVolume, v => GameSettings.PreviewVolume(AudioChannel.Sound, v), v =>
            {
                GameSettings.SoundVolume = v;
                // A tick at the new level, so the player hears what was chosen.
                AudioManager.Instance?.PlaySound("click", 0.8f);
            })
            .Switch("Music", () => AudioManager.Instance?.MusicOn ?? true, on =>
            {
                if (AudioManager.Instance.IsAlive()) AudioManager.Instance!.MusicOn = on;
            })
            .Slider("Music volume", () => GameSettings.MusicVolume, v => GameSettings.PreviewVolume(AudioChannel.Music, v), v => GameSettings.MusicVolume = v)
            .Switch("Full screen", () => GameSettings.FullScreen, on => GameSettings.FullScreen = on)
            .Switch("Reduced motion", () => GameSettings.ReducedMotion, on => GameSettings.ReducedMotion = on)
            .Switch("Free hints when idle", UserData.IsIdleHintsOn, UserData.SetIdleHintsOn)
            .Choice(PictureChoice.SETTING, () => PictureChoice.Names[PictureChoice.Index], PictureChoice.Next)
            .Action("Statistics", "VIEW", StatisticsPopup.Open)
            .Footnote($"{GameProduct.NAME} {Application.version}");
        var popup = Dialog<SettingsPopup>(parent, "SettingsPopup", "SETTINGS", rows.cardHeight, out var card);
        rows.Build(popup, card);
    }

    // The game panel's speaker shows the sound switch; keep it in step with a change made here.
    static void ShowSoundOnPanel()
    {
        var game = GameManager.Instance;
        var toggle = game.IsAlive() ? game!.gamePanel.soundToggle : null;
        if (toggle.IsAlive() && AudioManager.Instance.IsAlive()) toggle!.IsOn = AudioManager.Instance!.SoundOn;
    }

    /// <summary>The strip that says progress cannot be saved: above every popup, taking no taps.</summary>
    static void SaveNotice(RectTransform parent)
    {
        var rt = Ui("SaveProblemNotice", parent, new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(1000, 170));
        var image = Image(rt, new Color(0.75f, 0.2f, 0.25f, 0.94f), ImageShape.RoundedRectangle, 40);
        image.raycastTarget = false;
        var label = Label(Centered("Text", rt, Vector2.Zero, new Vector2(940, 150)), "", 40, Color.white);
        var notice = parent.sceneObject.AddComponent<SaveProblemNotice>();
        notice.strip = rt.sceneObject;
        notice.text = label;
        rt.sceneObject.SetActive(false);

        // The small lasting mark: on for as long as nothing is being saved.
        var badge = Ui("NotSavingBadge", parent, new Vector2(0.5f, 1f), new Vector2(0, -6), new Vector2(300, 54));
        Image(badge, new Color(0.75f, 0.2f, 0.25f, 0.9f), ImageShape.RoundedRectangle, 27).raycastTarget = false;
        Label(Centered("Text", badge, Vector2.Zero, new Vector2(280, 46)), SaveProblemNotice.BADGE, 32, Color.white);
        notice.badge = badge.sceneObject;
        badge.sceneObject.SetActive(false);
    }

    /// <summary>A hidden popup of type T: a dimmer that takes every tap behind it and a card of the given height.</summary>
    internal static T Dialog<T>(RectTransform parent, string name, string title, float height, out RectTransform card) where T : UIPopup, new()
    {
        var rt = Stretched(name, parent);
        var obj = rt.sceneObject;
        var popup = obj.AddComponent<T>();
        obj.AddComponent<OpacityGroup>();
        obj.AddComponent<PopupEffectFade>();

        Dimmer(rt, new Color(0.06f, 0.06f, 0.14f, 0.6f));
        card = Centered("Card", rt, new Vector2(0, 40), new Vector2(900, height));
        var image = Image(card, Color.white, ImageShape.RoundedRectangle, 64, GameArt.panel);
        image.shadowColor = new Color(0, 0, 0, 0.25f);
        image.shadowOffset = new Vector2(0, -16);
        var titleRt = Ui("Title", card, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(800, 130));
        Label(titleRt, title, 84, GameScenes.Ink);

        obj.AddComponent<PopupEffectScale>().scaleContent = card;
        FitToScreen(rt, height);
        obj.SetActive(false);
        return popup;
    }

    /// <summary>Shrinks a popup or panel whose card (this tall, in canvas units) would not fit above the banner of a wide window.</summary>
    internal static void FitToScreen(RectTransform root, float cardHeight)
    {
        Slot(root, LayoutRole.Dialog).sceneObject.GetComponent<LayoutSlot>()!.contentHeight = cardHeight + 80;
    }

    static TextLabel Message(RectTransform card, float y)
    {
        var rt = Centered("Message", card, new Vector2(0, 40 + y), new Vector2(780, 220));
        return Label(rt, "", 56, GameScenes.Ink);
    }

    static Button WideButton(RectTransform card, string caption, Color face, Action onClick, float y, Sprite? icon = null)
    {
        var rt = Ui(caption + "Button", card, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(640, 160));
        return Button(rt, face, onClick, icon, caption, 64);
    }

    /// <summary>A pair of buttons side by side at the foot of the card: Enter answers the left one; returns the right one, the way out.</summary>
    static Button TwoButtons(RectTransform card, (string caption, Color face, Action onClick) left, (string caption, Color face, Action onClick) right)
    {
        float y = -card.sizeDelta.Y * 0.5f + 130;
        Button(Centered(left.caption + "Button", card, new Vector2(-200, y), new Vector2(360, 150)), left.face, left.onClick, null, left.caption, 60).shortcut = HostKey.Enter;
        return Button(Centered(right.caption + "Button", card, new Vector2(200, y), new Vector2(360, 150)), right.face, right.onClick, null, right.caption, 60);
    }
}
