using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The records of the random modes beside the 6 × 8 board: a best time for each size of a plain and of
/// a shifting board (the plain 6 × 8 one stays <see cref="BEST_TIME"/>), the daily board's day, time and
/// streak, the games of each mode, and the chooser's remembered choice.
/// </summary>
public static partial class UserData
{
    /// <summary>Followed by the size ("8x12"): that plain board's best time. 6 × 8 keeps "best_time".</summary>
    public const string BEST_TIME_RANDOM_PREFIX = "best_time_random_";
    /// <summary>Followed by the size ("6x8"): that shifting board's best time.</summary>
    public const string BEST_TIME_SHIFT_PREFIX = "best_time_shift_";
    public const string SHIFT_GAME_COUNT = "shift_game_count";
    public const string DAILY_GAME_COUNT = "daily_game_count";
    // The chooser's last size (an index into the sizes, 0 = 6 × 8) and mode (0 plain, 1 shifting).
    public const string RANDOM_SIZE = "random_size";
    public const int DEFAULT_RANDOM_SIZE = RandomBoards.DEFAULT_SIZE;
    public const string RANDOM_SHIFT = "random_shift";
    public const int DEFAULT_RANDOM_SHIFT = 0;
    // The latest day finished (as 20270102; 0 before the first), its time, and the days finished in a row up to it.
    public const string DAILY_DAY = "daily_day";
    public const int DEFAULT_DAILY_DAY = 0;
    public const string DAILY_TIME = "daily_time";
    public const string DAILY_STREAK = "daily_streak";

    static string SizeKey(int sizeIndex)
    {
        var (w, h) = RandomBoards.Sizes[RandomBoards.SoundSize(sizeIndex)];
        return w + "x" + h;
    }

    /// <summary>The best time of a random game of this size and mode (the daily board keeps its day's time instead), or none.</summary>
    public static float? GetRandomBestTime(RandomGame game)
    {
        if (game.isDaily) return GetDailyTime(game.daily!.Value);
        if (!game.shifting && RandomBoards.SoundSize(game.sizeIndex) == RandomBoards.DEFAULT_SIZE) return GetRandomBestTime();
        float t = Preferences.GetFloat(BestKey(game), DEFAULT_BEST_TIME);
        return IsRecordTime(t) ? t : null;
    }

    static string BestKey(RandomGame game) => (game.shifting ? BEST_TIME_SHIFT_PREFIX : BEST_TIME_RANDOM_PREFIX) + SizeKey(game.sizeIndex);

    /// <summary>
    /// Records a finished random game: the best time of its size and mode, or the daily board's day.
    /// The plain 6 × 8 board's time goes to "best_time" by the rules' own call, not here.
    /// </summary>
    public static void RecordRandomGame(RandomGame game, float time)
    {
        CountRandomGame(game);
        if (game.isDaily)
        {
            FinishDaily(game.daily!.Value, time);
            return;
        }
        if (!game.shifting && RandomBoards.SoundSize(game.sizeIndex) == RandomBoards.DEFAULT_SIZE) return;
        if (!IsRecordTime(time)) return;
        var best = GetRandomBestTime(game);
        if (best is float b && time >= b) return;
        Preferences.SetFloat(BestKey(game), time);
    }

    /// <summary>
    /// Every random board's best time, plain sizes first and then the shifting ones, for a table of
    /// records: ("RANDOM 6 × 8", best or none), … ("SHIFT 12 × 20", …).
    /// </summary>
    public static IEnumerable<(string label, float? best)> RandomRecords()
    {
        foreach (bool shifting in new[] { false, true })
        {
            for (int size = 0; size < RandomBoards.Sizes.Length; size++)
                yield return ((shifting ? "SHIFT " : "RANDOM ") + RandomBoards.SizeLabel(size), GetRandomBestTime(new RandomGame(size, shifting)));
        }
    }

    public static int GetShiftGameCount() => Count(SHIFT_GAME_COUNT);

    public static int GetDailyGameCount() => Count(DAILY_GAME_COUNT);

    public static int GetRandomSize() => RandomBoards.SoundSize(Preferences.GetInt(RANDOM_SIZE, DEFAULT_RANDOM_SIZE));

    public static bool GetRandomShift() => Preferences.GetInt(RANDOM_SHIFT, DEFAULT_RANDOM_SHIFT) > 0;

    public static void SetRandomChoice(int sizeIndex, bool shifting)
    {
        Preferences.SetInt(RANDOM_SIZE, RandomBoards.SoundSize(sizeIndex));
        Preferences.SetInt(RANDOM_SHIFT, shifting ? 1 : 0);
    }

    /// <summary>The latest day finished, or none.</summary>
    public static DateOnly? GetLastDailyDay() => SavedBoard.DayOf(Preferences.GetInt(DAILY_DAY, DEFAULT_DAILY_DAY));

    /// <summary>The day's time when <paramref name="day"/> is the latest day finished; earlier days keep none.</summary>
    public static float? GetDailyTime(DateOnly day)
    {
        if (GetLastDailyDay() != day) return null;
        float t = Preferences.GetFloat(DAILY_TIME, DEFAULT_BEST_TIME);
        return IsRecordTime(t) ? t : null;
    }

    /// <summary>The days finished in a row that still reach <paramref name="today"/>: 0 once a day was missed.</summary>
    public static int GetDailyStreak(DateOnly today)
    {
        if (GetLastDailyDay() is not DateOnly last) return 0;
        if (last != today && last.AddDays(1) != today) return last > today ? Count(DAILY_STREAK) : 0;
        return Count(DAILY_STREAK);
    }

    /// <summary>
    /// A finish of the daily board of <paramref name="day"/>. The first finish of a day later than the
    /// latest one is the day's record and extends the streak (or starts it again after a gap); a
    /// later finish of the same day may improve the time. A day before the latest one (the clock was
    /// put back) records nothing, so no past day gets a second first finish.
    /// </summary>
    public static void FinishDaily(DateOnly day, float time)
    {
        if (!IsRecordTime(time)) return;
        var last = GetLastDailyDay();
        if (last is DateOnly l && day < l) return;
        if (last == day)
        {
            if (GetDailyTime(day) is float b && time >= b) return;
            Preferences.SetFloat(DAILY_TIME, time);
            return;
        }
        int streak = last is DateOnly prev && prev.AddDays(1) == day ? Count(DAILY_STREAK) + 1 : 1;
        Preferences.SetInt(DAILY_DAY, DailyBoard.DayNumber(day));
        Preferences.SetFloat(DAILY_TIME, time);
        Preferences.SetInt(DAILY_STREAK, streak);
    }
}
