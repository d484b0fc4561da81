using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>A table of the player's statistics that reads them afresh each time it is shown.</summary>
public sealed class StatisticsView : Component
{
    /// <summary>One value label per statistics line, in the order of <see cref="PlayerStatistics.Rows"/>; set by the scene data.</summary>
    public TextLabel[] values = Array.Empty<TextLabel>();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var rows = PlayerStatistics.Rows();
        for (int i = 0; i < values.Length && i < rows.Count; i++) values[i].text = rows[i].value;
    }
}
