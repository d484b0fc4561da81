using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>
/// The real start-up and board scenes on a headless host, with the level file swapped for a small
/// fixture before the controller starts. Cards are tapped through their own click operation.
/// </summary>
sealed class GameHarness : IDisposable
{
    public readonly HeadlessHost host;
    readonly string? levels;

    /// <param name="levels">Level file text for the board scene, or null for the game's own.</param>
    /// <param name="tutorialDone">Whether the install has finished the tutorial already.</param>
    public GameHarness(string? levels = null, bool tutorialDone = true, int seed = 7, Action? beforeLaunch = null, (int width, int height)? window = null, string? dataPath = null)
    {
        this.levels = levels;
        host = new HeadlessHost(seed, dataPath);
        if (window is var (w, h)) host.SetScreenSize(w, h);
        if (tutorialDone) UserData.SetTutorialCompleted();
        beforeLaunch?.Invoke();
        GameScenes.Register();
        Engine.LoadSceneNow("Startup");
        host.Step();
        Assert.Equal("Game", Engine.activeScene.name);
        if (levels != null) game.levelDataJson = new TextAsset("levels", levels);
    }

    public GameManager game => GameManager.Instance!;

    /// <summary>A level file of one level per board, each given as rows of cell values.</summary>
    public static string Levels(params int[][,] boards)
    {
        var file = new LevelDataJsonObject();
        foreach (var board in boards)
        {
            var level = new LevelData { height = board.GetLength(0), width = board.GetLength(1) };
            foreach (var v in board) level.list.Add(v);
            file.levels.Add(level);
        }
        return Json.ToJson(file, GameJson.Types.LevelDataJsonObject);
    }

    /// <summary>Starts a level-mode game from the title screen and waits until its cards are laid out.</summary>
    public void StartLevel(bool random = false)
    {
        host.Step();
        if (random)
        {
            game.startPanel.OnClickRandom();
            // The chooser on the way in: Enter takes the size played last (6 × 8 at first).
            if (game.randomChooser.IsAlive() && game.randomChooser!.isShowing) game.randomChooser.OnClickLast();
        }
        else game.startPanel.OnClickStartGame();
        Assert.True(host.RunUntil(() => game.GetGameState() == GameState.Playing, 3f));
    }

    /// <summary>Runs the frames after a scene reload until the new controller has started.</summary>
    public void AfterReload()
    {
        var old = GameManager.Instance;
        Assert.True(host.RunUntil(() => GameManager.Instance.IsAlive() && GameManager.Instance != old, 1f));
        // The new controller starts in the next frame: give it the fixture first.
        if (levels != null) game.levelDataJson = new TextAsset("levels", levels);
        host.Step();
    }

    public CardItem Card(int row, int col) => game.GetCardAt(row, col) ?? throw new InvalidOperationException($"no card at ({row}, {col})");

    public void Tap(int row, int col) => Card(row, col).OnClick();

    /// <summary>Plays the first available pair until the board is empty, waiting out removals and shuffles.</summary>
    public void ClearBoard(float maxSeconds = 120f)
    {
        double end = Time.timeAsDouble + maxSeconds;
        while (game.GetGameState() == GameState.Playing)
        {
            Assert.True(Time.timeAsDouble < end, "the board was not cleared in time");
            if (game.IsBoardLocked())
            {
                host.Step();
                continue;
            }
            var pairs = game.GetAvailablePairs();
            if (pairs.Count == 0)
            {
                host.Step();
                continue;
            }
            Tap(pairs[0].position1.row, pairs[0].position1.col);
            Tap(pairs[0].position2.row, pairs[0].position2.col);
            host.RunFor(0.45f);
        }
    }

    /// <summary>Plays the tutorial to its end, taking each demanded pair with <paramref name="take"/>.</summary>
    public void PlayTutorial(Action<Pair> take)
    {
        Assert.True(host.RunUntil(() => game.GetTutorialPair() != null, 4f));
        while (game.GetGameState() == GameState.Playing)
        {
            var pair = game.GetTutorialPair()!;
            take(pair);
            Assert.True(host.RunUntil(() => !game.IsBoardLocked(), 3f));
            host.RunUntil(() => game.GetTutorialPair() != pair || game.GetGameState() != GameState.Playing, 2f);
        }
        Assert.True(host.RunUntil(() => game.endPanel.sceneObject.activeSelf, 2f));
    }

    /// <summary>Plays the board to its end, taking the first available pair with <paramref name="take"/> each time.</summary>
    public void PlayBoard(Action<Pair> take)
    {
        Assert.True(host.RunUntil(() => game.GetGameState() == GameState.Playing, 3f));
        while (game.GetGameState() == GameState.Playing)
        {
            var pairs = game.GetAvailablePairs();
            if (pairs.Count == 0 || game.IsBoardLocked())
            {
                host.Step();
                continue;
            }
            take(pairs[0]);
            Assert.True(host.RunUntil(() => !game.IsBoardLocked(), 3f));
        }
        Assert.True(host.RunUntil(() => game.endPanel.sceneObject.activeSelf, 2f));
    }

    public int CardCount()
    {
        int n = 0;
        foreach (var c in game.GetRemainItems())
        {
            if (c.IsAlive()) n++;
        }
        return n;
    }

    public void Dispose() => host.Dispose();
}
