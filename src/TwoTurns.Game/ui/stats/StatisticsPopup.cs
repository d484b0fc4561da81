namespace TwoTurns.Game;

/// <summary>The player's statistics, opened from the settings; it reads them afresh at each opening.</summary>
public class StatisticsPopup : UIPopup
{
    public StatisticsView? view;

    public static void Open() => UIManager.Instance?.ShowPopup<StatisticsPopup>();

    protected override void OnBeforeShow(Dictionary<string, object?>? param) => view?.Refresh();

    public void OnClickClose() => Hide();
}
