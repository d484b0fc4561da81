using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The records table: for each random board (plain and shifting, by size) and the daily board the ten
/// best finishes with the local date of each, and for each level the day its best time was set. They
/// live in the preference file beside the single bests, which stay where they are ("best_time",
/// "best_time_level_N", the per-size bests): a table is read together with its single best, so its
/// first row always equals it, and an old file that has only the single bests reads as a table of
/// those. Only finished games without undo reach it.
/// </summary>
public static class Records
{
    public const int ROWS = 10;

    /// <summary>Followed by the table and the row: that row's time; with <see cref="DAY_SUFFIX"/> its day (as 20270102, 0 unknown).</summary>
    public const string KEY_PREFIX = "records_";
    public const string DAY_SUFFIX = "_day";
    public const int DEFAULT_DAY = 0;

    /// <summary>Followed by the level number: the day that level's best time was set.</summary>
    public const string LEVEL_DAY_PREFIX = "best_time_level_day_";

    public readonly record struct Entry(float time, DateOnly? day);

    /// <summary>The table of a random game: "random_6x8", "shift_10x16", "daily".</summary>
    public static string TableOf(RandomGame game)
    {
        if (game.isDaily) return "daily";
        var (w, h) = RandomBoards.Sizes[RandomBoards.SoundSize(game.sizeIndex)];
        return (game.shifting ? "shift_" : "random_") + w + "x" + h;
    }

    // The single best a table's first row must equal; the daily board keeps its day's time instead, so none.
    static float? SingleBest(RandomGame game) => game.isDaily ? null : UserData.GetRandomBestTime(game);

    /// <summary>The ten best finishes of a random game's table, best first.</summary>
    public static List<Entry> Of(RandomGame game)
    {
        string table = TableOf(game);
        var list = new List<Entry>();
        for (int i = 0; i < ROWS; i++)
        {
            float t = Preferences.GetFloat(RowKey(table, i), UserData.DEFAULT_BEST_TIME);
            if (!UserData.IsRecordTime(t)) continue;
            list.Add(new Entry(t, SavedBoard.DayOf(Preferences.GetInt(RowKey(table, i) + DAY_SUFFIX, DEFAULT_DAY))));
        }
        // A single best the table lacks (an older file, a hand edit) is a row of its own, its day unknown.
        if (SingleBest(game) is float best && !list.Exists(e => e.time == best)) list.Add(new Entry(best, null));
        list.Sort((a, b) => a.time.CompareTo(b.time));
        if (list.Count > ROWS) list.RemoveRange(ROWS, list.Count - ROWS);
        return list;
    }

    /// <summary>A finish of a random game on <paramref name="day"/>: it takes its place among the ten best, if it is one of them.</summary>
    public static void Add(RandomGame game, float time, DateOnly day)
    {
        if (!UserData.IsRecordTime(time)) return;
        var list = Of(game);
        list.Add(new Entry(time, day));
        list.Sort((a, b) => a.time.CompareTo(b.time));
        string table = TableOf(game);
        for (int i = 0; i < ROWS && i < list.Count; i++)
        {
            Preferences.SetFloat(RowKey(table, i), list[i].time);
            Preferences.SetInt(RowKey(table, i) + DAY_SUFFIX, list[i].day is DateOnly d ? DailyBoard.DayNumber(d) : DEFAULT_DAY);
        }
    }

    /// <summary>The level's best time set on <paramref name="day"/>.</summary>
    public static void SetLevelDay(int level, DateOnly day) => Preferences.SetInt(LEVEL_DAY_PREFIX + level, DailyBoard.DayNumber(day));

    /// <summary>The level's best time with its day, or none before a first finish.</summary>
    public static Entry? OfLevel(int level) =>
        UserData.GetLevelBestTime(level) is float t ? new Entry(t, SavedBoard.DayOf(Preferences.GetInt(LEVEL_DAY_PREFIX + level, DEFAULT_DAY))) : null;

    static string RowKey(string table, int row) => KEY_PREFIX + table + "_" + row;

    /// <summary>A row as the records page shows it: "3.  01:42   2 Jan 2027" (the day left out when unknown).</summary>
    public static string Line(int rank, Entry e) =>
        rank + ".  " + GameManager.FormatTime(e.time) + (e.day is DateOnly d ? "   " + d.ToString("d MMM yyyy", System.Globalization.CultureInfo.InvariantCulture) : "");
}
