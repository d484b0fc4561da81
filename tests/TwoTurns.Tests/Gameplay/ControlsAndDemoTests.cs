/*
 * Drives the game through its outer controls: window taps, keys, loss of focus and the demo
 * player. Tests press keys or click on the headless host and then read the effect from the game,
 * the popups or the stored user data. Waits between steps let cards settle and popups open or
 * close, because input is handled differently while something covers the board. The last test
 * hands control to AutoPlayer and only watches its progress.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

public class ControlsAndDemoTests
{
    static readonly string adjacentPairs = GameHarness.Levels(new[,] { { 1, 1, 2, 2 } });

    [Fact]
    public void ATapOnTheWindowReachesTheCardUnderIt()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.host.RunFor(1f);

        // Goes in through the window, unlike the harness's own Tap, which calls the card's OnClick
        // directly and would not notice something lying over the card.
        Assert.True(h.host.Tap(h.Card(1, 3).sceneObject));
        Assert.Same(h.Card(1, 3), h.game.GetSelectedCardItem());
    }

    [Fact]
    public void TheHintKeyWorksOnlyWhileItsButtonIsShownAndUncovered()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.host.RunFor(1.2f);

        h.game.Pause(true);
        UIManager.Instance!.ShowPopup<SettingPopup>();
        h.host.RunFor(0.5f);
        h.host.PressKey(HostKey.H);
        // Money shows whether the hint ran: a hint costs 50, so 300 means the key was ignored and
        // 250 below means it worked once.
        Assert.Equal(300, UserData.GetMoney());

        h.host.PressKey(HostKey.Escape);
        h.host.RunFor(0.5f);
        Assert.False(h.game.IsPaused());
        h.host.PressKey(HostKey.H);
        Assert.Equal(250, UserData.GetMoney());
    }

    [Fact]
    public void LosingTheWindowFocusDuringAGameOpensThePauseMenuAndStopsTheClock()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();

        Engine.SendApplicationPause(true);
        h.host.RunFor(0.5f);
        Assert.True(h.game.IsPaused());
        // Read after the menu has opened, so the exact comparison a second later fails if even one
        // frame is counted.
        float clock = h.game.GetPlayTime();
        h.host.RunFor(1f);
        Assert.Equal(clock, h.game.GetPlayTime());

        // Escape takes the menu's own way out: the game resumes.
        h.host.PressKey(HostKey.Escape);
        Assert.False(h.game.IsPaused());
    }

    [Fact]
    public void TheSoundSwitchShowsACrossedSpeakerWhileOff()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        var toggle = h.game.gamePanel.soundToggle!;
        Assert.Same(GameArt.soundOnIcon, toggle.image!.sprite);

        Assert.True(h.host.Click(toggle.sceneObject.GetComponent<Button>()!));
        h.host.Step();
        Assert.False(AudioManager.Instance!.SoundOn);
        Assert.Same(GameArt.soundOffIcon, toggle.image.sprite);
    }

    [Fact]
    public void EscapeDuringAGameOpensThePauseMenu()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.host.RunFor(1.2f);
        h.host.PressKey(HostKey.Escape);
        Assert.True(h.game.IsPaused());
    }

    [Fact]
    public void TheArrowKeysMoveAVisibleCursorAndEnterTapsTheCardUnderIt()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.host.RunFor(1.2f);
        var keys = h.game.sceneObject.GetComponent<KeyboardCursor>()!;
        Assert.False(keys.cursor!.activeSelf);

        // Enter with no cursor shown leaves the board alone.
        h.host.PressKey(HostKey.Enter);
        Assert.Null(h.game.GetSelectedCardItem());

        // The first arrow key only brings the cursor up on card (1, 1); it does not move on to
        // column 2.
        h.host.PressKey(HostKey.Right);
        Assert.True(keys.cursor.activeSelf);
        Assert.Equal(h.Card(1, 1).transform.localPosition, keys.cursor.transform.localPosition);
        h.host.PressKey(HostKey.Enter);
        Assert.Same(h.Card(1, 1), h.game.GetSelectedCardItem());

        // One row only: Down stays on it.
        h.host.PressKey(HostKey.Right);
        h.host.PressKey(HostKey.Down);
        Assert.Equal((1, 2), (keys.row, keys.col));
        // Card (1, 1) is already selected, so tapping its partner at (1, 2) matches them: one line
        // is drawn and the four cards become two.
        h.host.PressKey(HostKey.Space);
        Assert.Single(h.game.GetShownLines());
        h.host.RunFor(0.5f);
        Assert.Equal(2, h.CardCount());

        // Over the emptied cells to the next card, and round from the last card of the row to the first.
        h.host.PressKey(HostKey.Right);
        Assert.Equal((1, 3), (keys.row, keys.col));
        // From column 3 the first press goes to column 4; the second wraps round, passes the
        // emptied columns 1 and 2 and lands on 3 again.
        h.host.PressKey(HostKey.Right);
        h.host.PressKey(HostKey.Right);
        Assert.Equal((1, 3), (keys.row, keys.col));
        // Leftwards the same rule holds: columns 2 and 1 are empty, so the cursor wraps from 3 to
        // 4.
        h.host.PressKey(HostKey.Left);
        Assert.Equal(4, keys.col);
        h.host.PressKey(HostKey.Enter);
        Assert.Same(h.Card(1, 4), h.game.GetSelectedCardItem());
    }

    [Fact]
    public void TheCursorKeysDoNothingWhileAPopupCoversTheBoard()
    {
        using var h = new GameHarness(adjacentPairs);
        h.StartLevel();
        h.host.RunFor(1.2f);
        // Brings the cursor up on a card first; without it Enter would do nothing anyway and the
        // test would prove little.
        h.host.PressKey(HostKey.Right);
        h.host.PressKey(HostKey.Escape);
        Assert.True(h.game.IsPaused());
        h.host.RunFor(0.4f);

        h.host.PressKey(HostKey.Enter);
        Assert.Null(h.game.GetSelectedCardItem());
        // Still paused, so Enter did not set off the menu's way out either.
        Assert.True(h.game.IsPaused());
    }

    [Fact]
    public void TheDemoPlayerGoesFromAFirstLaunchThroughTheTutorialAndOnThroughLevels()
    {
        using var h = new GameHarness(tutorialDone: false);
        AutoPlayer.isOn = true;

        // The limit is 240 seconds of host time. Level 3 becomes current only after levels 1 and 2
        // are won, which fits the two finished games asked for below.
        bool reached = h.host.RunUntil(() => UserData.GetCurrentLevel() >= 3, 240f);
        // Checked before the outcome, so a logged error is reported itself rather than hidden
        // behind a failure to reach level 3.
        Assert.Empty(Log.Errors);
        Assert.True(reached, $"level {UserData.GetCurrentLevel()}, games {AutoPlayer.finishedGames}, state {h.game.GetGameState()}");
        Assert.True(UserData.IsTutorialCompleted());
        Assert.True(AutoPlayer.finishedGames >= 2);
        Assert.Empty(Log.Errors);
    }
}
