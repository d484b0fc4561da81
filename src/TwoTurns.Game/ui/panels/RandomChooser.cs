using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The small chooser on the way into a random game: plain or shifting, and one of the four board
/// sizes, each with its best time. A size starts at once and is remembered; Enter takes the remembered one
/// (marked), R and S switch between plain and shifting, Esc goes back to the title.
/// </summary>
public sealed class RandomChooser : Component
{
    public TextLabel? title;
    public Button? plainButton;
    public Button? shiftButton;
    public Button[] sizeButtons = Array.Empty<Button>();
    public TextLabel[] bestLabels = Array.Empty<TextLabel>();
    public UIImage[] lastMarks = Array.Empty<UIImage>();

    public bool shifting { get; private set; }

    public bool isShowing => sceneObject.activeSelf;

    public void Show(bool shifting)
    {
        sceneObject.SetActive(true);
        SetMode(shifting);
    }

    public void OnClickPlain() => SetMode(false);

    public void OnClickShift() => SetMode(true);

    void SetMode(bool shift)
    {
        shifting = shift;
        if (title.IsAlive()) title!.text = shift ? "SHIFT" : "RANDOM";
        int last = UserData.GetRandomSize();
        for (int i = 0; i < sizeButtons.Length; i++)
        {
            var best = UserData.GetRandomBestTime(new RandomGame(i, shift));
            if (i < bestLabels.Length) bestLabels[i].text = best is float b ? "BEST " + GameManager.FormatTime(b) : "NO BEST YET";
            if (i < lastMarks.Length) lastMarks[i].enabled = i == last;
            sizeButtons[i].shortcut = i == last ? HostKey.Enter : HostKey.None;
        }
        SetFace(plainButton, !shift);
        SetFace(shiftButton, shift);
    }

    static void SetFace(Button? button, bool chosen)
    {
        var image = button.IsAlive() ? button!.GetComponent<UIImage>() : null;
        if (image != null) image.color = chosen ? Color.FromHex("#FF9433") : Color.FromHex("#A3ABBD");
    }

    public void OnClickSize(int index)
    {
        var game = GameManager.Instance;
        if (!game.IsAlive() || game!.GetGameState() != GameState.Ready) return;
        UserData.SetRandomChoice(index, shifting);
        sceneObject.SetActive(false);
        game.StartRandom(new RandomGame(index, shifting));
    }

    /// <summary>Enter: the size played last.</summary>
    public void OnClickLast() => OnClickSize(UserData.GetRandomSize());

    public void OnClickClose()
    {
        sceneObject.SetActive(false);
        var game = GameManager.Instance;
        if (game.IsAlive() && game!.GetGameState() == GameState.Ready) game.startPanel.Show();
    }
}

/// <summary>
/// The daily board's card on the title screen: today's board (size and mode) and today's state, not
/// played or the day's time, with the streak of days finished in a row. A tap plays today's board.
/// </summary>
public sealed class DailyCard : Component
{
    public TextLabel? heading;
    public TextLabel? state;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var today = DailyBoard.Today();
        var board = DailyBoard.For(today);
        if (heading.IsAlive()) heading!.text = "DAILY  " + RandomBoards.SizeLabel(board.sizeIndex) + (board.shift == ShiftDirection.None ? "" : " SHIFT");
        if (state.IsAlive()) state!.text = StateText(today);
    }

    /// <summary>"NOT PLAYED" or "TODAY 01:23", then the streak when there is one.</summary>
    public static string StateText(DateOnly today)
    {
        var time = UserData.GetDailyTime(today);
        int streak = UserData.GetDailyStreak(today);
        string s = time is float t ? "TODAY " + GameManager.FormatTime(t) : "NOT PLAYED";
        return streak > 0 ? s + "  ·  STREAK " + streak : s;
    }

    public void OnClickDaily()
    {
        var game = GameManager.Instance;
        if (!game.IsAlive() || game!.GetGameState() != GameState.Ready) return;
        GameManager.DiscardSavedBoardThen(() =>
        {
            var today = DailyBoard.Today();
            var board = DailyBoard.For(today);
            if (game.IsAlive()) game!.StartRandom(new RandomGame(board.sizeIndex, board.shift != ShiftDirection.None, today));
        });
    }
}
