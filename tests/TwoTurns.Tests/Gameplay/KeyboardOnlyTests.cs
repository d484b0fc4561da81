using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>A whole run played with the keyboard alone: the tutorial, a level and a random game.</summary>
public class KeyboardOnlyTests
{
    static void Press(GameHarness h, HostKey key) => h.host.PressKey(key);

    static void MoveTo(GameHarness h, Position target)
    {
        var keys = h.game.sceneObject.GetComponent<KeyboardCursor>()!;
        if (!keys.cursor!.activeSelf) Press(h, HostKey.Up);
        while (keys.row != target.row) Press(h, keys.row < target.row ? HostKey.Down : HostKey.Up);
        while (keys.col != target.col) Press(h, keys.col < target.col ? HostKey.Right : HostKey.Left);
    }

    static void TakePair(GameHarness h, Pair pair)
    {
        MoveTo(h, pair.position1);
        Press(h, HostKey.Enter);
        MoveTo(h, pair.position2);
        Press(h, HostKey.Space);
    }

    static void CloseAnyAd(GameHarness h)
    {
        h.host.RunFor(0.3f);
        if (DemoAdScreen.shownAd != null) Press(h, HostKey.Escape);
        Assert.Null(DemoAdScreen.shownAd);
    }

    static void PlayBoard(GameHarness h)
    {
        h.PlayBoard(pair => TakePair(h, pair));
        CloseAnyAd(h);
    }

    [Fact]
    public void AFirstLaunchIsPlayedThroughWithTheKeyboardAlone()
    {
        using var h = new GameHarness(tutorialDone: false);

        // The tutorial: each demanded pair in turn.
        h.PlayTutorial(pair => TakePair(h, pair));
        Assert.True(UserData.IsTutorialCompleted());
        CloseAnyAd(h);

        // Next level, paused and resumed on the way, then home.
        // A key press runs its frame, at whose end the scene reloads; the new controller starts in the next.
        Press(h, HostKey.Enter);
        h.host.Step();
        Assert.True(h.host.RunUntil(() => h.game.gameState == GameState.Playing, 3f));
        Press(h, HostKey.Escape);
        Assert.True(h.game.isPause);
        h.host.RunFor(0.4f);
        Press(h, HostKey.Escape);
        Assert.False(h.game.isPause);
        PlayBoard(h);
        Assert.Equal(1, UserData.GetHighestCompletedLevel());
        Press(h, HostKey.Backspace);
        h.host.Step();
        Assert.True(h.game.startPanel.sceneObject.activeSelf);

        // A random game from the title screen.
        Press(h, HostKey.R);
        Assert.True(h.game.IsRandomMode());
        PlayBoard(h);
        Assert.True(UserData.GetBestTime() < UserData.DEFAULT_BEST_TIME);
        Assert.Empty(Log.Errors);
    }
}
