using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The level grid of the title screen: every level of the level file, four to a row on a tall
/// window and eight on a wide one. Completed
/// levels show their best time and play again as a replay, the current level plays on as usual,
/// later levels are shown locked. The grid scrolls by rows; a fixed set of cells is bound to the
/// rows in view, so the panel costs the same for ten levels or a thousand.
/// </summary>
public sealed class LevelSelectPanel : Component
{
    public const int TALL_COLUMNS = 4;
    public const int TALL_ROWS = 5;

    /// <summary>Cells built for the larger of the two arrangements.</summary>
    public const int CELL_COUNT = 24;

    /// <summary>The cells in reading order, the first columns × rows of them in use; set by the scene data.</summary>
    public LevelCell[] cells = Array.Empty<LevelCell>();
    public Button? upButton;
    public Button? downButton;
    public TextLabel? rangeText;

    /// <summary>The grid row shown at the top.</summary>
    public int firstRow { get; private set; }

    int levelCount;

    public int columns => ScreenLayout.current.isWide ? MenuPlacements.WIDE_GRID_COLUMNS : TALL_COLUMNS;

    public int rows => ScreenLayout.current.isWide ? MenuPlacements.WIDE_GRID_ROWS : TALL_ROWS;

    public static LevelState StateOf(int level, int current, int highest, int count)
    {
        if (level <= highest) return LevelState.Completed;
        if (level == Math.Clamp(current, 1, Math.Max(1, count))) return LevelState.Current;
        return LevelState.Locked;
    }

    public bool isShowing => sceneObject.activeSelf;

    public int rowCount => (levelCount + columns - 1) / columns;

    int maxFirstRow => Math.Max(0, rowCount - rows);

    public void Show()
    {
        var game = GameManager.Instance;
        levelCount = game.IsAlive() ? game!.GetLevelCount() : 0;
        sceneObject.SetActive(true);
        // Open on the rows around the level the player is at.
        int current = Math.Clamp(UserData.GetCurrentLevel(), 1, Math.Max(1, levelCount));
        firstRow = Math.Clamp((current - 1) / columns - rows / 2, 0, maxFirstRow);
        Refresh();
    }

    // The other arrangement has another number of columns: keep the first level in view at the top.
    protected override void OnScreenResized()
    {
        int firstLevel = firstRow * lastColumns + 1;
        firstRow = Math.Clamp((firstLevel - 1) / columns, 0, maxFirstRow);
        Refresh();
    }

    int lastColumns = TALL_COLUMNS;

    public void Hide() => sceneObject.SetActive(false);

    public void OnClickClose()
    {
        Hide();
        var game = GameManager.Instance;
        if (game.IsAlive()) game!.startPanel.Show();
    }

    public void ScrollBy(int rows)
    {
        int next = Math.Clamp(firstRow + rows, 0, maxFirstRow);
        if (next == firstRow) return;
        firstRow = next;
        Refresh();
    }

    /// <summary>The mouse wheel: a row a notch, away from the player going back towards level 1.</summary>
    public void OnScroll(float notches)
    {
        int rowsBy = (int)MathF.Round(-notches);
        if (rowsBy == 0) rowsBy = notches > 0 ? -1 : 1;
        ScrollBy(rowsBy);
    }

    public void OnClickUp() => ScrollBy(-Math.Max(1, rows - 1));

    public void OnClickDown() => ScrollBy(Math.Max(1, rows - 1));

    public void OnClickCell(int index)
    {
        if (index < 0 || index >= cells.Length) return;
        var cell = cells[index];
        if (cell.level <= 0 || cell.state == LevelState.Locked) return;
        var game = GameManager.Instance;
        if (!game.IsAlive()) return;
        // A new game throws a saved board away: after a question when that was more than a minute in.
        GameManager.DiscardSavedBoardThen(() =>
        {
            Hide();
            if (game.IsAlive()) game!.PlayLevel(cell.level);
        });
    }

    /// <summary>Whether a level is shown in the rows now in view.</summary>
    public bool IsInView(int level) => level >= 1 && (level - 1) / columns >= firstRow && (level - 1) / columns < firstRow + rows;

    void Refresh()
    {
        int current = UserData.GetCurrentLevel();
        int highest = UserData.GetHighestCompletedLevel();
        int inUse = columns * rows;
        lastColumns = columns;
        for (int i = 0; i < cells.Length; i++)
        {
            int level = firstRow * columns + i + 1;
            if (i >= inUse || level > levelCount)
            {
                cells[i].Bind(0, LevelState.Locked, null);
                continue;
            }
            var state = StateOf(level, current, highest, levelCount);
            cells[i].Bind(level, state, state == LevelState.Completed ? UserData.GetLevelBestTime(level) : null);
        }
        if (upButton != null) upButton.sceneObject.SetActive(firstRow > 0);
        if (downButton != null) downButton.sceneObject.SetActive(firstRow < maxFirstRow);
        if (rangeText != null)
        {
            int from = firstRow * columns + 1;
            int to = Math.Min(levelCount, (firstRow + rows) * columns);
            rangeText.text = levelCount == 0 ? "" : $"{from}–{to} of {levelCount}";
        }
    }
}
