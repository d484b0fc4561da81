/*
 * Plays a first launch from the tutorial through one level to a random game, using only taps and
 * button clicks. GameHarness supplies the pairs to take, and the helpers here turn each one into
 * two taps and dismiss an ad that may follow a finished board. The steps depend on each other, as
 * each starts from the screen the last one left.
 */
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>A whole run played with taps on the window alone, through the real hit test.</summary>
public class MouseOnlyTests
{
    static Button ButtonNamed(Component under, string name) =>
        under.sceneObject.GetComponentsInChildren<Button>(true).First(b => b.name == name);

    static void TapCard(GameHarness h, Position at)
    {
        // A player taps what is on screen: a card still popping in after a shuffle is waited for.
        var card = h.Card(at.row, at.col);
        // Waits up to 2 s for the card to reach almost full size, then requires the tap to land.
        Assert.True(h.host.RunUntil(() => card.transform.localScale.X >= 0.99f, 2f));
        Assert.True(h.host.Tap(card.sceneObject), $"card {at} could not be tapped");
    }

    static void TakePair(GameHarness h, Pair pair)
    {
        TapCard(h, pair.position1);
        TapCard(h, pair.position2);
    }

    static void CloseAnyAd(GameHarness h)
    {
        // Gives an ad 0.3 s to appear; having none is fine. The close button's centre is in window
        // coordinates and has to be converted before the tap.
        h.host.RunFor(0.3f);
        if (DemoAdScreen.shownAd == null) return;
        var view = DemoAdScreen.Layout();
        Assert.True(h.host.TapScreen(TapInput.WindowToScreen(view.closeButton.center)) == null);
        Assert.Null(DemoAdScreen.shownAd);
    }

    static void PlayBoard(GameHarness h)
    {
        h.PlayBoard(pair => TakePair(h, pair));
        CloseAnyAd(h);
    }

    [Fact]
    public void AFirstLaunchIsPlayedThroughWithTapsAlone()
    {
        using var h = new GameHarness(tutorialDone: false);

        h.PlayTutorial(pair => TakePair(h, pair));
        CloseAnyAd(h);

        Assert.True(h.host.Click(ButtonNamed(h.game.endPanel, "NextButton")));
        // Runs a frame after the click before h.game is read again, since moving on reloads the
        // scene and brings a new controller.
        h.host.Step();
        Assert.True(h.host.RunUntil(() => h.game.gameState == GameState.Playing, 3f));

        // The pause menu from the settings button, and back.
        Assert.True(h.host.Click(ButtonNamed(h.game.gamePanel, "SettingButton")));
        Assert.True(h.game.isPause);
        // Lets the popup finish opening before its button is clicked; the same wait after resuming
        // lets it close before the board is tapped.
        h.host.RunFor(0.4f);
        Assert.True(h.host.Click(ButtonNamed(UIManager.Instance!, "RESUMEButton")));
        Assert.False(h.game.isPause);
        h.host.RunFor(0.4f);

        PlayBoard(h);
        Assert.Equal(1, UserData.GetHighestCompletedLevel());
        Assert.True(h.host.Click(ButtonNamed(h.game.endPanel, "HomeButton")));
        h.host.Step();
        Assert.True(h.game.startPanel.sceneObject.activeSelf);

        h.host.RunFor(0.5f);
        Assert.True(h.host.Click(ButtonNamed(h.game.startPanel, "RandomButton")));
        Assert.True(h.game.IsRandomMode());
        PlayBoard(h);
        // A best time below the default shows that the random game was finished and its time
        // stored.
        Assert.True(UserData.GetBestTime() < UserData.DEFAULT_BEST_TIME);
        Assert.Empty(Log.Errors);
    }
}
