using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The RECORDS page: one table at a time. The mode button steps through LEVELS, RANDOM, SHIFT and
/// DAILY; the second button through the sizes (or, for the levels, through the levels ten at a time).
/// The ten best times of a board with the day of each, and for the levels each level's best.
/// </summary>
public class RecordsPopup : UIPopup
{
    public static readonly string[] Modes = { "LEVELS", "RANDOM", "SHIFT", "DAILY" };

    public TextLabel? modeText;
    public TextLabel? pageText;
    public Button? pageButton;
    public TextLabel[] rows = Array.Empty<TextLabel>();

    public int mode { get; private set; } = 1;
    public int page { get; private set; }

    public static void Open() => UIManager.Instance?.ShowPopup<RecordsPopup>();

    protected override void OnBeforeShow(Dictionary<string, object?>? param) => Refresh();

    public void OnClickClose() => Hide();

    public void OnClickMode() => StepMode(1);

    public void OnClickPage() => StepPage(1);

    public void StepMode(int step)
    {
        mode = ((mode + step) % Modes.Length + Modes.Length) % Modes.Length;
        page = mode == 0 ? 0 : Math.Min(page, RandomBoards.Sizes.Length - 1);
        Refresh();
    }

    public void StepPage(int step)
    {
        int pages = Pages();
        page = ((page + step) % pages + pages) % pages;
        Refresh();
    }

    int LevelCount()
    {
        var game = GameManager.Instance;
        return game.IsAlive() ? Math.Max(1, game!.GetLevelCount()) : 1;
    }

    int Pages() => mode switch
    {
        0 => (LevelCount() + Records.ROWS - 1) / Records.ROWS,
        3 => 1,
        _ => RandomBoards.Sizes.Length,
    };

    /// <summary>The lines the page shows now, best first (the levels in order).</summary>
    public List<string> Lines()
    {
        var lines = new List<string>();
        if (mode == 0)
        {
            int first = page * Records.ROWS + 1, last = Math.Min(LevelCount(), first + Records.ROWS - 1);
            for (int level = first; level <= last; level++)
            {
                var e = Records.OfLevel(level);
                lines.Add(e is Records.Entry entry ? "LEVEL " + level + "   " + Records.Line(1, entry)[4..] : "LEVEL " + level + "   --:--");
            }
            return lines;
        }
        var game = mode == 3 ? new RandomGame(RandomBoards.DEFAULT_SIZE, false, DailyBoard.Today()) : new RandomGame(page, mode == 2);
        var table = Records.Of(game);
        for (int i = 0; i < table.Count; i++) lines.Add(Records.Line(i + 1, table[i]));
        if (lines.Count == 0) lines.Add("No finished game yet");
        return lines;
    }

    void Refresh()
    {
        if (modeText != null) modeText.text = Modes[mode];
        if (pageText != null)
        {
            int first = page * Records.ROWS + 1;
            pageText.text = mode switch
            {
                0 => first + "–" + Math.Min(LevelCount(), first + Records.ROWS - 1),
                3 => "ALL DAYS",
                _ => RandomBoards.SizeLabel(page),
            };
        }
        var lines = Lines();
        for (int i = 0; i < rows.Length; i++) rows[i].text = i < lines.Count ? lines[i] : "";
    }
}
