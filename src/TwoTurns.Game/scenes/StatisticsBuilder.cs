using System.Numerics;
using TwoTurns.Host;
using static TwoTurns.Game.SceneBuilder;

namespace TwoTurns.Game;

/// <summary>Scene data of the statistics table: a line per statistic, its label on the left and its value on the right.</summary>
internal static class StatisticsBuilder
{
    static readonly Color RowColor = Color.FromHex("#EEF2F8");

    const float ROW = 100f;

    /// <summary>The statistics popup: the table under its title and the way out at the foot of the card, above the settings that open it.</summary>
    public static StatisticsPopup BuildPopup(RectTransform parent)
    {
        int count = PlayerStatistics.Rows().Count;
        float height = 190 + count * ROW + 250;
        var popup = PopupScene.Dialog<StatisticsPopup>(parent, "StatisticsPopup", "STATISTICS", height, out var card);
        popup.view = Build(card, new Vector2(0, -180), new Vector2(820, count * ROW));
        var done = Centered("DoneButton", card, new Vector2(0, -height * 0.5f + 120), new Vector2(560, 150));
        Button(done, Color.FromHex("#3DC46B"), popup.OnClickClose, null, "DONE", 62).shortcut = HostKey.Escape;
        return popup;
    }

    /// <summary>The table in a new element of <paramref name="size"/> at <paramref name="position"/> of <paramref name="parent"/>'s top.</summary>
    public static StatisticsView Build(RectTransform parent, Vector2 position, Vector2 size, float fontSize = 44f)
    {
        var rt = Ui("Statistics", parent, new Vector2(0.5f, 1f), position, size);
        var view = rt.sceneObject.AddComponent<StatisticsView>();
        var rows = PlayerStatistics.Rows();
        float step = size.Y / rows.Count;
        var values = new List<TextLabel>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = Ui("Row" + i, rt, new Vector2(0.5f, 1f), new Vector2(0, -i * step), new Vector2(size.X, step - 10));
            Image(row, RowColor, ImageShape.RoundedRectangle, 22).raycastTarget = false;
            Label(Ui("Label", row, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(size.X * 0.62f, step - 14)), rows[i].label, fontSize, GameScenes.Ink, TextAlignment.Left);
            values.Add(Label(Ui("Value", row, new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(size.X * 0.34f, step - 14)), rows[i].value, fontSize, GameScenes.Ink, TextAlignment.Right));
        }
        view.values = values.ToArray();
        return view;
    }
}
