using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The records around the game rather than in it: each level's best time, the statistics, and
/// whether the rules card has been seen. They live in the same preference file as every other key.
/// </summary>
public static partial class UserData
{
    /// <summary>Followed by the level number in decimal: that level's best time in seconds.</summary>
    public const string BEST_TIME_LEVEL_PREFIX = "best_time_level_";
    public const string RULES_SEEN = "rules_seen";
    public const string RANDOM_GAME_COUNT = "random_game_count";
    public const string MATCH_COUNT = "match_count";
    public const string TOTAL_PLAY_TIME = "total_play_time";

    /// <summary>A time that can stand as a record: finite and above zero (a hand-edited or damaged value is none).</summary>
    public static bool IsRecordTime(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds < DEFAULT_BEST_TIME;

    /// <summary>The level's best time, or null when it has none yet (missing or unusable value).</summary>
    public static float? GetLevelBestTime(int level)
    {
        float t = Preferences.GetFloat(BEST_TIME_LEVEL_PREFIX + level, DEFAULT_BEST_TIME);
        return IsRecordTime(t) ? t : null;
    }

    /// <summary>Stores <paramref name="time"/> as the level's best when it beats the stored one; true when it did.</summary>
    public static bool SetLevelBestTimeIfNeed(int level, float time)
    {
        if (!IsRecordTime(time)) return false;
        var best = GetLevelBestTime(level);
        if (best is float b && time >= b) return false;
        Preferences.SetFloat(BEST_TIME_LEVEL_PREFIX + level, time);
        return true;
    }

    /// <summary>The random mode's best time, or null while it has none.</summary>
    public static float? GetRandomBestTime()
    {
        float t = GetBestTime();
        return IsRecordTime(t) ? t : null;
    }

    public static bool IsRulesSeen() => Preferences.GetInt(RULES_SEEN, 0) > 0;

    public static void SetRulesSeen() => Preferences.SetInt(RULES_SEEN, 1);

    public static int GetRandomGameCount() => Count(RANDOM_GAME_COUNT);

    public static int IncreaseRandomGameCount() => IncreaseInt(RANDOM_GAME_COUNT, 0);

    public static int GetMatchCount() => Count(MATCH_COUNT);

    public static int IncreaseMatchCount() => IncreaseInt(MATCH_COUNT, 0);

    /// <summary>Seconds spent in games, all modes together.</summary>
    public static float GetTotalPlayTime()
    {
        float t = Preferences.GetFloat(TOTAL_PLAY_TIME, 0f);
        return float.IsFinite(t) && t > 0f ? t : 0f;
    }

    public static void AddTotalPlayTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return;
        Preferences.SetFloat(TOTAL_PLAY_TIME, GetTotalPlayTime() + seconds);
    }
}
