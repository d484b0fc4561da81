namespace TwoTurns.Game;

/// <summary>The player's statistics as the settings show them: a label and a value per line, read from the stored records.</summary>
public static class PlayerStatistics
{
    public const string GAMES_PLAYED = "Games played";
    public const string LEVELS_COMPLETED = "Levels completed";
    public const string RANDOM_GAMES = "Random games";
    public const string BEST_RANDOM_TIME = "Best random time";
    public const string SHIFT_GAMES = "Shift games";
    public const string DAILY_GAMES = "Daily games";
    public const string DAILY_STREAK = "Daily streak";
    public const string TOTAL_MATCHES = "Total matches";
    public const string TIME_PLAYED = "Time played";

    public static IReadOnlyList<(string label, string value)> Rows() => new[]
    {
        (GAMES_PLAYED, UserData.GetPlayCount().ToString()),
        (LEVELS_COMPLETED, Math.Max(0, UserData.GetHighestCompletedLevel()).ToString()),
        (RANDOM_GAMES, UserData.GetRandomGameCount().ToString()),
        (BEST_RANDOM_TIME, UserData.GetRandomBestTime() is float best ? GameManager.FormatTime(best) : "--:--"),
        (SHIFT_GAMES, UserData.GetShiftGameCount().ToString()),
        (DAILY_GAMES, UserData.GetDailyGameCount().ToString()),
        (DAILY_STREAK, UserData.GetDailyStreak(DailyBoard.Today()).ToString()),
        (TOTAL_MATCHES, UserData.GetMatchCount().ToString()),
        (TIME_PLAYED, FormatDuration(UserData.GetTotalPlayTime())),
    };

    /// <summary>Minutes and seconds, with the hours in front once there are any: 59:59, then 1:00:00.</summary>
    public static string FormatDuration(float seconds)
    {
        long s = (long)Math.Floor(Math.Max(0f, seconds));
        long h = s / 3600, m = s / 60 % 60, sec = s % 60;
        return h > 0 ? $"{h}:{m:D2}:{sec:D2}" : $"{m:D2}:{sec:D2}";
    }
}
