using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>A whole run played with the keyboard alone: the tutorial, a level and a random game.</summary>
public class KeyboardOnlyTests
{
    static void Press(GameHarness h, HostKey key) => h.host.PressKey(key);

    static readonly (HostKey key, int dRow, int dCol)[] arrows =
    {
        (HostKey.Up, -1, 0), (HostKey.Down, 1, 0), (HostKey.Left, 0, -1), (HostKey.Right, 0, 1),
    };

    /// <summary>Presses the fewest arrow keys that bring the cursor, which jumps from card to card, onto the target.</summary>
    static void MoveTo(GameHarness h, Position target)
    {
        var keys = h.game.sceneObject.GetComponent<KeyboardCursor>()!;
        // The board takes keys once a closing popup has gone.
        Assert.True(h.host.RunUntil(() => UIManager.Instance!.popups.All(p => !p.sceneObject.activeSelf), 2f));
        if (!keys.cursor!.activeSelf) Press(h, HostKey.Up);
        var from = (keys.row, keys.col);
        var goal = (target.row, target.col);
        var came = new Dictionary<(int, int), ((int, int) cell, HostKey key)>();
        var queue = new Queue<(int, int)>();
        queue.Enqueue(from);
        came[from] = (from, HostKey.None);
        while (queue.Count > 0 && !came.ContainsKey(goal))
        {
            var (r, c) = queue.Dequeue();
            foreach (var (key, dr, dc) in arrows)
            {
                if (KeyboardCursor.NextCard(h.game, r, c, dr, dc) is not var (nr, nc) || came.ContainsKey((nr, nc))) continue;
                came[(nr, nc)] = ((r, c), key);
                queue.Enqueue((nr, nc));
            }
        }
        Assert.True(came.ContainsKey(goal), $"no arrow keys lead from {from} to {goal}");
        var path = new List<HostKey>();
        for (var at = goal; at != from; at = came[at].cell) path.Add(came[at].key);
        path.Reverse();
        foreach (var key in path) Press(h, key);
        Assert.Equal(goal, (keys.row, keys.col));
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
