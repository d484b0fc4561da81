using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// A whole first launch played with one kind of input alone: the tutorial, a level with the pause
/// menu on the way, home, and a random game.
/// </summary>
public class SingleInputRunTests
{
    public enum Input
    {
        Keyboard,
        Mouse,
    }

    /// <summary>What a player does, with keys or with taps on the window through the real hit test.</summary>
    abstract class Player(GameHarness h)
    {
        protected readonly GameHarness h = h;

        public abstract void TakePair(Pair pair);

        public abstract void CloseAd();

        public abstract void CloseRules();

        public abstract void NextLevel();

        public abstract void Pause();

        public abstract void Resume();

        public abstract void Home();

        public abstract void Random();
    }

    sealed class KeyboardPlayer(GameHarness h) : Player(h)
    {
        void Press(HostKey key) => h.host.PressKey(key);

        static readonly (HostKey key, int dRow, int dCol)[] arrows =
        {
            (HostKey.Up, -1, 0), (HostKey.Down, 1, 0), (HostKey.Left, 0, -1), (HostKey.Right, 0, 1),
        };

        /// <summary>Presses the fewest arrow keys that bring the cursor, which jumps from card to card, onto the target.</summary>
        void MoveTo(Position target)
        {
            var keys = h.game.sceneObject.GetComponent<KeyboardCursor>()!;
            // The board takes keys once a closing popup has gone.
            Assert.True(h.host.RunUntil(() => UIManager.Instance!.popups.All(p => !p.sceneObject.activeSelf), 2f));
            if (!keys.cursor!.activeSelf) Press(HostKey.Up);
            var from = (keys.row, keys.col);
            var goal = (target.row, target.col);
            var came = new Dictionary<(int, int), ((int, int) cell, HostKey key)> { [from] = (from, HostKey.None) };
            var queue = new Queue<(int, int)>();
            queue.Enqueue(from);
            while (queue.Count > 0 && !came.ContainsKey(goal))
            {
                var (r, c) = queue.Dequeue();
                foreach (var (key, up, right) in arrows)
                {
                    // An arrow goes the way it points on the screen, also on a board shown turned.
                    var (dr, dc) = BoardGeometry.GridStep(up, right, h.game.IsBoardTurned());
                    if (KeyboardCursor.NextCard(h.game, r, c, dr, dc) is not var (nr, nc) || came.ContainsKey((nr, nc))) continue;
                    came[(nr, nc)] = ((r, c), key);
                    queue.Enqueue((nr, nc));
                }
            }
            Assert.True(came.ContainsKey(goal), $"no arrow keys lead from {from} to {goal}");
            var path = new List<HostKey>();
            for (var at = goal; at != from; at = came[at].cell) path.Add(came[at].key);
            path.Reverse();
            foreach (var key in path) Press(key);
            Assert.Equal(goal, (keys.row, keys.col));
        }

        public override void TakePair(Pair pair)
        {
            MoveTo(pair.position1);
            Press(HostKey.Enter);
            MoveTo(pair.position2);
            Press(HostKey.Space);
        }

        public override void CloseAd() => Press(HostKey.Escape);

        public override void CloseRules() => Press(HostKey.Escape);

        public override void NextLevel() => Press(HostKey.Enter);

        public override void Pause() => Press(HostKey.Escape);

        public override void Resume() => Press(HostKey.Escape);

        public override void Home() => Press(HostKey.Backspace);

        // R opens the size chooser; Enter takes the marked size (6 × 8 at first).
        public override void Random()
        {
            Press(HostKey.R);
            h.host.Step();
            Press(HostKey.Enter);
        }
    }

    sealed class MousePlayer(GameHarness h) : Player(h)
    {
        static Button ButtonNamed(Component under, string name) =>
            under.sceneObject.GetComponentsInChildren<Button>(true).First(b => b.name == name);

        void Click(Component under, string name) => Assert.True(h.host.Click(ButtonNamed(under, name)), $"{name} could not be tapped");

        void TapCard(Position at)
        {
            // A player taps what is on screen: a card still popping in after a shuffle is waited for.
            var card = h.Card(at.row, at.col);
            Assert.True(h.host.RunUntil(() => card.transform.localScale.X >= 0.99f, 2f));
            Assert.True(h.host.Tap(card.sceneObject), $"card {at} could not be tapped");
        }

        public override void TakePair(Pair pair)
        {
            TapCard(pair.position1);
            TapCard(pair.position2);
        }

        public override void CloseAd() => Assert.Null(h.host.TapScreen(TapInput.WindowToScreen(DemoAdScreen.Layout().closeButton.center)));

        public override void CloseRules() => Click(UIManager.Instance!.popups.OfType<RulesPopup>().Single(), "CloseButton");

        public override void NextLevel() => Click(h.game.endPanel, "NextButton");

        public override void Pause() => Click(h.game.gamePanel, "SettingButton");

        public override void Resume() => Click(UIManager.Instance!, "RESUMEButton");

        public override void Home() => Click(h.game.endPanel, "HomeButton");

        public override void Random()
        {
            h.host.RunFor(0.5f);
            Click(h.game.startPanel, "RandomButton");
            h.host.Step();
            Click(h.game.randomChooser!, "Face");
        }
    }

    /// <summary>
    /// An ad may or may not follow a game, so it gets 0.3 s to appear and is closed only if shown.
    /// Without that check the keyboard player's Escape would reach the game itself.
    /// </summary>
    static void CloseAnyAd(GameHarness h, Player player)
    {
        h.host.RunFor(0.3f);
        if (DemoAdScreen.shownAd != null) player.CloseAd();
        Assert.Null(DemoAdScreen.shownAd);
    }

    static void PlayBoard(GameHarness h, Player player)
    {
        h.PlayBoard(player.TakePair);
        CloseAnyAd(h, player);
    }

    [Theory]
    [InlineData(Input.Keyboard, 540, 960)]
    [InlineData(Input.Mouse, 540, 960)]
    [InlineData(Input.Keyboard, 1280, 720)]
    [InlineData(Input.Mouse, 1280, 720)]
    public void AFirstLaunchIsPlayedThroughWithOneInputAlone(Input input, int width, int height)
    {
        using var h = new GameHarness(tutorialDone: false, window: (width, height));
        Player player = input == Input.Keyboard ? new KeyboardPlayer(h) : new MousePlayer(h);

        h.PlayTutorial(player.TakePair);
        Assert.True(UserData.IsTutorialCompleted());
        CloseAnyAd(h, player);

        // The input runs its frame, at whose end the scene reloads; the new controller starts in the next.
        player.NextLevel();
        h.host.Step();
        Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
        // Left before the rules card opened over the tutorial's end panel: it opens over this game.
        var rules = UIManager.Instance!.popups.OfType<RulesPopup>().Single();
        Assert.True(rules.isShowing);
        h.host.RunFor(0.5f);
        player.CloseRules();
        h.host.RunFor(0.5f);
        Assert.False(rules.isShowing);
        player.Pause();
        Assert.True(h.game.IsPaused());
        h.host.RunFor(0.4f);
        player.Resume();
        Assert.False(h.game.IsPaused());
        h.host.RunFor(0.4f);

        PlayBoard(h, player);
        Assert.Equal(1, UserData.GetHighestCompletedLevel());

        // Levels 2 and 3, each straight from the end panel.
        for (int level = 2; level <= 3; level++)
        {
            player.NextLevel();
            h.host.Step();
            Assert.True(h.host.RunUntil(() => h.game.GetGameState() == GameState.Playing, 3f));
            PlayBoard(h, player);
            Assert.Equal(level, UserData.GetHighestCompletedLevel());
        }
        player.Home();
        h.host.Step();
        Assert.True(h.game.startPanel.sceneObject.activeSelf);

        player.Random();
        Assert.True(h.game.IsRandomMode());
        PlayBoard(h, player);
        Assert.True(UserData.GetBestTime() < UserData.DEFAULT_BEST_TIME);
        Assert.Empty(Log.Errors);
    }
}
