using TwoTurns.Game;
using TwoTurns.Host;

namespace TwoTurns.Tests;

/// <summary>Boards to continue, written straight into the data folder, and the live board as the rules see it.</summary>
static class SavedBoards
{
    /// <summary>
    /// A random board of <paramref name="width"/> × <paramref name="height"/> with the given slide:
    /// each picture twice, side by side in reading order, so that pairs never run out (no free
    /// shuffle ends the history in the middle of a test).
    /// </summary>
    public static SavedBoard Random(ShiftDirection shift, int width = 6, int height = 8, float time = 12f)
    {
        var cells = new List<int>();
        for (int i = 0; i < width * height; i++) cells.Add(i / 2 % 24 + 1);
        return new SavedBoard
        {
            random = true,
            shifting = shift != ShiftDirection.None,
            shift = (int)shift,
            pictureSet = 1,
            width = width,
            height = height,
            cells = cells,
            playTime = time,
        };
    }

    /// <summary>The types of the live board by cell, ring included.</summary>
    public static int[,] Types(GameManager game)
    {
        var grid = new int[game.GetArrayHeight(), game.GetArrayWidth()];
        for (int r = 0; r < grid.GetLength(0); r++)
            for (int c = 0; c < grid.GetLength(1); c++)
                grid[r, c] = game.GetCardAt(r, c)?.type ?? 0;
        return grid;
    }

    /// <summary>Each live card's picture by cell, so a card that came back is seen to keep its own.</summary>
    public static Sprite?[,] Pictures(GameManager game)
    {
        var grid = new Sprite?[game.GetArrayHeight(), game.GetArrayWidth()];
        for (int r = 0; r < grid.GetLength(0); r++)
            for (int c = 0; c < grid.GetLength(1); c++)
                grid[r, c] = game.GetCardAt(r, c)?.image.sprite;
        return grid;
    }

    /// <summary>CONTINUE from the title, then RESUME: the saved game in play.</summary>
    public static void ContinueAndResume(GameHarness h)
    {
        h.host.Step();
        h.game.startPanel.OnClickContinue();
        Assert.True(GameState.Playing == h.game.GetGameState(), string.Join("\n", Log.Texts(LogLevel.Warning).Concat(Log.Errors)) + " files: " + string.Join(",", Directory.GetFiles(h.host.dataPath).Select(Path.GetFileName)));
        UIManager.Instance!.popups.OfType<SettingPopup>().Single().OnClickResume();
        h.host.RunFor(0.6f);
    }

    /// <summary>Takes an available pair (the n-th, round the list) and waits until the cards have settled.</summary>
    public static void TakePair(GameHarness h, int n = 0)
    {
        var pairs = h.game.GetAvailablePairs();
        var pair = pairs[n * 7 % pairs.Count];
        h.Tap(pair.position1.row, pair.position1.col);
        h.Tap(pair.position2.row, pair.position2.col);
        Assert.True(h.host.RunUntil(() => !h.game.IsBoardLocked() && !h.game.IsSliding(), 2f));
    }

    public static void Settle(GameHarness h) => Assert.True(h.host.RunUntil(() => !h.game.IsBoardLocked() && !h.game.IsSliding(), 2f));
}
