using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The demo player of the board scene. While <see cref="isOn"/> is set it plays as a person would,
/// one tap every <see cref="tapInterval"/> seconds through the buttons' own clicks: the title's start
/// button, the pair the tutorial asks for or else the first available pair, the way out of any prompt,
/// and the end panel's next-level button.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal bool startOn;
        internal bool isOn;
        internal float tapInterval = 0.3f;
        internal int finishedGames;
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    /// <summary>Whether a fresh engine starts with the demo player on: the desktop's --autoplay sets it once per process.</summary>
    public static bool startOn
    {
        get => S.startOn;
        set
        {
            S.startOn = value;
            S.isOn = value;
        }
    }

    /// <summary>The demo player plays; a fresh engine takes <see cref="startOn"/>. Soak runs switch it on.</summary>
    public static bool isOn { get => S.isOn; set => S.isOn = value; }

    /// <summary>Game time between two taps.</summary>
    public static float tapInterval { get => S.tapInterval; set => S.tapInterval = value; }

    /// <summary>Games this run has seen finished (the end panel shown), for soak runs.</summary>
    public static int finishedGames { get => S.finishedGames; private set => S.finishedGames = value; }

    float wait;
    EndPanel? countedPanel;
    UIPopup? lastDismissed;
    float dismissedAt;
    float adSeenAt = -1;

    protected override void Update()
    {
        if (!isOn) return;
        wait -= Time.deltaTime;
        // The demo player's next move is due then, whatever the screen shows meanwhile.
        FramePacing.WakeAfter(wait);
        if (wait > 0) return;
        wait = tapInterval;
        Act();
    }

    void Act()
    {
        if (WaitOutAd()) return;
        if (DismissTopPopup()) return;
        var game = GameManager.Instance;
        if (!game.IsAlive()) return;

        if (game!.endPanel.IsAlive() && game.endPanel.sceneObject.activeInHierarchy)
        {
            if (countedPanel != game.endPanel)
            {
                countedPanel = game.endPanel;
                finishedGames++;
            }
            game.endPanel.OnClickNextLevel();
            return;
        }
        if (game.GetGameState() == GameState.Ready)
        {
            if (!game.startPanel.IsAlive() || !game.startPanel.sceneObject.activeInHierarchy) return;
            // A saved board is carried on, as a player would; the pause menu it opens is closed next.
            if (game.startPanel.continueButton is { } resume && resume.sceneObject.activeInHierarchy) game.startPanel.OnClickContinue();
            else game.startPanel.OnClickStartGame();
            return;
        }
        if (game.GetGameState() != GameState.Playing || game.IsBoardLocked()) return;

        var pair = game.IsTutorial() ? game.GetTutorialPair() : FirstPair(game);
        if (pair == null)
        {
            // A laid-out board without a pair is not reshuffled by itself: a player would press shuffle.
            if (!game.IsTutorial() && game.bottomButtons.activeInHierarchy) game.OnClickShuffle();
            return;
        }
        var first = game.GetCardAt(pair.position1.row, pair.position1.col);
        var second = game.GetCardAt(pair.position2.row, pair.position2.col);
        if (!first.IsAlive() || !second.IsAlive()) return;
        Tap(game.GetSelectedCardItem() == first ? second! : first!);
    }

    static Pair? FirstPair(GameManager game)
    {
        var pairs = game.GetAvailablePairs();
        return pairs.Count > 0 ? pairs[0] : null;
    }

    // A card is tapped through its button, the same way a tap of the window reaches it.
    static void Tap(CardItem card)
    {
        var button = card.GetComponentInChildren<Button>();
        if (button != null) button.Click();
        else card.OnClick();
    }

    /// <summary>A full-screen overlay (an ad) is closed with Escape after a short look; nothing else happens meanwhile.</summary>
    bool WaitOutAd()
    {
        if (!InputOverlays.fullScreenShowing)
        {
            adSeenAt = -1;
            return false;
        }
        if (adSeenAt < 0) adSeenAt = Time.time;
        if (Time.time - adSeenAt >= AD_LOOK_SECONDS) TapInput.KeyPressed(HostKey.Escape);
        return true;
    }

    /// <summary>How long the demo player looks at a full-screen ad before closing it.</summary>
    const float AD_LOOK_SECONDS = 1.5f;

    /// <summary>Takes the way out of the most recently opened popup that is still shown.</summary>
    bool DismissTopPopup()
    {
        var ui = UIManager.Instance;
        if (!ui.IsAlive()) return false;
        UIPopup? top = null;
        foreach (var popup in ui!.popups)
        {
            if (popup.IsAlive() && popup.sceneObject.activeSelf) top = popup;
        }
        if (top == null) return false;
        // A popup still playing its way out is left to finish.
        if (top == lastDismissed && Time.time - dismissedAt < 1f) return true;
        lastDismissed = top;
        dismissedAt = Time.time;
        switch (top)
        {
            case SettingPopup setting:
                setting.OnClickResume();
                break;
            case ConfirmPopup confirm:
                confirm.OnClickNo();
                break;
            default:
                top.Hide();
                break;
        }
        return true;
    }
}
