using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The level grid of the title screen: every level of the level file, COLUMNS to a row. Completed
/// levels show their best time and play again as a replay, the current level plays on as usual,
/// later levels are shown locked. The grid scrolls by rows; a fixed set of cells is bound to the
/// rows in view, so the panel costs the same for ten levels or a thousand.
/// </summary>
public sealed class LevelSelectPanel : Component
{
    public const int COLUMNS = 4;
    public const int ROWS = 5;

    /// <summary>COLUMNS × ROWS cells in reading order; set by the scene data.</summary>
    public LevelCell[] cells = Array.Empty<LevelCell>();
    public Button? upButton;
    public Button? downButton;
    public TextLabel? rangeText;

    /// <summary>The grid row shown at the top.</summary>
    public int firstRow { get; private set; }

    int levelCount;

    public static LevelState StateOf(int level, int current, int highest, int count)
    {
        if (level <= highest) return LevelState.Completed;
        if (level == Math.Clamp(current, 1, Math.Max(1, count))) return LevelState.Current;
        return LevelState.Locked;
    }

    public bool isShowing => sceneObject.activeSelf;

    public int rowCount => (levelCount + COLUMNS - 1) / COLUMNS;

    int maxFirstRow => Math.Max(0, rowCount - ROWS);

    public void Show()
    {
        var game = GameManager.Instance;
        levelCount = game.IsAlive() ? game!.levels.Count : 0;
        sceneObject.SetActive(true);
        // Open on the rows around the level the player is at.
        int current = Math.Clamp(UserData.GetCurrentLevel(), 1, Math.Max(1, levelCount));
        firstRow = Math.Clamp((current - 1) / COLUMNS - ROWS / 2, 0, maxFirstRow);
        Refresh();
    }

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

    public void OnClickUp() => ScrollBy(-ROWS + 1);

    public void OnClickDown() => ScrollBy(ROWS - 1);

    public void OnClickCell(int index)
    {
        if (index < 0 || index >= cells.Length) return;
        var cell = cells[index];
        if (cell.level <= 0 || cell.state == LevelState.Locked) return;
        var game = GameManager.Instance;
        if (!game.IsAlive()) return;
        Hide();
        game!.PlayLevel(cell.level);
    }

    /// <summary>Whether a level is shown in the rows now in view.</summary>
    public bool IsInView(int level) => level >= 1 && (level - 1) / COLUMNS >= firstRow && (level - 1) / COLUMNS < firstRow + ROWS;

    void Refresh()
    {
        int current = UserData.GetCurrentLevel();
        int highest = UserData.GetHighestCompletedLevel();
        for (int i = 0; i < cells.Length; i++)
        {
            int level = firstRow * COLUMNS + i + 1;
            if (level > levelCount)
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
            int from = firstRow * COLUMNS + 1;
            int to = Math.Min(levelCount, (firstRow + ROWS) * COLUMNS);
            rangeText.text = levelCount == 0 ? "" : $"{from}–{to} of {levelCount}";
        }
    }
}
