using System.Numerics;
using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// Random input on the real game, from a first launch: taps anywhere in the window (half of them
/// on something that can be tapped, so the run gets past the title screen), every key the game
/// knows, resizes to random shapes, focus lost and regained, and random stretches of time. After
/// every frame it checks what must always hold; every few thousand events it checks that the game
/// can still be brought back to a board. Everything comes from one seed, so a failure replays.
/// </summary>
sealed class Monkey
{
    static readonly HostKey[] keys = Enum.GetValues<HostKey>().Where(k => k != HostKey.None).ToArray();
    static readonly HostKey[] gameKeys = { HostKey.Escape, HostKey.Enter, HostKey.Space, HostKey.Backspace, HostKey.H, HostKey.L, HostKey.R, HostKey.S, HostKey.Up, HostKey.Down, HostKey.Left, HostKey.Right };

    public const int RecoverEvery = 2500;

    readonly GameHarness h;
    readonly Random random;
    readonly List<Button> buttons = new();
    readonly List<CardItem> cards = new();
    bool focused;

    public int events { get; private set; }
    public int frames { get; private set; }
    public int recoveries { get; private set; }
    public int gamesStarted { get; private set; }
    public int gamesFinished { get; private set; }
    public int popupsSeen { get; private set; }
    public int resizes { get; private set; }

    // Errors come in through the log's sink: reading the whole kept log every frame would cost more than the game.
    readonly List<string> errors = new();

    public Monkey(GameHarness h, int seed)
    {
        this.h = h;
        random = new Random(seed);
        // The sink is the harness's world's own: it goes with that world.
        Log.sink = line =>
        {
            if (line.level == LogLevel.Error) lock (errors) errors.Add(line.text);
        };
    }

    public void Run(int count)
    {
        GameState last = h.game.IsAlive() ? h.game.GetGameState() : GameState.Ready;
        for (events = 0; events < count; events++)
        {
            OneEvent();
            var game = GameManager.Instance;
            if (game.IsAlive())
            {
                if (game!.GetGameState() == GameState.Playing && last != GameState.Playing) gamesStarted++;
                if (game.GetGameState() == GameState.End && last != GameState.End) gamesFinished++;
                last = game.GetGameState();
            }
            if ((events + 1) % RecoverEvery == 0) BackToABoard();
        }
        BackToABoard();
    }

    void OneEvent()
    {
        int roll = random.Next(100);
        var window = h.host.window;
        if (roll < 55 && PlayAPair()) return;
        // A player in a popup mostly leaves it again: often the way out, the rest of the time anything.
        if (roll < 30 && (InputOverlays.fullScreenShowing || UIManager.Instance!.AnyPopupShown()))
        {
            Note("key Escape (way out)");
            window.Key(HostKey.Escape);
            Frame();
            return;
        }
        roll = random.Next(100);
        if (roll < 45)
        {
            var point = roll < 22 ? RandomPoint() : PointOnSomethingTappable() ?? RandomPoint();
            Note($"tap {point.X:F0},{point.Y:F0} on {TapInput.HitTest(TapInput.WindowToScreen(point)).button?.name ?? TapInput.HitTest(TapInput.WindowToScreen(point)).element?.name}");
            window.Press(point);
            if (random.Next(4) == 0) Frame();
            // Now and then the finger slides off before it lifts.
            window.Release(random.Next(10) == 0 ? RandomPoint() : point);
        }
        else if (roll < 70)
        {
            var key = random.Next(3) == 0 ? keys[random.Next(keys.Length)] : gameKeys[random.Next(gameKeys.Length)];
            Note($"key {key}");
            window.Key(key);
        }
        else if (roll < 74)
        {
            int w = random.Next(240, 2561), hh = random.Next(240, 1601);
            Note($"resize {w}x{hh}");
            window.Resize(w, hh);
            resizes++;
        }
        else if (roll < 79)
        {
            focused = !focused;
            Note(focused ? "focus" : "focus lost");
            window.Focus(focused);
        }
        else
        {
            // Time passes: a few frames of uneven length, now and then a stretch of seconds in coarse frames
            // (the longest the desktop lets a frame be), long enough for the idle hint and the ads' timers.
            if (random.Next(10) == 0)
            {
                int n = random.Next(5, 40);
                Note($"{n / 3f:F1} s pass");
                for (int i = 0; i < n; i++) Frame(1f / 3f);
                return;
            }
            int k = random.Next(1, 6);
            for (int i = 0; i < k; i++) Frame(random.Next(4) == 0 ? 1f / random.Next(8, 30) : 1f / 60f);
            return;
        }
        Frame();
    }

    /// <summary>Taps both cards of an available pair, as a player who sees it would, so games get finished and every end screen comes up.</summary>
    public int pairsPlayed { get; private set; }

    bool PlayAPair()
    {
        var game = GameManager.Instance;
        if (!game.IsAlive() || game!.GetGameState() != GameState.Playing || game.IsPaused() || game.IsBoardLocked()) return false;
        if (InputOverlays.fullScreenShowing || UIManager.Instance!.AnyPopupShown()) return false;
        var pairs = game.GetAvailablePairs();
        if (pairs.Count == 0) return false;
        var pair = pairs[random.Next(pairs.Count)];
        // In the tutorial only the demanded pair counts; taking another is a plain wrong tap.
        if (game.GetTutorialPair() is { } demanded && random.Next(4) != 0)
        {
            // Just after a match the script names its next pair half a second later.
            if (!game.GetCardAt(demanded.position1.row, demanded.position1.col).IsAlive()) return false;
            pair = demanded;
        }
        pairsPlayed++;
        Note($"pair {pair.position1.row},{pair.position1.col}-{pair.position2.row},{pair.position2.col}");
        foreach (var position in new[] { pair.position1, pair.position2 })
        {
            var card = game.GetCardAt(position.row, position.col);
            if (!card.IsAlive() || TapInput.ScreenPointOf(card!.sceneObject) is not Vector2 p) return true;
            var point = TapInput.ScreenToWindow(p);
            h.host.window.Press(point);
            h.host.window.Release(point);
            Frame();
        }
        // Watching the pair go, as a player would, before the next move.
        for (int i = 0; i < 40 && game.IsAlive() && game.IsBoardLocked(); i++) Frame();
        return true;
    }

    Vector2 RandomPoint() => new((float)(random.NextDouble() * Screen.width), (float)(random.NextDouble() * Screen.height));

    /// <summary>The window point of a random button or card that can be seen, if any.</summary>
    Vector2? PointOnSomethingTappable()
    {
        buttons.Clear();
        cards.Clear();
        foreach (var root in Engine.activeScene.rootObjects) Collect(root);
        var ui = UIManager.Instance;
        if (ui.IsAlive()) Collect(ui!.sceneObject);
        int total = buttons.Count + cards.Count;
        if (total == 0) return null;
        // A few draws for something not covered by a popup (a player taps what they see).
        for (int tries = 0; tries < 6; tries++)
        {
            int k = random.Next(total);
            var obj = k < buttons.Count ? buttons[k].sceneObject : cards[k - buttons.Count].sceneObject;
            if (TapInput.ScreenPointOf(obj) is not Vector2 p) continue;
            var hit = TapInput.HitTest(p);
            if (hit.element == obj || (hit.element != null && hit.element.transform.IsChildOf(obj.transform)) || (k < buttons.Count && hit.button == buttons[k]))
                return TapInput.ScreenToWindow(p);
        }
        return null;
    }

    void Collect(SceneObject root)
    {
        if (!root.activeInHierarchy) return;
        foreach (var b in root.GetComponentsInChildren<Button>(false))
        {
            if (b.interactable) buttons.Add(b);
        }
        cards.AddRange(root.GetComponentsInChildren<CardItem>(false));
    }

    void Frame(float dt = 1f / 60f)
    {
        h.host.Step(dt);
        frames++;
        Check();
    }

    // The last events, told in the failure so that it reads without a replay.
    readonly Queue<string> recent = new();

    void Note(string what)
    {
        if (recent.Count == 24) recent.Dequeue();
        var game = GameManager.Instance;
        recent.Enqueue($"{events}: {what} [{(game.IsAlive() ? $"{game!.GetGameState()}{(game.IsPaused() ? " paused" : "")} cards {h.CardCount()}{(game.GetTutorialPair() != null ? " tutorial" : "")}" : "no game")}, popups {ShownPopups()}]");
    }

    static string ShownPopups()
    {
        var ui = UIManager.Instance;
        return ui.IsAlive() ? string.Join("+", ui!.popups.Where(p => p.IsAlive() && p.sceneObject.activeSelf).Select(p => p.GetType().Name)) : "";
    }

    void Fail(string what) => throw new MonkeyFailure($"after event {events} (frame {frames}): {what}\nlast events:\n  {string.Join("\n  ", recent)}");

    /// <summary>What must hold after every frame.</summary>
    void Check()
    {
        lock (errors)
        {
            if (errors.Count > 0) Fail("an error was logged: " + errors[0]);
        }

        int money = Preferences.GetInt(UserData.MONEY, UserData.DEFAULT_MONEY);
        if (money < 0) Fail($"the balance is {money}");

        var game = GameManager.Instance;
        if (game.IsAlive() && game!.GetArrayWidth() > 0)
        {
            var grid = new HashSet<CardItem>();
            game.ForeachCardItem(card =>
            {
                if (card == null) return;
                if (!card.IsAlive() || !card.sceneObject.activeSelf) Fail($"the grid holds a card that is gone: {card.row},{card.col}");
                grid.Add(card);
            });
            foreach (var card in game.cardParent.sceneObject.GetComponentsInChildren<CardItem>(true))
            {
                if (card.sceneObject.activeSelf && !grid.Contains(card)) Fail($"an active card is not in the grid: {card.row},{card.col}");
            }
        }

        int takingInput = PopupsTakingInput();
        if (takingInput > 1) Fail($"{takingInput} popups take input at once");
    }

    /// <summary>Popups any of whose buttons a tap on it would reach; a full-screen ad counts as one and takes everything.</summary>
    int PopupsTakingInput()
    {
        if (InputOverlays.fullScreenShowing) return 1;
        var ui = UIManager.Instance;
        if (!ui.IsAlive()) return 0;
        int shown = 0;
        foreach (var popup in ui!.popups)
        {
            if (popup.IsAlive() && popup.sceneObject.activeInHierarchy) shown++;
        }
        if (shown > 0) popupsSeen++;
        // One popup or none cannot be two taking input; only a stack needs the hit tests.
        if (shown < 2) return shown;
        int n = 0;
        foreach (var popup in ui.popups)
        {
            if (!popup.IsAlive() || !popup.sceneObject.activeInHierarchy) continue;
            foreach (var b in popup.sceneObject.GetComponentsInChildren<Button>(false))
            {
                if (!b.interactable || TapInput.ScreenPointOf(b.sceneObject) is not Vector2 p) continue;
                if (TapInput.HitTest(p).button != b) continue;
                n++;
                break;
            }
        }
        return n;
    }

    /// <summary>From wherever the monkey left it, the game gets back to a board with the keys a player would use.</summary>
    void BackToABoard()
    {
        if (!focused)
        {
            focused = true;
            h.host.window.Focus(true);
        }
        double end = Time.timeAsDouble + 60;
        while (true)
        {
            var game = GameManager.Instance;
            if (game.IsAlive() && game!.GetGameState() == GameState.Playing && !game.IsPaused() && !InputOverlays.fullScreenShowing
                && !UIManager.Instance!.AnyPopupShown() && h.CardCount() > 0) break;
            if (Time.timeAsDouble > end) Fail($"no way back to a board: state {game?.GetGameState()}, pause {game?.IsPaused()}, popups {string.Join(",", UIManager.Instance!.popups.Where(p => p.sceneObject.activeSelf).Select(p => p.GetType().Name))}");
            if (InputOverlays.fullScreenShowing) DemoAdScreen.Close();
            else if (UIManager.Instance!.AnyPopupShown()) h.host.window.Key(HostKey.Escape);
            else if (game.IsAlive() && game!.GetGameState() != GameState.Playing) h.host.window.Key(HostKey.Enter);
            // Paused with nothing on screen: the pause key brings the menu back.
            else if (game.IsAlive() && game!.IsPaused()) h.host.window.Key(HostKey.Escape);
            for (int i = 0; i < 30; i++) Frame();
        }
        recoveries++;
    }
}

sealed class MonkeyFailure(string message) : Exception(message);
